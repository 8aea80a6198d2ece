using System.Globalization;
using Engine;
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

    private void OnUpdateMoneyInfo(SystemEvents.UpdateMoneyInfo message) => ShowCoins();

    private void ShowCoins()
    {
        if (View?.coinsText != null)
        {
            View.coinsText.Text = UserDataManager.Instance.UserData.Coin.ToString(CultureInfo.InvariantCulture);
        }
    }
}
