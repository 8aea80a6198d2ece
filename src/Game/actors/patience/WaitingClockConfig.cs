using Engine;
using Engine.UI;

/// <summary>
/// One look of the waiting bubble, set on its template. Entry i of <see cref="ImagesBase"/> and
/// <see cref="ImagesUp"/> is the pair shown during stage i (the second drains); one pair more than
/// there are stages is the warning pair that blinks at the end of the last stage.
/// </summary>
public class WaitingClockConfig
{
    public EWaitingClockType waitingClockType;
    public Transform? Tf;
    public Image[] ImagesBase = Array.Empty<Image>();
    public Image[] ImagesUp = Array.Empty<Image>();
    public Image[] ImageBroken = Array.Empty<Image>();
}
