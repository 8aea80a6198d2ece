using Engine;

/// <summary>
/// Opens twice for one reward: before the ad, offering it, and after the ad has paid, confirming
/// it. The reward is credited by the place that asked as soon as the ad pays, so closing either
/// way only closes, and the reward's type and number serve only its look.
/// </summary>
public class WatchAdDialog : BaseDDialog<WatchAdView>
{
    public const string OfferTitleTid = "TID_UI_RV_POP_TITLE";
    public const string SuccessTitleTid = "TID_UI_RV_POP_SUCCESS";

    private Action? _onAdBtnClicked;

    public void Init(bool isAdWatched, EObjectType rewardType, int rewardNum, Action? onAdBtnClicked)
    {
        _onAdBtnClicked += onAdBtnClicked;
        var view = View;
        if (view == null)
        {
            return;
        }

        view.adBtn?.SceneObject.SetActive(!isAdWatched);
        view.confirmBtn?.SceneObject.SetActive(isAdWatched);
        view.localizedTitle?.SetTID(isAdWatched ? SuccessTitleTid : OfferTitleTid);
        if (rewardType == EObjectType.ItemDiamond)
        {
            view.diamondTf?.SceneObject.SetActive(true);
        }
        else if (rewardType == EObjectType.ItemCoin)
        {
            view.diamondTf?.SceneObject.SetActive(false);
        }
    }

    public override void OnDialogCompleteClose()
    {
        base.OnDialogCompleteClose();
        _onAdBtnClicked = null;
    }

    protected override void InitButtons()
    {
        BindButtonClickEvent(View?.closeBtn);
        BindButtonClickEvent(View?.adBtn);
        BindButtonClickEvent(View?.confirmBtn);
    }

    protected override void InitUI()
    {
    }

    protected override void HandleButtonClick(SceneObject clicked)
    {
        base.HandleButtonClick(clicked);
        var view = View;
        if (view == null)
        {
            return;
        }

        if (clicked == view.adBtn?.SceneObject)
        {
            _onAdBtnClicked?.Invoke();
            Close();
        }
        else if (clicked == view.confirmBtn?.SceneObject || clicked == view.closeBtn?.SceneObject)
        {
            Close();
        }
    }

    private void Close() => DispatchMessage(UIEvents.CloseDialog.Create(typeof(WatchAdDialog), null));
}
