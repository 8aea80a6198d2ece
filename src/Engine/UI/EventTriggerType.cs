/*
 * Keys by which an event trigger matches each pointer event to its listeners.
 */
namespace Engine.UI;

public enum EventTriggerType
{
    PointerDown = 0,
    PointerUp = 1,
    PointerClick = 2,
    BeginDrag = 3,
    Drag = 4,
    EndDrag = 5,
}
