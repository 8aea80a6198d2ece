using System.Globalization;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;

namespace Content;

/// <summary>
/// The tutorial's overlay on the overlay layer (the blocker under everything, the dark layer cut by
/// the holes the mask camera draws on the layer "TutorMask", three circles with their fingers, the
/// talker and the teaching badge), the new-hotel notice and the story player.
/// </summary>
internal static class TutorialTemplates
{
    public const float ShowSeconds = 0.3f;
    public const float CloseSeconds = 0.2f;
    public const int Circles = 3;
    public const string MaskLayer = "TutorMask";

    /// <summary>
    /// Turning the talker moves the portrait's frame 656 across and the bubble's 490, which alone
    /// would lay the bubble over the face of a portrait on the left. The portrait sits this far
    /// outward in its mirrored frame and the bubble this far right in its own, so that either way
    /// round the bubble stands beside the portrait; the steps' talker places allow for both.
    /// </summary>
    public const float TurnShift = 165;

    public static void Register(DialogClips clips)
    {
        Templates.Register(UIManager.DialogTemplateFolder + nameof(TutorDialog), BuildTutor);
        Templates.Register(UIManager.DialogTemplateFolder + nameof(UnLockTipsDialog), () => BuildNotice(clips));
        Templates.Register(UIManager.DialogTemplateFolder + nameof(PlotDialog), () => BuildPlot(clips));
    }

    private static Image Picture(string name, Transform parent, string sprite, float x, float y, float width, float height)
    {
        var image = TemplateParts.Image(name, parent, sprite, x, y, width, height);
        image.RaycastTarget = false;
        return image;
    }

    private static SceneObject BuildTutor()
    {
        var root = UIObject.Create(nameof(TutorDialog));
        TemplateParts.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        var view = root.AddComponent<TutorView>();
        view.raycasters = new GraphicRaycaster?[] { root.AddComponent<GraphicRaycaster>() };
        view.dialogLayer = EDialogLayer.LayerOverlay;
        view.tutorAnimator = root.AddComponent<Animator>();
        view.tutorAnimator.UpdateMode = UpdateMode.RealTime;
        view.tutorAnimator.Controller = ShowAndClose("tutor", TutorDialog.ShowClip, TutorDialog.CloseClip);
        view.canvasGroup = root.AddComponent<CanvasGroup>();
        view.canvasGroup.Alpha = 0f;

        var t = root.Transform;
        // The blocker, the dark layer and the circles' parents cover the screen whatever its shape.
        view.imageBlocker = TemplateParts.Image(nameof(view.imageBlocker), t, "ui_common_clear", 0, 0, GameConst.GameWidth, GameConst.GameHeight);
        TemplateParts.Stretch(view.imageBlocker.RectTransform!);
        view.imageDark = Picture(nameof(view.imageDark), t, "ui_tutor_dark", 0, 0, GameConst.GameWidth, GameConst.GameHeight);
        TemplateParts.Stretch(view.imageDark.RectTransform!);
        view.alphaMask = view.imageDark.AddComponent<AlphaMask>();
        view.alphaMask.Enabled = false;

        var masks = TemplateParts.Stretch(TemplateParts.Rect("rtCircleMaskParent", t, 0, 0, GameConst.GameWidth, GameConst.GameHeight));
        view.rtCircleParent = TemplateParts.Stretch(TemplateParts.Rect(nameof(view.rtCircleParent), t, 0, 0, GameConst.GameWidth, GameConst.GameHeight));
        view.rtCircles = new RectTransform?[Circles];
        view.rtCircleMasks = new RectTransform?[Circles];
        view.imageFingers = new Image?[Circles];
        int maskLayer = Layers.NameToLayer(MaskLayer);
        for (int i = 0; i < Circles; i++)
        {
            string index = i.ToString(CultureInfo.InvariantCulture);
            // The overlay scales a hole to its circle's size over 180, times 100: the hole is laid out a hundredth of that.
            var hole = Picture("circleMask" + index, masks, "ui_tutor_hole", 0, 0, 1.8f, 1.8f);
            hole.SceneObject.Layer = maskLayer;
            hole.SceneObject.SetActive(false);
            view.rtCircleMasks[i] = hole.RectTransform;

            var circleImage = TemplateParts.Image("circle" + index, view.rtCircleParent, "ui_tutor_circle", 0, 0, 400, 400);
            var finger = Picture("finger" + index, circleImage.Transform, "ui_tutor_finger", 0, 0, 120, 160);
            circleImage.SceneObject.SetActive(false);
            var circle = circleImage.AddComponent<TutorCircle>();
            circle.imageCircle = circleImage;
            circle.imageFinger = finger;
            view.rtCircles[i] = circleImage.RectTransform;
            view.imageFingers[i] = finger;
        }

        view.talker = BuildTalker(t);
        // In the top row's middle: the talker stands in every corner, the level's pause button and
        // the main screen's chests take the row's right, and the guests walk along the bottom.
        view.teachingTips = Picture(nameof(view.teachingTips), t, "ui_tutor_teaching", 50, 625, 220, 130).SceneObject;
        view.maskCamera = new SceneObject(nameof(view.maskCamera), t).AddComponent<Camera>();
        view.maskCamera.CullingMask = Layers.GetMask(MaskLayer);
        return root;
    }

