/*
 * Fills the hotel chooser when it opens and ends its live updates when it starts to close. InitUI
 * has a HotelChooserController on the dialog's own scene object create the cards, then puts the
 * next-region button behind them, centres the row and starts the clock refresh. That order
 * matters, because the centring measures the cards already in the row. The coin text follows money
 * messages between opening and closing.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using UIEvents;

/// <summary>
/// The hotel chooser, opened from the main screen's chooser button: a card per hotel of the first
/// region, refreshed every second, and the coins held.
/// </summary>
public class HotelChooserDialog : BaseDDialog<HotelChooserView>
{
    private HotelChooserController? _controller;
    private bool _isNextRegionUnlocked;

    public HotelChooserController? Controller => _controller;

    public override void OnDialogStartClose()
    {
        base.OnDialogStartClose();
        // Ends what InitUI began: the money subscription here, the endless clock routine below.
        RemoveMessage<SystemEvents.UpdateMoneyInfo>(OnUpdateMoneyInfo);
        _controller?.PlayCloseAnim();
        _controller?.StopCollectTimeChecker();
    }

    protected override void InitButtons()
    {
        BindButtonClickEvent(View?.closeBtn);
        BindButtonClickEvent(View?.nextRegionBtn);
    }

    protected override void InitUI()
    {
        var view = View;
        ShowCoins();
        AddMessage<SystemEvents.UpdateMoneyInfo>(OnUpdateMoneyInfo);
        // A controller newly added here has region 0 and four hotels per region, so it asks for
        // hotel ids 1 to 4.
        _controller = SceneObject.GetOrAddComponent<HotelChooserController>();
        _controller.UpdateChoosersInfo();
        if (view?.nextRegionBtn != null)
        {
            if (view.hotelViewContent != null)
            {
                view.nextRegionBtn.Transform.SetParent(view.hotelViewContent, false);
                view.nextRegionBtn.Transform.SetAsLastSibling();
            }

            view.nextRegionBtn.SceneObject.SetActive(true);
        }

        CentreTheCards(view);

        _isNextRegionUnlocked = false;
        var tips = view?.nextRegionTipsGO?.SceneObject.GetComponent<ShowTips>();
        if (tips != null)
        {
            tips.Enabled = !_isNextRegionUnlocked;
        }

        _controller.LeftCollectTimeChecker();
    }

    /// <summary>The next region never opens: its button only clicks.</summary>
    protected override void HandleButtonClick(SceneObject clicked)
    {
        base.HandleButtonClick(clicked);
        if (clicked == View?.closeBtn?.SceneObject)
        {
            DispatchMessage(CloseDialog.Create(typeof(HotelChooserDialog), null));
        }
    }

    /// <summary>
    /// The row of cards stands in the screen's middle whatever the number of hotels, the next
    /// region's arrow after it and the previous one's as far before it.
    /// </summary>
    private static void CentreTheCards(HotelChooserView? view)
    {
        if (view?.hotelViewContent is not RectTransform content || content.SceneObject.GetComponent<HorizontalLayoutGroup>() is not { } row)
        {
            return;
        }

        float cards = 0;
        int count = 0;
        for (int i = 0; i < content.ChildCount; i++)
        {
            // The next-region button shares this parent but is left out of the sum, so the cards
            // alone are centred.
            if (content.GetChild(i) is RectTransform child && child.SceneObject.ActiveSelf && child != view.nextRegionBtn?.Transform)
            {
                cards += child.SizeDelta.X;
                count++;
            }
        }

        // With no cards the gap count stays 0 instead of becoming -1.
        cards += Math.Max(0, count - 1) * row.Spacing;
        // Four cards of 300 with spacing 20 make 1260; in a content 1600 wide the padding is 170.
        // A row wider than the content gets 0.
        row.PaddingLeft = Math.Max(0, (content.SizeDelta.X - cards) / 2);
        row.Arrange();
        if (view.prevRegionBtn?.Transform is RectTransform previous)
        {
            // Takes the content's X as the row's middle: with 1260 of cards, spacing 20 and a
            // button 100 wide, it lands 700 to the left.
            float x = content.AnchoredPosition.X - (cards / 2) - row.Spacing - (previous.SizeDelta.X / 2);
            previous.AnchoredPosition = new System.Numerics.Vector2(x, previous.AnchoredPosition.Y);
        }
    }

    private void OnUpdateMoneyInfo(SystemEvents.UpdateMoneyInfo message) => ShowCoins();

    /// <summary>
    /// Reads the record, not the message, so opening and updates share it.
    /// </summary>
    private void ShowCoins()
    {
        if (View?.coinsText != null)
        {
            View.coinsText.Text = UserDataManager.Instance.UserData.Coin.ToString(CultureInfo.InvariantCulture);
        }
    }
}
