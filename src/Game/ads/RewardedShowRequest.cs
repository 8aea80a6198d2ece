/// <summary>One show request of a rewarded ad: its own callbacks, and whether its ad paid its reward.</summary>
internal sealed class RewardedShowRequest
{
    public Action? onRewardedCompleted;
    public Action? onStart;
    public Action? onClose;
    public Action? onShowFailed;
    public bool completed;
}