    private static TutorTalker BuildTalker(Transform parent)
    {
        var rect = TemplateParts.Rect("talker", parent, 0, -450, 1300, 520);
        var talker = rect.SceneObject.AddComponent<TutorTalker>();
        talker.rect = rect;
        talker.animator = rect.SceneObject.AddComponent<Animator>();
        talker.animator.UpdateMode = UpdateMode.RealTime;
        talker.animator.Controller = ShowAndClose("talker", "talkerShow", "talkerClose");
        talker.rtPortrait = TemplateParts.Rect(nameof(talker.rtPortrait), rect, -440, 0, 400, 520);
        talker.imagePortraitMonica = Picture(nameof(talker.imagePortraitMonica), talker.rtPortrait, "ui_tutor_portrait_monica", -TurnShift, 0, 400, 520);
        talker.imagePortraitTed = Picture(nameof(talker.imagePortraitTed), talker.rtPortrait, "ui_tutor_portrait_ted", -TurnShift, 0, 400, 520);
        talker.rtBark = TemplateParts.Rect(nameof(talker.rtBark), rect, 150, 0, 800, 320);
        var bubble = TemplateParts.Rect("bubble", talker.rtBark, TurnShift, 0, 800, 320);
        Picture("bark", bubble, "ui_tutor_bark", 0, 0, 800, 320);
        talker.imageLeftArrow = Picture(nameof(talker.imageLeftArrow), bubble, "ui_tutor_arrow_left", -410, 0, 50, 50);
        talker.imageRightArrow = Picture(nameof(talker.imageRightArrow), bubble, "ui_tutor_arrow_right", 410, 0, 50, 50);
        talker.localizedTextSpeech = TemplateParts.Text(nameof(talker.localizedTextSpeech), bubble, TutorDialog.ContinueTid, 0, 30, 720, 200, 44);
        talker.localizedTextTap = TemplateParts.Text(nameof(talker.localizedTextTap), bubble, TutorDialog.ContinueTid, 0, -120, 600, 60, 36);
        return talker;
    }

    /// <summary>Idle, then the show clip on "Show" and the close clip on "Close", from wherever it stands.</summary>
    private static AnimatorController ShowAndClose(string name, string showClip, string closeClip)
    {
        var states = new AnimatorController(name);
        states.AddBool("Show");
        states.AddBool("Close");
        var idle = states.AddState("Idle", null);
        var shown = states.AddState(showClip, new AnimationClip(showClip, ShowSeconds));
        var closed = states.AddState(closeClip, new AnimationClip(closeClip, CloseSeconds));
        foreach (var from in new[] { idle, closed })
        {
            from.AddTransition(shown).AddCondition(AnimatorConditionMode.If, 0, "Show");
        }

        foreach (var from in new[] { idle, shown })
        {
            from.AddTransition(closed).AddCondition(AnimatorConditionMode.If, 0, "Close");
        }

        return states;
    }

    private static SceneObject BuildNotice(DialogClips clips)
    {
        var view = TemplateParts.DialogRoot<UnLockTipsView>(nameof(UnLockTipsDialog), EDialogLayer.LayerNormal, clips);
        var panel = TemplateParts.Image("Panel", view, "ui_common_popup", 0, 0, 1300, 900);
        view.HotelName = TemplateParts.Text(nameof(view.HotelName), panel, "TID_HOTEL_NAME_2", 0, 330, 1000, 110, 64);
        view.HotelImage = Picture(nameof(view.HotelImage), panel.Transform, "icon_hotel_awl", 0, 0, 640, 420);
        TemplateParts.Text("Description", panel, "TID_UI_NEW_HOTEL_DES", 0, -320, 1100, 120, 48);
        return view.SceneObject;
    }

