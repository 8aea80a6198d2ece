/// <summary>One second-chance offer, over one row of the second_chance table.</summary>
public class SecondChanceStaticModel : BaseStaticModel
{
    public TableSecondChance.Entry? Config;

    public override int Id => Config?.Id ?? 0;
}
