namespace GameEvents
{
    /// <summary>The main-loop ticks between two asks for guests.</summary>
    public class ChangeGuestGetInterval : BaseEvent<ChangeGuestGetInterval>
    {
        public int Time;

        public static ChangeGuestGetInterval Create(int time)
        {
            var m = Create();
            m.Time = time;
            return m;
        }
    }
}
