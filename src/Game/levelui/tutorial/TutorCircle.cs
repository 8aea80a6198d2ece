using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweening;
using Engine.UI;

/// <summary>
/// A highlighted circle: every time it is shown its finger starts again from the same place, then
/// comes up to point into the circle.
/// </summary>
public class TutorCircle : Component
{
    public static readonly Vector2 FingerStart = new(131, -407);

    /// <summary>Where the finger's tip is drawn in its picture, from the picture's centre.</summary>
    public static readonly Vector2 FingerTip = new(-7.2f, 70.4f);

    public const float FingerSeconds = 0.5f;

    public Animator? animator;

    public Image? imageCircle;

    public Image? imageFinger;

    private Tween? _fingerTween;

    /// <summary>The finger's place once it has come: its tip on the circle's centre, where its target is.</summary>
    public static Vector2 FingerPointing() => -FingerTip;

    protected override void OnEnable()
    {
        if (imageFinger?.RectTransform is not { } finger)
        {
            return;
        }

        finger.AnchoredPosition = FingerStart;
        finger.LocalScale = Vector3.One;

        // The circle is sized after it is shown, so the way is worked out as the finger goes; in
        // real time, since a step may hold the game.
        _fingerTween?.Kill();
        float progress = 0f;
        _fingerTween = Tweens.To(
            () => progress,
            value =>
            {
                progress = value;
                finger.AnchoredPosition = Vector2.Lerp(FingerStart, FingerPointing(), value);
            },
            1f,
            FingerSeconds,
            SceneObject).SetEase(Ease.OutQuad).SetRealTime();
    }

    protected override void OnDisable()
    {
        _fingerTween?.Kill();
        _fingerTween = null;
    }
}
