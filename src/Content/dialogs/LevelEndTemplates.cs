/*
 * Builds the object trees of the four dialogs that end a level. Register gives Templates one build
 * function per dialog, each keyed by the dialog's class name and holding the shared clips. Each
 * builder starts from TemplateParts.DialogRoot, hangs panels, texts and buttons under it, stores
 * those the dialog needs in the fields of its view, and returns the view's scene object. Picture,
 * AdWidget, Strip, Line, Hidden and Marker make the repeated pieces, and a parent must exist
 * before its children because it is passed to them.
 */
using System.Globalization;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;

namespace Content;

/// <summary>
/// The level's end: the win dialog (its six digit strips rolling the coins earned, the six bonus
/// lines, the coin counter, the doubling video and Continue), the fail notice, the retry dialog and
/// the second-chance offer (which starts transparent, with its video).
/// </summary>
internal static class LevelEndTemplates
{
    /// <summary>
    /// One strip per decimal place, so six show at most 999999. It also sets the width of the
    /// roll's background and the length of the slot and timing arrays.
    /// </summary>
    public const int StripCount = 6;
    /// <summary>
    /// Serves as the side of a digit window, the height of a strip's cell and the roll's
    /// coinsUnitHeight. The three must stay equal, or the roll would stop between two digits.
    /// </summary>
    public const float DigitHeight = 70;
    public const float BasicCoinDelay = 0.5f;
    public const float RewardCoinDelay = 1f;
    /// <summary>
    /// This and the four values after it are copied once per strip into the roll's arrays, so all
    /// six strips turn alike; the two delays above are single values for the whole roll.
    /// </summary>
    public const float TurnSeconds = 0.3f;
    public const float TurnRatio = 0.05f;
    public const float SettleSeconds = 0.4f;
    public const float FirstRoundSeconds = 0.2f;
    public const float RewardSettleSeconds = 0.25f;

    /// <summary>The "advertising" rows of the videos that double the win's coins and buy a second chance.</summary>
    public const int DoubleCoinAd = 3;
    /// <summary>
    /// AdWidget writes this row to adIdInTable. The main dialog's diamond video uses row 1, so the
    /// three offers read different rows.
    /// </summary>
    public const int SecondChanceAd = 4;

    /// <summary>
    /// Runs in the same order as BonusTids and the index given to Line: 0 is likes, 5 is nothing
    /// expired. Each name also needs a sprite with "_undone" added, which Line shows for a bonus
    /// not earned.
    /// </summary>
    private static readonly string[] BonusIcons = { "icon_likes", "icon_smile", "icon_match", "icon_no_banished", "icon_no_trash", "icon_no_expired" };

    /// <summary>What each bonus line pays for, told by a tap on it, earned or not.</summary>
    public static readonly string[] BonusTids =
    {
        "TID_UI_WIN_BONUS_LIKES", "TID_UI_WIN_BONUS_SMILES", "TID_UI_WIN_BONUS_MATCHES",
        "TID_UI_WIN_BONUS_NOBANISH", "TID_UI_WIN_BONUS_NOTRASH", "TID_UI_WIN_BONUS_NOEXPIRE",
    };

    /// <summary>
    /// The clips are captured by the build functions, so the same instance serves all four dialogs.
    /// </summary>
    public static void Register(DialogClips clips)
    {
        Register(nameof(WinDialog), () => BuildWin(clips));
        Register(nameof(LevelFailedDialog), () => BuildFailed(clips));
        Register(nameof(RetryLevelDialog), () => BuildRetry(clips));
        Register(nameof(SecondChanceDialog), () => BuildSecondChance(clips));
    }

    /// <summary>
    /// The key is the dialog folder followed by the class name, so renaming a dialog class changes
    /// the path its template is found under.
    /// </summary>
    private static void Register(string dialog, Func<SceneObject> build) => Templates.Register(UIManager.DialogTemplateFolder + dialog, build);

    private static Image Picture(string name, Component parent, string sprite, float x, float y, float width, float height) =>
        Picture(name, parent.Transform, sprite, x, y, width, height);

