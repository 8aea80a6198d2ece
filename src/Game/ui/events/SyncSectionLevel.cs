/*
 * Asks for the section level to be synced and carries an optional callback for when that is done.
 */
namespace UIEvents
{
    public class SyncSectionLevel : BaseEvent<SyncSectionLevel>
    {
        public Action? OnComplete;

        public static SyncSectionLevel Create(Action? onComplete)
        {
            var m = Create();
            m.OnComplete = onComplete;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            OnComplete = null;
        }
    }
}
