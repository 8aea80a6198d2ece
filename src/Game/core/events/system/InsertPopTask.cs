/*
 * Bus message carrying a type, an untyped parameter and optional start and completion callbacks.
 */
namespace SystemEvents
{
    public class InsertPopTask : BaseEvent<InsertPopTask>
    {
        public EPopType Type;
        public object? Param;
        public Action? OnStart;
        public Action? OnComplete;

        public static InsertPopTask Create(EPopType type, object? param, Action? onStart, Action? onComplete)
        {
            var m = Create();
            m.Type = type;
            m.Param = param;
            m.OnStart = onStart;
            m.OnComplete = onComplete;
            return m;
        }

        /// <summary>
        /// Lets go of Param and both callbacks when the dispatch ends; a listener that queues the
        /// task must copy the fields, not keep the message.
        /// </summary>
        public override void Clear()
        {
            base.Clear();
            Type = EPopType.None;
            Param = null;
            OnStart = null;
            OnComplete = null;
        }
    }
}
