using System.Buffers;

/// <summary>
/// The listener list of one message class. Removal only marks an entry; a dispatch skips marked
/// entries and takes them out once its pass is over.
/// </summary>
public class QmEvent2
{
    private readonly List<QmEvent2DispatcherBase> _dispatchers = new();

    public QmEvent2Dispatcher<T> AddListener<T>(Action<T> handler)
        where T : BBaseEvent
    {
        var entry = new QmEvent2Dispatcher<T>(handler);
        _dispatchers.Add(entry);
        return entry;
    }

    /// <summary>Marks the first entry whose handler equals the given one; null when none does.</summary>
    public QmEvent2DispatcherBase? Remove<T>(Action<T>? handler)
        where T : BBaseEvent
    {
        if (handler == null)
        {
            return null;
        }

        foreach (var entry in _dispatchers)
        {
            if (entry is QmEvent2Dispatcher<T> typed && typed.Dispatcher != null && typed.Dispatcher.Equals(handler))
            {
                entry.MarkDeleted();
                return entry;
            }
        }

        return null;
    }

    public bool Remove(QmEvent2DispatcherBase? handle)
    {
        if (handle == null)
        {
            return false;
        }

        handle.MarkDeleted();
        return true;
    }

    /// <summary>
    /// Calls every entry in registration order. The pass walks a snapshot of the list, so a
    /// listener added during it is first called by the next dispatch, and an entry marked before
    /// the pass reaches it is skipped. A handler that throws ends the pass; the failure goes to the sender.
    /// </summary>
    public void Dispatch<T>(T message)
        where T : BBaseEvent
    {
        int count = _dispatchers.Count;
        var snapshot = ArrayPool<QmEvent2DispatcherBase>.Shared.Rent(count);
        bool metRemoved = false;
        try
        {
            _dispatchers.CopyTo(0, snapshot, 0, count);
            for (int i = 0; i < count; i++)
            {
                var entry = snapshot[i];
                if (entry.IsDeleted())
                {
                    metRemoved = true;
                    continue;
                }

                ((QmEvent2Dispatcher<T>)entry).Dispatch(message);
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, count);
            ArrayPool<QmEvent2DispatcherBase>.Shared.Return(snapshot);
        }

        if (metRemoved)
        {
            for (int i = _dispatchers.Count - 1; i >= 0; i--)
            {
                if (_dispatchers[i].IsDeleted())
                {
                    _dispatchers.RemoveAt(i);
                }
            }
        }
    }

    internal int Count => _dispatchers.Count;
}
