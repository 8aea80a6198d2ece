/*
 * Shows one tutorial step's guide: who speaks, what is said, which way the bubble points and
 * whether a tap hint appears. TutorDialog fills it while laying out a step: speech and hint first,
 * then place and direction, then the portrait. The setters write straight to the widgets and keep
 * no state here, so the last call wins. Show and Close only drive the animator and leave the
 * content as it was.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;

/// <summary>The guide who talks in a tutorial step: one of two portraits, a speech bubble facing either way and a tap hint.</summary>
public class TutorTalker : Component
{
    public Animator? animator;

    public RectTransform? rect;

    public RectTransform? rtPortrait;

    public Image? imagePortraitMonica;

    public Image? imagePortraitTed;

    public RectTransform? rtBark;

    public Image? imageLeftArrow;

    public Image? imageRightArrow;

    public LocalizedText? localizedTextSpeech;

    public LocalizedText? localizedTextTap;

    public void SetSpeech(string? text) => SetLabel(localizedTextSpeech, text);

    public void SetTap(string? text) => SetLabel(localizedTextTap, text);

    /// <summary>
    /// Role 1 or 2 turns on one portrait and turns off the other; any other number hides both.
    /// </summary>
    public void SetTalkerRole(int role)
    {
        imagePortraitMonica?.SceneObject.SetActive(role == 1);
        imagePortraitTed?.SceneObject.SetActive(role == 2);
    }

    /// <summary>1 faces right of the portrait, -1 mirrors the portrait and the bubble; anything else changes nothing.</summary>
    public void SetTalkerDirection(int direction)
    {
        float portraitX;
        float barkX;
        if (direction == 1)
        {
            portraitX = -324;
            barkX = 0;
        }
        else if (direction == -1)
        {
            portraitX = 332;
            barkX = -490;
        }
        else
        {
            Log.Error(string.Format("SetTalkerDirection direction is invalid : {0}", direction));
            return;
        }

        if (rtPortrait != null)
        {
            // Only X is replaced, so the Y set in the layout survives. The direction doubles as
            // the X scale: 1 leaves the portrait as drawn, -1 flips it.
            rtPortrait.AnchoredPosition = rtPortrait.AnchoredPosition with { X = portraitX };
            rtPortrait.LocalScale = rtPortrait.LocalScale with { X = direction };
        }

        if (rtBark != null)
        {
            rtBark.AnchoredPosition = rtBark.AnchoredPosition with { X = barkX };
        }

        imageLeftArrow?.SceneObject.SetActive(direction == 1);
        imageRightArrow?.SceneObject.SetActive(direction == -1);
    }

    public void Show() => SetShown(true);

    public void Close() => SetShown(false);

    private void SetShown(bool shown)
    {
        if (animator is { IsAlive: true })
        {
            // Started over, so that every show plays its clip from the start.
            if (shown)
            {
                animator.Rebind();
            }

            // Both bools are written each time, one the opposite of the other, so a show after a
            // close does not leave "Close" set.
            animator.SetBool("Close", !shown);
            animator.SetBool("Show", shown);
        }
    }

    /// <summary>
    /// Null or empty text hides the label and leaves its last TID in place. TutorDialog relies on
    /// this when it passes an empty string to drop the tap hint.
    /// </summary>
    private static void SetLabel(LocalizedText? label, string? text)
    {
        if (label == null)
        {
            return;
        }

        bool shown = !string.IsNullOrEmpty(text);
        label.SceneObject.SetActive(shown);
        if (shown)
        {
            label.SetTID(text!);
        }
    }
}
