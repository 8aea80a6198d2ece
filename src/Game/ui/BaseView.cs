using Engine;
using Engine.Animation;
using Engine.UI;

/// <summary>
/// The view on a dialog template's root: references to the template's widgets and a few
/// presentation settings. Subclass views add only widget references.
/// </summary>
public class BaseView : Component
{
    public EDialogLayer dialogLayer = EDialogLayer.LayerNormal;

    /// <summary>Without it the dialog shows as instantiated: no open hooks, no open sound, no open callback.</summary>
    public bool autoOpen;

    public float maskAlpha = 0.47f;

    /// <summary>Shows and hides the dialog through its bool parameter "IsHidden".</summary>
    public Animator? animator;

    /// <summary>Used when there is no animator: its states named with "showdialog" or "closedialog".</summary>
    public ClipPlayer? animation;

    /// <summary>Switched off when closing starts, so a closing dialog takes no taps.</summary>
    public GraphicRaycaster?[] raycasters = Array.Empty<GraphicRaycaster?>();
}