    /// <summary>
    /// Turns raycasts off so that a picture lying on a button, such as the video icon or a bonus
    /// icon, doesn't take the tap meant for the button.
    /// </summary>
    private static Image Picture(string name, Transform parent, string sprite, float x, float y, float width, float height)
    {
        var image = TemplateParts.Image(name, parent, sprite, x, y, width, height);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Makes a holder with the widget on it and a button of the same 400 by 170 size inside. The
    /// widget comes first because the button is its child. The constraint to BaseRewardAdWidget is
    /// what lets one method fill adIdInTable and adBtn for both kinds of offer.
    /// </summary>
    private static T AdWidget<T>(string name, Component parent, string tid, float x, float y, int adRow)
        where T : BaseRewardAdWidget, new()
    {
        var holder = TemplateParts.Rect(name, parent, x, y, 400, 170);
        var widget = holder.SceneObject.AddComponent<T>();
        widget.adIdInTable = adRow;
        widget.adBtn = TemplateParts.Button("adBtn", widget, "ui_common_button_blue", 0, 0, 400, 170);
        Picture("Video", widget.adBtn, "ui_common_icon_video", -140, 0, 90, 90);
        TemplateParts.Text("Label", widget.adBtn, tid, 50, 0, 280, 130, 44);
        return widget;
    }

    private static SceneObject BuildWin(DialogClips clips)
    {
        var view = TemplateParts.DialogRoot<WinView>(nameof(WinDialog), EDialogLayer.LayerNormal, clips);
        var panel = TemplateParts.Image("Panel", view, "ui_win_panel", 0, -20, 1700, 1280);
        // Under the three stars along the panel's top edge.
        view.titleTextLocalized = TemplateParts.Text(nameof(view.titleTextLocalized), panel, WinDialog.TitleTid, 0, 450, 1100, 120, 80);
        var counterBack = TemplateParts.Image("CoinCounter", view, "ui_common_counter_background", -1000, 640, 320, 110);
        counterBack.RaycastTarget = false;
        var counter = counterBack.SceneObject.AddComponent<MoneyWidget>();
        counter.moneyType = EObjectType.ItemCoin;
        counter.imageIcon = Picture("Icon", counterBack, "ui_common_icon_coin", -120, 0, 100, 100);
        counter.textValue = TemplateParts.Label("Value", counterBack, 40, 0, 200, 90, 56);
        // Anchor (0, 1) is the top left corner. The counter hangs on the view and not on the
        // panel, so it follows the screen's corner while the panel stays in the middle.
        TemplateParts.AnchorAt(counterBack, 0, 1);

        // Six windows of 70 take 420 of the 500 width, which leaves a margin of 40 at each end;
        // the height of 110 leaves 20 above and below.
        var rollBack = Picture(nameof(view.coinSlotsWidget), panel, "ui_win_roll_background", 0, 300, StripCount * DigitHeight + 80, DigitHeight + 40);
        var roll = rollBack.SceneObject.AddComponent<CoinSlotsWidget>();
        roll.slots = new RectTransform?[StripCount];
        for (int i = 0; i < StripCount; i++)
        {
            // Slots run from right to left: slot 0 sits at 175 and slot 5 at -175. Index 0 is
            // therefore the units digit, and index i the place worth 10 to the power i.
            float x = ((StripCount - 1) * DigitHeight / 2) - (i * DigitHeight);
            var window = Picture("Slot" + i.ToString(CultureInfo.InvariantCulture), rollBack, "ui_win_digit_window", x, 0, DigitHeight, DigitHeight);
            // Clips the strip to its window. Without the mask all eleven digits, 770 units high,
            // would show across the panel.
            window.AddComponent<RectMask>();
            roll.slots[i] = Strip(window);
        }

        roll.basicCoinDelay = BasicCoinDelay;
        roll.rewardCoinDelay = RewardCoinDelay;
        roll.coinsUnitHeight = DigitHeight;
        // Each array below needs an entry for every slot, so its length comes from StripCount and
        // not from a number of its own.
        roll.slowRoundArr = Enumerable.Repeat(1, StripCount).ToArray();
        roll.slowDurationArr = Enumerable.Repeat(TurnSeconds, StripCount).ToArray();
        roll.slowRatioArr = Enumerable.Repeat(TurnRatio, StripCount).ToArray();
        roll.slowEndDurationArr = Enumerable.Repeat(SettleSeconds, StripCount).ToArray();
        roll.firstRoundDuration = Enumerable.Repeat(FirstRoundSeconds, StripCount).ToArray();
        roll.slowRewardDuration = Enumerable.Repeat(RewardSettleSeconds, StripCount).ToArray();
        roll.rollCoinFX = TemplateParts.Effect(nameof(roll.rollCoinFX), rollBack.Transform, 0, 0, 600, 120, burst: true);
        // Keeps the burst from playing as soon as the dialog appears; it waits until it is started
        // by code.
        roll.rollCoinFX.PlayOnAwake = false;

        // The view and the roll hold the same six line objects, so what one changes on a line the
        // other sees. The last argument picks the icon and tip text, and must match the bonus the
        // field stands for.
        view.widgetLikes = roll.widgetLikes = Line(nameof(view.widgetLikes), panel, 0);
        view.widgetSmiles = roll.widgetSmiles = Line(nameof(view.widgetSmiles), panel, 1);
        view.widgetMatchKeys = roll.widgetMatchKeys = Line(nameof(view.widgetMatchKeys), panel, 2);
        view.widgetNoBanish = roll.widgetNoBanish = Line(nameof(view.widgetNoBanish), panel, 3);
        view.widgetNoTrash = roll.widgetNoTrash = Line(nameof(view.widgetNoTrash), panel, 4);
        view.widgetNoExpire = roll.widgetNoExpire = Line(nameof(view.widgetNoExpire), panel, 5);
        view.coinSlotsWidget = roll;

        view.doubleCoinWidget = AdWidget<DoubleCoinRewardAdWidget>(nameof(view.doubleCoinWidget), panel, "TID_UI_RV_DOUBLE_COINS", -400, -500, DoubleCoinAd);
        view.continueBtn = TemplateParts.Button(nameof(view.continueBtn), panel, "ui_common_button_green", 300, -500, 520, 170);
        view.continueTextLocalized = TemplateParts.Text(nameof(view.continueTextLocalized), view.continueBtn, WinDialog.ContinueTid, 0, 0, 440, 120, 60);
        return view.SceneObject;
    }

    /// <summary>
    /// A digit strip: 0 to 9 and 0 again from the bottom up, its bottom 0 in the window at y = 0.
    /// The roll moves it down one digit height per digit, so digit d shows at y = -d x the height.
    /// </summary>
    private static RectTransform Strip(Component window)
    {
        var strip = Picture("Strip", window, "ui_win_digit_strip", 0, 0, DigitHeight, DigitHeight * 11).RectTransform!;
        // The pivot is half a cell up from the bottom: 0.5 / 11 of 770 is 35 units. This puts the
        // centre of the lowest 0 on the window's centre at y = 0; digit 7 then shows at y = -490.
        strip.Pivot = new System.Numerics.Vector2(0.5f, 0.5f / 11);
        for (int cell = 0; cell <= 10; cell++)
        {
            // Cells are placed from the strip's centre: cell 0 at -350, cell 5 at 0, cell 10 at
            // 350. Cell 10 shows 0 again, so a roll past 9 can jump back to the bottom without a
            // visible change.
            float y = (-5 + cell) * DigitHeight;
            TemplateParts.Label("Digit" + cell.ToString(CultureInfo.InvariantCulture), strip, 0, y, DigitHeight, DigitHeight, 52).Text =
                (cell % 10).ToString(CultureInfo.InvariantCulture);
        }

        return strip;
    }

    /// <summary>A bonus line: its placeholder, icon with its tooltip, the coin group and the count group, and its sparkle.</summary>
    private static WinObjectiveWidget Line(string name, Component panel, int index)
    {
        // Lines stand 260 apart and are 230 wide, from x = -650 for index 0 to 650 for index 5,
        // which leaves gaps of 30. An index above 5 would run past the end of BonusIcons.
        var button = TemplateParts.Button(name, panel, "ui_win_bonus_background", -650 + (index * 260), 0, 230, 320);
        var line = button.AddComponent<WinObjectiveWidget>();
        line.button = button;
        // A bonus not earned shows its own icon greyed, so a new player sees which bonus the line
        // is before earning it; a tap on the line tells what the bonus pays for.
        line.imageFake = Picture(nameof(line.imageFake), button, BonusIcons[index] + "_undone", 0, 50, 160, 160);
        var tips = button.AddComponent<ShowTips>();
        tips.tidList = new List<string> { BonusTids[index] };
        tips.tips = Resources.Load<Template>(TipsBubbleTemplate.Path);
        // Has the same place and size as the grey icon and is added later, so it covers that icon
        // whenever it is shown.
        line.imageIcon = Picture(nameof(line.imageIcon), button, BonusIcons[index], 0, 50, 160, 160);
        // This second ShowTips starts disabled and gets no text here; the one on the button
        // answers taps.
        line.imageIcon.AddComponent<ShowTips>().Enabled = false;
        line.rectIcon = TemplateParts.Rect(nameof(line.rectIcon), button, 0, -70, 210, 70);
        TemplateParts.Image("Coin", line.rectIcon, "ui_common_icon_coin", -65, 0, 56, 56).RaycastTarget = false;
        line.textCoin = TemplateParts.Label(nameof(line.textCoin), line.rectIcon, 30, 0, 130, 60, 44);
        line.rectIAmount = TemplateParts.Rect(nameof(line.rectIAmount), button, 0, 130, 210, 60);
        line.textAmount = TemplateParts.Label(nameof(line.textAmount), line.rectIAmount, 0, 0, 180, 60, 44);
        line.coinFX = TemplateParts.Effect(nameof(line.coinFX), button.Transform, 0, 0, 220, 220, burst: true);
        line.coinFX.PlayOnAwake = false;
        return line;
    }

    /// <summary>
    /// Shows a card with a reason text and one of several pictures. The panel takes no raycasts, so
    /// a tap on the card goes through to what lies behind it.
    /// </summary>
    private static SceneObject BuildFailed(DialogClips clips)
    {
        var view = TemplateParts.DialogRoot<LevelFailedView>(nameof(LevelFailedDialog), EDialogLayer.LayerNormal, clips);
        var panel = TemplateParts.Image("Panel", view, "ui_level_failed_card", 0, 0, 1100, 650);
        panel.RaycastTarget = false;
        view.localizedTextTips = TemplateParts.Text(nameof(view.localizedTextTips), panel, "TID_UI_FAILED_REASON_KEYS", 0, -170, 900, 120, 52);
        // The four pictures share one spot above the text and start hidden, so only the one for
        // the actual reason should be switched on, or they would overlap.
        view.imageTarget = Hidden(nameof(view.imageTarget), panel, "icon_key");
        view.imageNoTrash = Hidden(nameof(view.imageNoTrash), panel, "icon_no_trash");
        view.imageNoBan = Hidden(nameof(view.imageNoBan), panel, "icon_no_banished");
        view.imageNoExpire = Hidden(nameof(view.imageNoExpire), panel, "icon_no_expired");
        return view.SceneObject;
    }

    private static Image Hidden(string name, Component panel, string sprite)
    {
        var image = Picture(name, panel, sprite, 0, 90, 220, 220);
        image.SceneObject.SetActive(false);
        return image;
    }

    private static SceneObject BuildRetry(DialogClips clips)
    {
        var view = TemplateParts.DialogRoot<RetryLevelView>(nameof(RetryLevelDialog), EDialogLayer.LayerNormal, clips);
        var panel = TemplateParts.Image("Panel", view, "ui_common_popup", 0, 0, 1400, 1000);
        TemplateParts.Text("Title", panel, "TID_UI_FAIL", 0, 400, 1000, 110, 72);
        var target = TemplateParts.Rect("Target", panel, -300, 150, 260, 260);
        view.imageTarget = Picture(nameof(view.imageTarget), target, "icon_key", 0, 0, 220, 220);
        // The check lies over the lower right corner of the key and is left active here, unlike
        // the limit markers below.
        view.imageTargetDone = Picture(nameof(view.imageTargetDone), target, "ui_retry_check", 90, -90, 90, 90);
        var score = Picture("Score", panel, "ui_retry_score", -300, -40, 320, 90);
        view.textScore = TemplateParts.Label(nameof(view.textScore), score, 0, 0, 300, 80, 52);
        // The grey and the coloured marker of a limit share a slot and both start hidden. Showing
        // one of the pair tells whether the limit was kept; showing neither leaves the slot empty.
        view.noTrashGO = Marker(nameof(view.noTrashGO), panel, 0, "icon_no_trash_undone");
        view.noTrashDoneGO = Marker(nameof(view.noTrashDoneGO), panel, 0, "icon_no_trash");
        view.noExpireGO = Marker(nameof(view.noExpireGO), panel, 1, "icon_no_expired_undone");
        view.noExpireDoneGO = Marker(nameof(view.noExpireDoneGO), panel, 1, "icon_no_expired");
        view.noBanishGO = Marker(nameof(view.noBanishGO), panel, 2, "icon_no_banished_undone");
        view.noBanishDoneGO = Marker(nameof(view.noBanishDoneGO), panel, 2, "icon_no_banished");
        view.buttonClose = TemplateParts.Button(nameof(view.buttonClose), panel, "ui_common_button_close", 650, 450, 130, 130);
        view.buttonToJournal = TemplateParts.Button(nameof(view.buttonToJournal), panel, "ui_main_button_journal", -300, -365, 200, 200);
        view.buttonRetry = TemplateParts.TextButton(nameof(view.buttonRetry), panel, "ui_common_button_green", "TID_UI_PLAY", 300, -380, 420, 170);
        return view.SceneObject;
    }

    /// <summary>A hidden limit marker whose first child is its icon.</summary>
    private static SceneObject Marker(string name, Component panel, int slot, string sprite)
    {
        // Slots 0, 1 and 2 land at x = 150, 340 and 530, with 20 units between markers. A fourth
        // would reach 805, past the panel's edge at 700.
        var marker = TemplateParts.Rect(name, panel, 150 + (slot * 190), 150, 170, 170);
        TemplateParts.Image("Icon", marker, sprite, 0, 0, 160, 160).RaycastTarget = false;
        marker.SceneObject.SetActive(false);
        return marker.SceneObject;
    }

    private static SceneObject BuildSecondChance(DialogClips clips)
    {
        var view = TemplateParts.DialogRoot<SecondChanceView>(nameof(SecondChanceDialog), EDialogLayer.LayerNormal, clips);
        // A CanvasGroup on the root gives a single alpha that fades the panel and everything in it
        // together.
        view.AddComponent<CanvasGroup>();
        var panel = TemplateParts.Image("Panel", view, "ui_common_popup", 0, 0, 1400, 1000);
        view.localizedTextTitle = TemplateParts.Text(nameof(view.localizedTextTitle), panel, "TID_UI_LOOSE_POP_TITLE_TIME", 0, 420, 1100, 110, 64);
        view.buttonClose = TemplateParts.Button(nameof(view.buttonClose), panel, "ui_common_button_close", 650, 450, 130, 130);
        view.rtIcons = TemplateParts.Rect(nameof(view.rtIcons), panel, 0, 180, 1200, 260);
        var icons = view.rtIcons;
        view.rtLeftPlus = TemplateParts.Image(nameof(view.rtLeftPlus), icons, "ui_common_plus", -173, 0, 70, 70).RectTransform;
        view.rtMiddlePlus = TemplateParts.Image(nameof(view.rtMiddlePlus), icons, "ui_common_plus", 0, 0, 70, 70).RectTransform;
        view.rtRightPlus = TemplateParts.Image(nameof(view.rtRightPlus), icons, "ui_common_plus", 173, 0, 70, 70).RectTransform;
        // The five offer icons are all created at the row's centre and left active, so they lie on
        // top of each other until they are laid out between the pluses and the unused ones are
        // hidden.
        view.rtForgiveMistakes = TemplateParts.Image(nameof(view.rtForgiveMistakes), icons, "icon_rate_bubbles", 0, 0, 220, 220).RectTransform;
        view.rtAddGuests = TemplateParts.Image(nameof(view.rtAddGuests), icons, "icon_rate_ted_time", 0, 0, 220, 220).RectTransform;
        view.rtAddSuperBellBoy = TemplateParts.Image(nameof(view.rtAddSuperBellBoy), icons, "icon_small_super_ted", 0, 0, 220, 220).RectTransform;
        view.rtRocket = TemplateParts.Image(nameof(view.rtRocket), icons, "icon_small_rocket", 0, 0, 220, 220).RectTransform;
        view.rtGenie = TemplateParts.Image(nameof(view.rtGenie), icons, "icon_small_jinn", 0, 0, 220, 220).RectTransform;
        view.textChanges = TemplateParts.Label(nameof(view.textChanges), panel, 0, 0, 1100, 90, 48);
        // This label stays hidden and sits outside the rtTextChanges column, so it takes up no row
        // in the layout.
        view.textChanges.SceneObject.SetActive(false);
        view.rtTextChanges = TemplateParts.Rect(nameof(view.rtTextChanges), panel, 0, -80, 1100, 220);
        view.rtTextChanges.SceneObject.AddComponent<VerticalLayoutGroup>();
        view.buttonOK = TemplateParts.Button(nameof(view.buttonOK), panel, "ui_common_button_green", -230, -380, 420, 170);
        Picture("Diamond", view.buttonOK, "ui_common_icon_diamond", -120, 0, 90, 90);
        view.textCost = TemplateParts.Label(nameof(view.textCost), view.buttonOK, 50, 0, 240, 100, 56);
        view.adWidget = AdWidget<SimpleRewardAdWidget>(nameof(view.adWidget), panel, "TID_UI_LOOSE_POP_SECOND_CHANCE", 300, -380, SecondChanceAd);
        // Fetches the label that AdWidget put under the button, since AdWidget returns only the
        // widget. The search takes the first LocalizedText it finds, so another one added before
        // that label would be picked instead.
        view.localizedAdText = view.adWidget.adBtn!.SceneObject.GetComponentInChildren<LocalizedText>();
        return view.SceneObject;
    }
}
