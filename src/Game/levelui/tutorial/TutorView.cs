using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;

/// <summary>The tutorial overlay's parts: its animator, the dark layer with its holes, the circles and fingers, the blocker and the talker.</summary>
public class TutorView : BaseView
{
    /// <summary>Bools "Show" and "Close"; clips "tutorShowDialog" and "tutorCloseDialog". On the dialog's root.</summary>
    public Animator? tutorAnimator;

    public Image? imageDark;

    public Image?[] imageFingers = Array.Empty<Image?>();

    public RectTransform? rtCircleParent;

    public RectTransform?[] rtCircles = Array.Empty<RectTransform?>();

    /// <summary>Takes every tap outside the circles.</summary>
    public Image? imageBlocker;

    public TutorTalker? talker;

    public SceneObject? teachingTips;

    /// <summary>One hole shape per circle, drawn by the mask camera.</summary>
    public RectTransform?[] rtCircleMasks = Array.Empty<RectTransform?>();

    public AlphaMask? alphaMask;

    public Camera? maskCamera;

    /// <summary>On the dialog's root: how much of the step is drawn, which follows its opening and closing.</summary>
    public CanvasGroup? canvasGroup;
}
