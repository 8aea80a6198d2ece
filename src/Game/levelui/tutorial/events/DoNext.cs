namespace TutorEvents
{
    /// <summary>Moves the tutorial to its next step when the current step belongs to the group.</summary>
    public class DoNext : BaseEvent<DoNext>
    {
        public int TutorGroup;

        public static DoNext Create(int tutorGroup)
        {
            var m = Create();
            m.TutorGroup = tutorGroup;
            return m;
        }
    }
}
