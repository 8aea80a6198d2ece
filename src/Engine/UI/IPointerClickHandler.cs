namespace Engine.UI;

/// <summary>Told when the pointer went down and came up on it; the nearest object up the hierarchy from the hit that has one receives it.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
