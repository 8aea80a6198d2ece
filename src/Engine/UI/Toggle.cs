namespace Engine.UI;

/// <summary>
/// An on/off control; a click flips it. In a group, turning one on turns the others off, and the
/// one that is on stays on unless the group allows all off. Its graphic (the check mark) shows while on.
/// </summary>
public class Toggle : Selectable, IPointerClickHandler, ICopiedState
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _graphic;

    /// <summary>Told the new value on every change made through <see cref="IsOn"/> or a click.</summary>
    public Notice<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The check mark: fully opaque while on, transparent while off.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowGraphic();
        }
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            if (_group == value)
            {
                return;
            }

            _group?.Unregister(this);
            _group = value;
            if (value != null)
            {
                value.Register(this);
                if (_isOn)
                {
                    value.NotifyToggleOn(this);
                }
            }
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>A copy belongs to the group its field names (the original's, or the group's copy) as a member.</summary>
    void ICopiedState.CopyStateFrom(Component original) => _group?.Register(this);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        IsOn = !IsOn;
    }

    /// <summary>Turns the toggle off whatever its group allows; the group uses it to switch the others off.</summary>
    internal void ForceOff(bool notify)
    {
        if (!_isOn)
        {
            return;
        }

        _isOn = false;
        ShowGraphic();
        if (notify)
        {
            OnValueChanged.Invoke(false);
        }
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        // The last toggle on in a group without switch-off stays on.
        if (!value && _group is { IsAlive: true, AllowSwitchOff: false })
        {
            return;
        }

        _isOn = value;
        ShowGraphic();
        if (value && _group is { IsAlive: true })
        {
            _group.NotifyToggleOn(this, notify);
        }

        if (notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void ShowGraphic()
    {
        if (_graphic is { IsAlive: true })
        {
            _graphic.CanvasRenderer.SetAlpha(_isOn ? 1f : 0f);
        }
    }
}
