using Engine.UI;

/// <summary>The shop's view: the first page's grid with its sub-grid of small cards, the second page's scrolling row, More and Close.</summary>
public class ShopView : BaseView
{
    public Button? buttonClose;

    /// <summary>The first page.</summary>
    public RectTransform? rtGrid;

    /// <summary>The second page, the content of <see cref="scrollRect"/>.</summary>
    public RectTransform? rtScroll;

    /// <summary>The small cards, ending with the More card.</summary>
    public RectTransform? rtGridSlot;

    /// <summary>The More card, played in real time.</summary>
    public UnscaledTimeAnimation? animationMore;

    public Button? buttonMore;

    public ScrollRect? scrollRect;
}
