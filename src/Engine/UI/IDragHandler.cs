namespace Engine.UI;

/// <summary>Told when the pointer dragging it moved; the nearest object up the hierarchy from the hit that has one receives it.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
