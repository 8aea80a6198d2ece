using Engine;
using Engine.UI;

namespace Content;

/// <summary>
/// "Dialogs/LoadingDialog": a full cover with a bar and its percentage. It lives on the overlay
/// layer because the scene loader opens it before it closes every normal dialog, and shows at once.
/// </summary>
internal static class LoadingDialogTemplate
{
    public static SceneObject Build()
    {
        var view = TemplateParts.DialogRoot<LoadingView>(nameof(LoadingDialog), EDialogLayer.LayerOverlay, clips: null);
        view.maskAlpha = 1f;
        TemplateParts.Stretch(TemplateParts.Image("Background", view, "ui_loading_background", 0, 0, 2668, 1500).RectTransform!);
        var bar = TemplateParts.Image("ProgressBar", view, "ui_loading_bar_background", 0, -520, 1600, 60);
        var fill = TemplateParts.Image("Fill", bar, "ui_loading_bar_fill", 0, 0, 1580, 44);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        view.imageProgress = fill;
        view.localizedTextProgress = TemplateParts.Text("TextProgress", view, LoadingDialog.LoadingTid, 0, -440, 800, 80);
        return view.SceneObject;
    }
}
