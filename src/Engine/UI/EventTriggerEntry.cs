namespace Engine.UI;

/// <summary>The listeners of one kind of pointer event on an event trigger.</summary>
public sealed class EventTriggerEntry
{
    public EventTriggerEntry(EventTriggerType eventId)
    {
        EventId = eventId;
    }

    public EventTriggerType EventId { get; }

    public ListenerList<PointerEventData> Callback { get; } = new();
}
