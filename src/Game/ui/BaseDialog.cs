using Engine;

/// <summary>The common root type of all dialogs; the dialog manager's layer lists hold these.</summary>
public class BaseDialog : Component
{
    /// <summary>The name the dialog is found by: its class's short name.</summary>
    public virtual string DialogName => GetType().Name;
}
