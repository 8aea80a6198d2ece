namespace Engine.UI;

/// <summary>
/// A control the pointer can use. It reacts only while interactable and while no canvas group
/// above it says otherwise, and tints its target graphic for its state (normal, pressed, disabled).
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;
    private bool _pressed;
    private Graphic? _targetGraphic;
    private ColorBlock _colors = ColorBlock.Default;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value)
            {
                _pressed = false;
            }

            ApplyTint();
        }
    }

    /// <summary>The graphic tinted for the control's state.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            _targetGraphic = value;
            ApplyTint();
        }
    }

    public ColorBlock Colors
    {
        get => _colors;
        set
        {
            _colors = value;
            ApplyTint();
        }
    }

    public bool IsPressed => _pressed;

    public bool IsInteractable() => _interactable && IsAlive && CanvasGroup.AllowsInteraction(SceneObject);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
        {
            return;
        }

        _pressed = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        _pressed = false;
        ApplyTint();
    }

    protected void ApplyTint()
    {
        if (_targetGraphic is not { IsAlive: true } target)
        {
            return;
        }

        var tint = !IsInteractable() ? _colors.Disabled : _pressed ? _colors.Pressed : _colors.Normal;
        target.CanvasRenderer.SetColor(tint);
    }
}
