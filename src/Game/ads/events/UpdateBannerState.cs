namespace AdEvents
{
    /// <summary>The banner has been shown (true) or hidden (false).</summary>
    public class UpdateBannerState : BaseEvent<UpdateBannerState>
    {
        public bool State;

        public static UpdateBannerState Create(bool state)
        {
            var m = Create();
            m.State = state;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            State = false;
        }
    }
}
