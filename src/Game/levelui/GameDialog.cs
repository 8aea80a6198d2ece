/// <summary>The in-level HUD; the level closes it by its class when the win dialog opens.</summary>
public class GameDialog : BaseDDialog<BaseView>
{
    protected override void InitButtons()
    {
    }

    protected override void InitUI()
    {
    }
}
