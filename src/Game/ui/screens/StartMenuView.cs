using Engine.UI;

/// <summary>The title screen's view.</summary>
public class StartMenuView : BaseView
{
    /// <summary>The spinner over the start button until start-up is complete.</summary>
    public ButtonPreloader? preloaderButtonStart;

    public Button? buttonStart;

    /// <summary>Opens the progress-saving dialog.</summary>
    public Button? buttonSaveProgress;

    public LocalizedText? localizedTextButtonStart;

    /// <summary>The red dot on the progress-saving button, shown while no Facebook account is bound.</summary>
    public RectTransform? rtNotify;
}
