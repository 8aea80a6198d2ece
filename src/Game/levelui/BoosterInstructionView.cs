using Engine.UI;

/// <summary>The booster information pop-up's view; the explanation is the template's art and text.</summary>
public class BoosterInstructionView : BaseView
{
    public Button? closeBtn;
}
