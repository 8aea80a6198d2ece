/// <summary>One tutorial step, over one row of the fresh_guide table.</summary>
public class TutorStaticModel : BaseStaticModel
{
    public readonly TableFreshGuide.Entry? Config;

    public TutorStaticModel(TableFreshGuide.Entry? config)
    {
        Config = config;
    }

    public override int Id => Config?.Id ?? 0;
}
