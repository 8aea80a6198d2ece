using Engine.UI;

/// <summary>The exit confirmation's view.</summary>
public class LevelExitView : BaseView
{
    public Button? buttonClose;

    /// <summary>Go on playing.</summary>
    public Button? buttonGoon;

    public Button? buttonExit;
}
