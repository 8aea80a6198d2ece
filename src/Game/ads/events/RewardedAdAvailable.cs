namespace AdEvents
{
    /// <summary>A rewarded ad has loaded (true) or has been sent to the screen (false).</summary>
    public class RewardedAdAvailable : BaseEvent<RewardedAdAvailable>
    {
        public bool Available;

        public static RewardedAdAvailable Create(bool available)
        {
            var m = Create();
            m.Available = available;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            Available = false;
        }
    }
}
