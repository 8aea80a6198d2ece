using Engine;

/// <summary>
/// The bus. Listeners are keyed by the message class's full name ("SystemEvents.InsertPopTask");
/// a dispatch calls them synchronously in registration order and then returns the message to the pool.
/// </summary>
public static class MessageCenter
{
    private static readonly Dictionary<string, QmEvent2> _dicMsgs2 = new();

    static MessageCenter() => Runtime.RegisterReset(_dicMsgs2.Clear);

    public static IReadOnlyDictionary<string, QmEvent2> DicMsgs2 => _dicMsgs2;

    public static string KeyOf<T>() => Key<T>.Value;

    public static string KeyOf(Type type) => type.FullName ?? type.Name;

    public static QmEvent2Dispatcher<T> AddMessageListener<T>(Action<T> handler)
        where T : BBaseEvent
    {
        if (!_dicMsgs2.TryGetValue(Key<T>.Value, out var list))
        {
            list = new QmEvent2();
            _dicMsgs2[Key<T>.Value] = list;
        }

        return list.AddListener(handler);
    }

    public static QmEvent2DispatcherBase? RemoveMessageListener<T>(Action<T>? handler)
        where T : BBaseEvent
    {
        if (handler == null || !_dicMsgs2.TryGetValue(Key<T>.Value, out var list))
        {
            return null;
        }

        return list.Remove(handler);
    }

    public static bool RemoveMessageListener(QmEvent2DispatcherBase? handle)
    {
        if (handle == null || !_dicMsgs2.TryGetValue(handle.Type, out var list))
        {
            return false;
        }

        return list.Remove(handle);
    }

    public static void DispatchMessage<T>(T message)
        where T : BBaseEvent
    {
        if (_dicMsgs2.TryGetValue(Key<T>.Value, out var list))
        {
            list.Dispatch(message);
        }

        EventPoolManager.Instance.Push(message);
    }

    /// <summary>True once a listener of the class has ever been added, even if all were removed since.</summary>
    public static bool IsEventBeListened(Type type) => _dicMsgs2.ContainsKey(KeyOf(type));

    public static bool IsEventBeListened<T>()
        where T : BBaseEvent => _dicMsgs2.ContainsKey(Key<T>.Value);

    private static class Key<T>
    {
        public static readonly string Value = KeyOf(typeof(T));
    }
}
