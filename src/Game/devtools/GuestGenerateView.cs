using Engine;
using Engine.UI;

/// <summary>The guest-generation test panel's widgets.</summary>
public class GuestGenerateView : BaseView
{
    public Button? closeBtn;
    public Button? pauseBtn;
    public Button? resumeBtn;
    public Button? goLevelBtn;
    public Button? quitLevelBtn;
    public Button? generateInfoBtn;
    public Button? showHideBtn;

    /// <summary>The guest-list area.</summary>
    public SceneObject? infoGO;
    public Label? infoText;

    /// <summary>The panel the drag handles move.</summary>
    public RectTransform? panelTf;
    public EventTrigger? dragImg1;
    public EventTrigger? dragImg2;

    public InputField? levelIf;
    public InputField? generatorCallIntervalIf;
    public InputField? maxWaitingCheckInGuestCount;
    public InputField? maxGuestCountIf;

    /// <summary>One per odds factor, by number of guests present from 0 to 6.</summary>
    public InputField?[] guestChanceIfs = Array.Empty<InputField?>();
}
