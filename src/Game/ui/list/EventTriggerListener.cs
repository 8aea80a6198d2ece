using Engine;
using Engine.UI;

namespace QmUIFramework;

/// <summary>
/// Relays the pointer events on its object to six callbacks, each given the object and the pointer
/// data. A click that ends a drag is no click.
/// </summary>
public class EventTriggerListener : EventTrigger
{
    public Action<SceneObject, PointerEventData>? onClick;

    public Action<SceneObject, PointerEventData>? onTouchDown;

    public Action<SceneObject, PointerEventData>? onTouchUp;

    public Action<SceneObject, PointerEventData>? onDragStart;

    public Action<SceneObject, PointerEventData>? onDrag;

    public Action<SceneObject, PointerEventData>? onDragEnd;

    /// <summary>The object's listener, added when it has none; none for no object.</summary>
    public static EventTriggerListener? Get(SceneObject? obj)
    {
        if (obj == null || !obj.IsAlive)
        {
            return null;
        }

        return obj.GetComponent<EventTriggerListener>() ?? obj.AddComponent<EventTriggerListener>();
    }

    /// <summary>Destroys the object's listener, if it has one.</summary>
    public static void Remove(SceneObject? obj)
    {
        var listener = obj?.GetComponent<EventTriggerListener>();
        if (listener != null)
        {
            SceneObject.Destroy(listener);
        }
    }

    public void ClearActions()
    {
        ClearAction(ref onClick);
        ClearAction(ref onTouchDown);
        ClearAction(ref onTouchUp);
        ClearAction(ref onDragStart);
        ClearAction(ref onDrag);
        ClearAction(ref onDragEnd);
    }

    /// <summary>Clears the callback given (one of this listener's six), so it calls nothing any more.</summary>
    public void ClearAction(ref Action<SceneObject, PointerEventData>? action) => action = null;

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        onTouchDown?.Invoke(SceneObject, eventData);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        onTouchUp?.Invoke(SceneObject, eventData);
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        if (!eventData.Dragging)
        {
            onClick?.Invoke(SceneObject, eventData);
        }
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        base.OnBeginDrag(eventData);
        onDragStart?.Invoke(SceneObject, eventData);
    }

    public override void OnDrag(PointerEventData eventData)
    {
        base.OnDrag(eventData);
        onDrag?.Invoke(SceneObject, eventData);
    }

    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        onDragEnd?.Invoke(SceneObject, eventData);
    }

    protected override void OnDestroy() => Remove(SceneObject);
}
