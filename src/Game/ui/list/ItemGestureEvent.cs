/*
 * Lets two-argument listeners subscribe to a ListenerList that passes a single value. AddListener
 * wraps each listener in a delegate that unpacks the tuple, and Invoke packs the item and pointer
 * data into one. The pairs in _calls let RemoveListener find the wrapper again, so both lists must
 * change together.
 */
using Engine.UI;

namespace QmUIFramework;

/// <summary>Raised with the list item a gesture is on (none when the object carries no item) and the pointer data.</summary>
public sealed class ItemGestureEvent
{
    private readonly ListenerList<(QmListBaseItem? Item, PointerEventData EventData)> _listeners = new();
    private readonly List<(Action<QmListBaseItem?, PointerEventData> Listener, Action<(QmListBaseItem?, PointerEventData)> Call)> _calls = new();

    public int ListenerCount => _calls.Count;

    public void AddListener(Action<QmListBaseItem?, PointerEventData> listener)
    {
        Action<(QmListBaseItem? Item, PointerEventData EventData)> call = args => listener(args.Item, args.EventData);
        // The same listener added twice gets two entries and is called twice; one RemoveListener
        // then brings ListenerCount from 2 to 1.
        _calls.Add((listener, call));
        _listeners.AddListener(call);
    }

    public void RemoveListener(Action<QmListBaseItem?, PointerEventData> listener)
    {
        // Delegates compare by target and method, so passing the same method again finds its
        // entry; an unknown listener gives -1 and nothing changes.
        int index = _calls.FindIndex(c => c.Listener == listener);
        if (index < 0)
        {
            return;
        }

        // The wrapper must be read before RemoveAt, which shifts later entries into this index.
        _listeners.RemoveListener(_calls[index].Call);
        _calls.RemoveAt(index);
    }

    public void RemoveAllListeners()
    {
        _calls.Clear();
        _listeners.RemoveAllListeners();
    }

    public void Invoke(QmListBaseItem? item, PointerEventData eventData) => _listeners.Invoke((item, eventData));
}
