/// <summary>Keeps at most one spare instance per message class.</summary>
public class EventPoolManager : Singleton<EventPoolManager>
{
    private readonly Dictionary<Type, BBaseEvent> _eventPool = new();

    /// <summary>The stored instance of T, which stays stored; a new unstored T when there is none.</summary>
    public T Pop<T>()
        where T : BBaseEvent, new()
    {
        if (_eventPool.TryGetValue(typeof(T), out var stored))
        {
            return (T)stored;
        }

        return new T();
    }

    /// <summary>Clears the message and stores it when its class uses the pool and has no instance yet.</summary>
    public void Push(BBaseEvent message)
    {
        message.Clear();
        if (message.UsePool)
        {
            _eventPool.TryAdd(message.GetType(), message);
        }
    }
}
