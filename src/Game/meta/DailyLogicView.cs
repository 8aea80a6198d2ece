using Engine.Assets;
using Engine.UI;

/// <summary>The seven-day gift's board: seven day panels with their rewards, ticks and captions, and the collect button.</summary>
public class DailyLogicView : BaseView
{
    public RectTransform? rewardRect;

    /// <summary>Collects the current day.</summary>
    public Button? buttonclose;

    /// <summary>One per day: the parent of the day's reward lines.</summary>
    public RectTransform?[] rewardParents = Array.Empty<RectTransform?>();

    /// <summary>One per day: the tick of a collected day; its parent carries the day's animator.</summary>
    public RectTransform?[] checkMark = Array.Empty<RectTransform?>();

    /// <summary>One per day: the panel's background, where the day's coins and diamonds fly from.</summary>
    public Image?[] dituImgs = Array.Empty<Image?>();

    public LocalizedText? day2Text;

    public LocalizedText? day3Text;

    public LocalizedText? day4Text;

    public LocalizedText? day5Text;

    public LocalizedText? day6Text;

    public LocalizedText? day7Text;

    public Sprite? currentDaySprite;

    public Sprite? otherDaySprite;
}
