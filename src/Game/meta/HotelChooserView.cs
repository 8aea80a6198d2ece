using Engine;
using Engine.UI;

/// <summary>The hotel chooser's view: the coins held, the cards' content and the next-region marker.</summary>
public class HotelChooserView : BaseView
{
    public Button? closeBtn;

    public Label? coinsText;

    public Transform? hotelViewContent;

    public Button? prevRegionBtn;

    public Button? nextRegionBtn;

    /// <summary>Carries the tooltip of the region that never opens.</summary>
    public RectTransform? nextRegionTipsGO;
}
