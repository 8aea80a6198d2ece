namespace Engine.UI;

/// <summary>
/// Receives every pointer event on its object (down, up, click, drag begin, drag, drag end) and
/// passes each to the listeners of its kind. Subclasses may take the events themselves.
/// </summary>
public class EventTrigger : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private readonly List<EventTriggerEntry> _triggers = new();

    public IReadOnlyList<EventTriggerEntry> Triggers => _triggers;

    /// <summary>The entry of that kind, made when missing.</summary>
    public EventTriggerEntry Entry(EventTriggerType eventId)
    {
        foreach (var entry in _triggers)
        {
            if (entry.EventId == eventId)
            {
                return entry;
            }
        }

        var made = new EventTriggerEntry(eventId);
        _triggers.Add(made);
        return made;
    }

    public void AddListener(EventTriggerType eventId, Action<PointerEventData> listener) =>
        Entry(eventId).Callback.AddListener(listener);

    public void RemoveListener(EventTriggerType eventId, Action<PointerEventData> listener) =>
        Entry(eventId).Callback.RemoveListener(listener);

    public virtual void OnPointerDown(PointerEventData eventData) => Raise(EventTriggerType.PointerDown, eventData);

    public virtual void OnPointerUp(PointerEventData eventData) => Raise(EventTriggerType.PointerUp, eventData);

    public virtual void OnPointerClick(PointerEventData eventData) => Raise(EventTriggerType.PointerClick, eventData);

    public virtual void OnBeginDrag(PointerEventData eventData) => Raise(EventTriggerType.BeginDrag, eventData);

    public virtual void OnDrag(PointerEventData eventData) => Raise(EventTriggerType.Drag, eventData);

    public virtual void OnEndDrag(PointerEventData eventData) => Raise(EventTriggerType.EndDrag, eventData);

    private void Raise(EventTriggerType eventId, PointerEventData eventData)
    {
        for (int i = 0; i < _triggers.Count; i++)
        {
            if (_triggers[i].EventId == eventId)
            {
                _triggers[i].Callback.Invoke(eventData);
            }
        }
    }
}
