/*
 * Asks for the scene loading screen and carries a callback for when it is open, so the sender can
 * hold work back until then.
 */
namespace UIEvents
{
    public class OpenSceneLoading : BaseEvent<OpenSceneLoading>
    {
        public Action? OnOpenComplete;

        public static OpenSceneLoading Create(Action? onOpenComplete)
        {
            var m = Create();
            m.OnOpenComplete = onOpenComplete;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            OnOpenComplete = null;
        }
    }
}
