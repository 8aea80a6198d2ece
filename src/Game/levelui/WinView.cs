using Engine.UI;

/// <summary>The win dialog's view: the doubling ad, Continue, the coin roll, the six bonus lines in the bonus order, and the title and caption.</summary>
public class WinView : BaseView
{
    /// <summary>The ad that doubles the coins, with its daily limit; its button is its adBtn.</summary>
    public DoubleCoinRewardAdWidget? doubleCoinWidget;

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
