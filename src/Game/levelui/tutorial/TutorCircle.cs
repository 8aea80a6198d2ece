using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;

/// <summary>A highlighted circle: every time it is shown its finger starts again from the same place.</summary>
public class TutorCircle : Component
{
    public static readonly Vector2 FingerStart = new(131, -407);

    public Animator? animator;

    public Image? imageCircle;

    public Image? imageFinger;

    protected override void OnEnable()
    {
        if (imageFinger?.RectTransform is { } finger)
        {
            finger.AnchoredPosition = FingerStart;
            finger.LocalScale = Vector3.One;
        }
    }
}
