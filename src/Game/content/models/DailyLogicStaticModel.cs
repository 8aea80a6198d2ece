/// <summary>One day of the seven-day gift, over one row of the event_sevendays_login table; a day without a row has none.</summary>
public class DailyLogicStaticModel : BaseStaticModel
{
    public TableEventSevendaysLogin.Entry? Config;
}
