namespace Engine.UI;

/// <summary>Told when the pointer that went down on it came up (anywhere); the nearest object up the hierarchy from the hit that has one receives it.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
