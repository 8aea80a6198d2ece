using Enums;

/// <summary>The notice of a lost level; the level closes it by its class after 3 s of real time.</summary>
public class LevelFailedDialog : BaseDDialog<BaseView>
{
    public void Init(ELevelPassType loseType)
    {
    }

    protected override void InitButtons()
    {
    }

    protected override void InitUI()
    {
    }
}
