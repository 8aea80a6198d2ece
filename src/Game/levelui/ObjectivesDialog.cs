using Enums;

/// <summary>The objectives card shown while a level starts; the level closes it by its class.</summary>
public class ObjectivesDialog : BaseDDialog<BaseView>
{
    public void Init(Dictionary<ELevelPassType, LevelPassModel>? passModels)
    {
    }

    protected override void InitButtons()
    {
    }

    protected override void InitUI()
    {
    }
}
