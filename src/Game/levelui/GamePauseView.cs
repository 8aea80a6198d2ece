using Engine.UI;

/// <summary>The pause menu's view: close, quit, continue, and the music and sound switches with their off marks.</summary>
public class GamePauseView : BaseView
{
    public Button? buttonClose;

    public Button? buttonQuit;

    public Button? buttonContinue;

    public Button? musicBtn;

    /// <summary>Shown while the music is off.</summary>
    public Image? musicOffImg;

    public Button? soundBtn;

    /// <summary>Shown while the sound effects are off.</summary>
    public Image? soundOffImg;
}
