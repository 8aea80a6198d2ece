/// <summary>An ad place whose reward the host dialog pays: the host adds its handlers to the actions.</summary>
public class SimpleRewardAdWidget : BaseRewardAdWidget
{
    public Action? OnAdBtnClicked;
    public Action? OnWatchAdStart;
    public Action? OnWatchAdComplete;
    public Action? OnWatchAdFailed;
    public Action? OnWatchAdClose;

    /// <summary>With no ad ready the failure runs inside the show request, so the host hears it before the tap.</summary>
    protected override void OnAdButtonClicked()
    {
        base.OnAdButtonClicked();
        OnAdBtnClicked?.Invoke();
    }

    protected override void OnAdStart() => OnWatchAdStart?.Invoke();

    protected override void OnAdComplete() => OnWatchAdComplete?.Invoke();

    protected override void OnAdClose() => OnWatchAdClose?.Invoke();

    protected override void OnAdFailed()
    {
        MessageCenter.DispatchMessage(UIEvents.OpenWatchAdFailedDialog.Create());
        OnWatchAdFailed?.Invoke();
    }
}
