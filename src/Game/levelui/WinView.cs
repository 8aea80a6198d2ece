using Engine.UI;

/// <summary>The win dialog's view: Continue, the coin roll, the six bonus lines in the bonus order, and the title and caption.</summary>
public class WinView : BaseView
{
    // The doubling ad's button (DoubleCoinRewardAdWidget "doubleCoinWidget") goes here, first of the fields,
    // when the rewarded-ad widgets are in.
    public Button? continueBtn;

    public CoinSlotsWidget? coinSlotsWidget;

    public WinObjectiveWidget? widgetLikes;

    public WinObjectiveWidget? widgetSmiles;

    public WinObjectiveWidget? widgetMatchKeys;

    public WinObjectiveWidget? widgetNoBanish;

    public WinObjectiveWidget? widgetNoTrash;

    public WinObjectiveWidget? widgetNoExpire;

    public LocalizedText? titleTextLocalized;

    public LocalizedText? continueTextLocalized;
}