    private static SceneObject BuildPlot(DialogClips clips)
    {
        var view = TemplateParts.DialogRoot<PlotView>(nameof(PlotDialog), EDialogLayer.LayerNormal, clips, mask: false);
        view.raycasters = new GraphicRaycaster?[] { view.SceneObject.AddComponent<GraphicRaycaster>() };
        var t = view.Transform;
        view.mask = TemplateParts.Image(nameof(view.mask), t, "ui_plot_mask", 0, 0, GameConst.GameWidth, GameConst.GameHeight);
        TemplateParts.Stretch(view.mask.RectTransform!);
        view.mask.Color = new Color(0.1f, 0.1f, 0.1f, 0f);
        view.dialogBtn = TemplateParts.Button(nameof(view.dialogBtn), t, "ui_common_clear", 0, 0, GameConst.GameWidth, GameConst.GameHeight);
        TemplateParts.Stretch((RectTransform)view.dialogBtn.Transform);
        var dialogue = TemplateParts.Stretch(TemplateParts.Rect(nameof(view.dialogueGO), t, 0, 0, GameConst.GameWidth, GameConst.GameHeight));
        view.dialogueGO = dialogue.SceneObject;
        view.asideTop = Picture(nameof(view.asideTop), dialogue, "ui_plot_bar", 0, 900, GameConst.GameWidth, 300).RectTransform;
        view.asideBot = Picture(nameof(view.asideBot), dialogue, "ui_plot_bar", 0, -900, GameConst.GameWidth, 300).RectTransform;
        view.roleTop = Picture(nameof(view.roleTop), dialogue, "ui_plot_bar", 0, 850, GameConst.GameWidth, 170).RectTransform;
        view.roleBot = Picture(nameof(view.roleBot), dialogue, "ui_plot_bar", 0, -850, GameConst.GameWidth, 170).RectTransform;
        // The bars run across the screen and keep to its top and bottom edges, whatever its shape.
        foreach (var (bar, edge) in new[] { (view.asideTop, 1f), (view.asideBot, 0f), (view.roleTop, 1f), (view.roleBot, 0f) })
        {
            TemplateParts.StretchAcross(TemplateParts.AnchorAt(bar!, 0.5f, edge)).SceneObject.SetActive(false);
        }

        var aside = TemplateParts.Rect(nameof(view.asideGO), dialogue, 0, -500, 1600, 300);
        view.asideGO = aside.SceneObject;
        view.asideContent = TemplateParts.Label(nameof(view.asideContent), aside, 0, 0, 100, 200, 40);
        var fitter = view.asideContent.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        fitter.Enabled = false;
        var role = TemplateParts.Rect(nameof(view.roleGO), dialogue, 0, -500, 2000, 600);
        view.roleGO = role.SceneObject;
        view.roleContent = TemplateParts.Label(nameof(view.roleContent), role, 0, -100, 1600, 200, 44);
        view.leftGO = TemplateParts.Rect(nameof(view.leftGO), role, -800, 0, 400, 600).SceneObject;
        view.leftImg = Picture(nameof(view.leftImg), view.leftGO.Transform, "ui_plot_role_none", 0, 0, 400, 600);
        view.leftNameText = TemplateParts.Label(nameof(view.leftNameText), view.leftGO.Transform, 0, -320, 360, 70, 44);
        view.rightGO = TemplateParts.Rect(nameof(view.rightGO), role, 800, 0, 400, 600).SceneObject;
        view.rightImg = Picture(nameof(view.rightImg), view.rightGO.Transform, "ui_plot_role_none", 0, 0, 400, 600);
        view.rightNameText = TemplateParts.Label(nameof(view.rightNameText), view.rightGO.Transform, 0, -320, 360, 70, 44);

        // Skip is drawn over the sliding bars, which reach the corner it sits in.
        view.skipBtn = TemplateParts.Button(nameof(view.skipBtn), t, "ui_plot_skip", 1200, 650, 180, 110);
        view.asideGO.SetActive(false);
        view.roleGO.SetActive(false);
        view.dialogueGO.SetActive(false);
        return view.SceneObject;
    }
}
