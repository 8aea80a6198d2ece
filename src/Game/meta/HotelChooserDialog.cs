/// <summary>The hotel chooser, opened from the main screen's chooser button.</summary>
public class HotelChooserDialog : BaseDDialog<BaseView>
{
    protected override void InitButtons()
    {
    }

    protected override void InitUI()
    {
    }
}
