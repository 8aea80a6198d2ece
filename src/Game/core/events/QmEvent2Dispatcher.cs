/// <summary>A listener entry holding its handler.</summary>
public class QmEvent2Dispatcher<T> : QmEvent2DispatcherBase
    where T : BBaseEvent
{
    private Action<T>? _dispatcher;

    public QmEvent2Dispatcher(Action<T> handler)
    {
        _dispatcher = handler;
        Type = MessageCenter.KeyOf<T>();
    }

    public Action<T>? Dispatcher => _dispatcher;

    /// <summary>Marks the entry and lets go of the handler, so it never matches a removal again.</summary>
    public override void MarkDeleted()
    {
        base.MarkDeleted();
        _dispatcher = null;
    }

    public void Dispatch(T message) => _dispatcher?.Invoke(message);
}
