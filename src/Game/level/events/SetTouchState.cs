namespace GameEvents
{
    /// <summary>Switches every tap area of the level on or off.</summary>
    public class SetTouchState : BaseEvent<SetTouchState>
    {
        public bool State;

        public static SetTouchState Create(bool state)
        {
            var m = Create();
            m.State = state;
            return m;
        }
    }
}
