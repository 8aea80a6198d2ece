/*
 * Carries the state of the ad dialog: whether the ad was already watched, the reward's type and
 * amount, and a callback for the ad button.
 */
namespace UIEvents
{
    public class OpenWatchAdDialog : BaseEvent<OpenWatchAdDialog>
    {
        public bool IsAdWatched;

        public EObjectType RewardType;

        public int RewardNum;

        public Action? OnAdBtnClicked;

        public static OpenWatchAdDialog Create(bool isAdWatched, EObjectType rewardType, int rewardNum, Action? onAdBtnClicked)
        {
            var m = Create();
            m.IsAdWatched = isAdWatched;
            m.RewardType = rewardType;
            m.RewardNum = rewardNum;
            // The callback reports the button click and takes no argument, so it says nothing
            // about how the ad went.
            m.OnAdBtnClicked = onAdBtnClicked;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            IsAdWatched = false;
            RewardType = default;
            RewardNum = 0;
            OnAdBtnClicked = null;
        }
    }
}
