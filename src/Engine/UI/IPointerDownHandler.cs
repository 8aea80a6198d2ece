namespace Engine.UI;

/// <summary>Told when the pointer went down on it; the nearest object up the hierarchy from the hit that has one receives it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
