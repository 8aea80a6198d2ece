namespace Engine.UI;

/// <summary>Told when the pointer dragging it came up; the nearest object up the hierarchy from the hit that has one receives it.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
