using Engine;
using Engine.Animation;
using Engine.UI;

/// <summary>One level mark of a journal row: filled once the level is bought, blinking while it is delivered.</summary>
public class JournalItemToggle : Component
{
    public const string BlinkClip = "MarkerBlinking";

    public ClipPlayer? animation;

    public Image? imageMark;

    public EJournalItemToggleState State { get; private set; }

    public void Set(EJournalItemToggleState state)
    {
        State = state;
        animation?.Stop();
        imageMark?.SceneObject.SetActive(state == EJournalItemToggleState.Complete);
        if (state == EJournalItemToggleState.Processing)
        {
            animation?.Play(BlinkClip);
        }
        else if (imageMark != null)
        {
            imageMark.Color = Color.White;
        }
    }
}
