/*
 * Bus message carrying one optional callback without parameters.
 */
namespace SystemEvents
{
    public class ExecutePopTask : BaseEvent<ExecutePopTask>
    {
        public Action? OnComplete;

        public static ExecutePopTask Create(Action? onComplete)
        {
            var m = Create();
            m.OnComplete = onComplete;
            return m;
        }

        /// <summary>
        /// Runs when the dispatch ends, so a listener that finishes its work later must hold
        /// OnComplete itself.
        /// </summary>
        public override void Clear()
        {
            base.Clear();
            OnComplete = null;
        }
    }
}
