/*
 * Builds the tutorial overlay's object tree in code and registers it under the path of
 * TutorDialog. Register hands over Build as the factory; Build makes the root with its view, then
 * adds the layers from back to front, filling the view's fields as it goes, and leaves the talker
 * to BuildTalker. Both animators get a controller of the same shape from ShowAndClose. What can be
 * tapped is decided here as well: the blocker and the circles stay raycast targets, while the
 * other images have that turned off.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The tutorial overlay's test template, "Dialogs/TutorDialog" on the overlay layer: the blocker
/// under everything, the dark layer cut by the hole shapes (layer "TutorMask", drawn by the mask
/// camera), three circles with their fingers, the talker and the teaching badge. The overlay's and
/// the talker's animators run in real time: "tutorShowDialog" 0.3 s and "tutorCloseDialog" 0.2 s.
/// </summary>
internal static class TutorTemplates
{
    public const float ShowSeconds = 0.3f;
    public const float CloseSeconds = 0.2f;
    /// <summary>
    /// Sizes the view's three arrays, which are read side by side: index i is one circle, its mask
    /// and its finger.
    /// </summary>
    public const int Circles = 3;
    public const string MaskLayer = "TutorMask";

    public static void Register() => Templates.Register(UIManager.DialogTemplateFolder + nameof(TutorDialog), Build);

    private static SceneObject Build()
    {
        var root = UIObject.Create(nameof(TutorDialog));
        var rect = root.RectTransform!;
        // Anchors at opposite corners with no size of its own make the root fill its parent.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        root.AddComponent<Canvas>();
        root.AddComponent<GraphicRaycaster>();
        var view = root.AddComponent<TutorView>();
        view.dialogLayer = EDialogLayer.LayerOverlay;
        view.tutorAnimator = root.AddComponent<Animator>();
        view.tutorAnimator.UpdateMode = UpdateMode.RealTime;
        view.tutorAnimator.Controller = ShowAndClose("tutor", TutorDialog.ShowClip, TutorDialog.CloseClip);

        var t = root.Transform;
        view.imageBlocker = ScreenParts.Image(nameof(view.imageBlocker), t, "tutor_blocker", 0, 0, Screen.Width, Screen.Height);
        view.imageDark = ScreenParts.Image(nameof(view.imageDark), t, "tutor_dark", 0, 0, Screen.Width, Screen.Height);
        // The dark layer lies over the blocker, so as a raycast target it would take the taps
        // meant for the blocker.
        view.imageDark.RaycastTarget = false;
        view.alphaMask = view.imageDark.AddComponent<AlphaMask>();
        // The mask starts disabled and the holes and circles start inactive, so a fresh overlay
        // shows no circle until a step turns one on.
        view.alphaMask.Enabled = false;

        var masks = ScreenParts.Rect("rtCircleMaskParent", t, 0, 0, Screen.Width, Screen.Height);
        view.rtCircleParent = ScreenParts.Rect(nameof(view.rtCircleParent), t, 0, 0, Screen.Width, Screen.Height);
        view.rtCircles = new RectTransform?[Circles];
        view.rtCircleMasks = new RectTransform?[Circles];
        view.imageFingers = new Image?[Circles];
        int maskLayer = Layers.NameToLayer(MaskLayer);
        for (int i = 0; i < Circles; i++)
        {
            var hole = ScreenParts.Image("circleMask" + i, masks, "tutor_hole", 0, 0, 180, 180);
            hole.RaycastTarget = false;
            // The layer ties the hole to the mask camera, whose culling mask holds this layer
            // alone. On another layer the camera would not draw it.
            hole.SceneObject.Layer = maskLayer;
            hole.SceneObject.SetActive(false);
            view.rtCircleMasks[i] = hole.RectTransform;

            var circleImage = ScreenParts.Image("circle" + i, view.rtCircleParent, "tutor_circle", 0, 0, 400, 400);
            var finger = ScreenParts.Image("finger" + i, circleImage.Transform, "tutor_finger", 0, 0, 120, 160);
            // The finger is a child lying over its circle; left as a raycast target it would take
            // taps meant for the circle.
            finger.RaycastTarget = false;
            // The circle is switched off before TutorCircle is added, and both images are assigned
            // while it is off, so the component has them by the time it is first shown.
            circleImage.SceneObject.SetActive(false);
            var circle = circleImage.AddComponent<TutorCircle>();
            circle.imageCircle = circleImage;
            circle.imageFinger = finger;
            view.rtCircles[i] = circleImage.RectTransform;
            view.imageFingers[i] = finger;
        }

        view.talker = BuildTalker(t);
        view.teachingTips = ScreenParts.Image(nameof(view.teachingTips), t, "tutor_teaching", 1100, 600, 200, 120).SceneObject;
        view.teachingTips.GetComponent<Image>()!.RaycastTarget = false;

        var cameraObject = new SceneObject(nameof(view.maskCamera), t);
        view.maskCamera = cameraObject.AddComponent<Camera>();
        view.maskCamera.CullingMask = Layers.GetMask(MaskLayer);
        return root;
    }

    private static TutorTalker BuildTalker(Transform parent)
    {
        var rect = ScreenParts.Rect("talker", parent, 0, 0, 1200, 500);
        var talker = rect.SceneObject.AddComponent<TutorTalker>();
        talker.rect = rect;
        talker.animator = rect.SceneObject.AddComponent<Animator>();
        talker.animator.UpdateMode = UpdateMode.RealTime;
        talker.animator.Controller = ShowAndClose("talker", "talkerShow", "talkerClose");
        // Both portraits are children of this rect at the same place and size, so moving or
        // mirroring it turns whichever one is visible. The bark's rect likewise carries its arrows
        // and texts along.
        talker.rtPortrait = ScreenParts.Rect(nameof(talker.rtPortrait), rect, -324, 0, 400, 500);
        talker.imagePortraitMonica = Untappable(ScreenParts.Image(nameof(talker.imagePortraitMonica), talker.rtPortrait, "tutor_monica", 0, 0, 400, 500));
        talker.imagePortraitTed = Untappable(ScreenParts.Image(nameof(talker.imagePortraitTed), talker.rtPortrait, "tutor_ted", 0, 0, 400, 500));
        talker.rtBark = ScreenParts.Rect(nameof(talker.rtBark), rect, 0, 0, 700, 300);
        Untappable(ScreenParts.Image("bark", talker.rtBark, "tutor_bark", 0, 0, 700, 300));
        talker.imageLeftArrow = Untappable(ScreenParts.Image(nameof(talker.imageLeftArrow), talker.rtBark, "tutor_arrow", -360, 0, 40, 40));
        talker.imageRightArrow = Untappable(ScreenParts.Image(nameof(talker.imageRightArrow), talker.rtBark, "tutor_arrow", 360, 0, 40, 40));
        talker.localizedTextSpeech = ScreenParts.Text(nameof(talker.localizedTextSpeech), talker.rtBark, 0, 30);
        talker.localizedTextTap = ScreenParts.Text(nameof(talker.localizedTextTap), talker.rtBark, 0, -100);
        return talker;
    }

    /// <summary>
    /// Hands back the image it was given, so a call can wrap the creation inside an assignment.
    /// </summary>
    private static Image Untappable(Image image)
    {
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Idle, then the show clip on "Show" and the close clip on "Close", from wherever it stands.</summary>
    private static AnimatorController ShowAndClose(string name, string showClip, string closeClip)
    {
        var controller = new AnimatorController(name);
        // Both parameters are bools and keep their value until changed. With both true, the show
        // and close states would each have an open way to the other, so one has to be cleared when
        // the other is set.
        controller.AddBool("Show");
        controller.AddBool("Close");
        var idle = controller.AddState("Idle", null);
        var shown = controller.AddState(showClip, new AnimationClip(showClip, ShowSeconds));
        var closed = controller.AddState(closeClip, new AnimationClip(closeClip, CloseSeconds));
        // No state leads to itself: "Show" set again while the show state is current does not
        // restart its clip.
        foreach (var from in new[] { idle, closed })
        {
            from.AddTransition(shown).AddCondition(AnimatorConditionMode.If, 0, "Show");
        }

        foreach (var from in new[] { idle, shown })
        {
            from.AddTransition(closed).AddCondition(AnimatorConditionMode.If, 0, "Close");
        }

        return controller;
    }
}
