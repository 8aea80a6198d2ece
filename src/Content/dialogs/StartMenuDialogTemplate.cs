/*
 * Builds the title screen straight on the dialog root, without a panel, and returns it with the
 * view's fields filled. The background is made first so that the logo and buttons draw over it.
 * The spinner is a child of the start button, so it moves and hides with it.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Content;

/// <summary>"Dialogs/StartMenuDialog": the title screen with its start button, the spinner over it and the progress-saving button with its red dot.</summary>
internal static class StartMenuDialogTemplate
{
    public const string SpinnerAnimation = "circle trobber";

    public static SceneObject Build(DialogClips clips)
    {
        var view = TemplateParts.DialogRoot<StartMenuView>(nameof(StartMenuDialog), EDialogLayer.LayerNormal, clips);
        view.maskAlpha = 1f;
        TemplateParts.Stretch(TemplateParts.Image("Background", view, "ui_title_background", 0, 0, 2668, 1500).RectTransform!);
        TemplateParts.Image("Logo", view, "ui_title_logo", 0, 250, 1400, 600);

        view.buttonStart = TemplateParts.Button("ButtonStart", view, "ui_title_button_start", 0, -450, 560, 190);
        view.localizedTextButtonStart = TemplateParts.Text("Label", view.buttonStart, "TID_UI_START", 0, 0, 480, 130, 72);

        // The skeleton and the preloader share one object, and the preloader is given its skeleton
        // by hand before the view gets the preloader.
        var spinner = TemplateParts.Rect("Preloader", view.buttonStart, 0, 0, 160, 160).SceneObject;
        var skeleton = spinner.AddComponent<SkeletonGraphic>();
        skeleton.SkeletonData = new SkeletonData("ui_preloader").AddAnimation(SpinnerAnimation, 1f);
        skeleton.RaycastTarget = false;
        var preloader = spinner.AddComponent<ButtonPreloader>();
        preloader.skeleton = skeleton;
        view.preloaderButtonStart = preloader;

        // Measured from the centre, this leaves 80 to the top and right edges of a 2668 by 1500
        // screen: 1334 - 1254 and 750 - 670.
        view.buttonSaveProgress = TemplateParts.Button("ButtonSaveProgress", view, "ui_title_button_save_progress", 1154, 570, 200, 200);
        var notify = TemplateParts.Image("Notify", view.buttonSaveProgress, "ui_common_red_dot", 75, 75, 50, 50);
        notify.RaycastTarget = false;
        view.rtNotify = notify.RectTransform;
        return view.SceneObject;
    }
}
