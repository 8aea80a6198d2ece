namespace Engine.UI;

/// <summary>Keeps at most one of its toggles on.</summary>
public class ToggleGroup : Component
{
    private readonly List<Toggle> _toggles = new();

    /// <summary>Whether the toggle that is on may be turned off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    /// <summary>Turns every other toggle of the group off.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true)
    {
        _toggles.RemoveAll(static t => !t.IsAlive);
        for (int i = 0; i < _toggles.Count; i++)
        {
            if (_toggles[i] != toggle)
            {
                _toggles[i].ForceOff(sendCallback);
            }
        }
    }

    public bool AnyTogglesOn() => GetFirstActiveToggle() != null;

    public Toggle? GetFirstActiveToggle()
    {
        foreach (var toggle in _toggles)
        {
            if (toggle.IsAlive && toggle.IsOn)
            {
                return toggle;
            }
        }

        return null;
    }

    /// <summary>Turns every toggle off, also when the group does not allow switching off.</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        foreach (var toggle in _toggles.ToArray())
        {
            if (toggle.IsAlive)
            {
                toggle.ForceOff(sendCallback);
            }
        }
    }

    internal void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
        {
            _toggles.Add(toggle);
        }
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);
}
