using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The chest dialog's view: the stage, the chest's place, the tap to open, the reward lines, Get
/// and its two counters; its clip player holds the stage clip and the Get button's.
/// </summary>
public class ChestView : BaseView
{
    public Label? textTap;

    /// <summary>The parent of the chest.</summary>
    public RectTransform? rectBox;

    public Button? buttonGet;

    /// <summary>The full-screen tap that opens the chest.</summary>
    public Button? buttonMask;

    /// <summary>The parent of the reward lines.</summary>
    public RectTransform? rtRewards;

    public MoneyWidget? widgetCoin;

    public MoneyWidget? widgetDiamond;

    /// <summary>The stage, widened on wide screens.</summary>
    public SkeletonAnimation? skeletonAnimation;
}
