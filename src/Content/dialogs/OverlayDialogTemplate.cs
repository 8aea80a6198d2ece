using Engine;

namespace Content;

/// <summary>
/// "Dialogs/OverlayDialog": an invisible full-screen stage on the overlay layer, shown as it is made
/// (no opening), without a mask and with a root that takes no taps, so what flies over the game
/// never hides a button from the player.
/// </summary>
internal static class OverlayDialogTemplate
{
    public static SceneObject Build()
    {
        var view = TemplateParts.DialogRoot<OverlayView>(nameof(OverlayDialog), EDialogLayer.LayerOverlay, clips: null, mask: false, autoOpen: false);
        view.canvas = view.SceneObject.GetComponent<Engine.UI.Canvas>();
        view.root = TemplateParts.Stretch(TemplateParts.Rect("Root", view, 0, 0, 0, 0));
        return view.SceneObject;
    }
}
