namespace Engine.UI;

/// <summary>Told when the pointer pressed on it moved beyond the drag threshold; the nearest object up the hierarchy from the hit that has one receives it.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
