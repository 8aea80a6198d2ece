/*
 * Carries a loading progress value to the loading screen; the float is stored as given, with no
 * clamping.
 */
namespace UIEvents
{
    public class SetSceneLoadingProgress : BaseEvent<SetSceneLoadingProgress>
    {
        public float Progress;

        public static SetSceneLoadingProgress Create(float progress)
        {
            var m = Create();
            m.Progress = progress;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            Progress = 0;
        }
    }
}
