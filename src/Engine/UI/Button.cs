namespace Engine.UI;

/// <summary>A control that tells its click listeners when it is clicked while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public Notice OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        OnClick.Invoke();
    }
}
