/*
 * Carries a tutorial group, a show flag and an optional completion callback in one message; its
 * Create overload fills all three before returning it.
 */
namespace TutorEvents
{
    public class TriggerTutor : BaseEvent<TriggerTutor>
    {
        public int TutorGroup;
        public bool isShow;
        public Action? onTutorCompleted;

        public static TriggerTutor Create(int tutorGroup, bool isShow, Action? onTutorCompleted)
        {
            var m = Create();
            m.TutorGroup = tutorGroup;
            m.isShow = isShow;
            m.onTutorCompleted = onTutorCompleted;
            return m;
        }
    }
}
