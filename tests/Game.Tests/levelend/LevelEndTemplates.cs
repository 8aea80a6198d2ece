/*
 * Registers one builder for each of the four level end dialogs, under a key made of
 * UIManager.DialogTemplateFolder and the dialog's class name. Register has to run before a test
 * opens or builds one of them. A builder creates the tree of scene objects through ScreenParts and
 * AdWidgetParts, fills the view's fields with the parts it made and answers the root. The public
 * timing constants feed the win dialog's coin roll and are summed by the two roll length helpers,
 * so waits computed from the helpers follow the template's values.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The level end's dialog templates as the tests make them: "Dialogs/" + WinDialog (six digit
/// strips with short roll values, the six bonus lines, a coin counter and the doubling ad),
/// LevelFailedDialog, RetryLevelDialog and SecondChanceDialog (which starts transparent, with its ad). Widgets are named as their
/// view fields; images and markers that the dialogs show start hidden.
/// </summary>
internal static class LevelEndTemplates
{
    /// <summary>
    /// Default count of digit strips. BuildWin uses the count for the slots and for each timing
    /// array alike, so they keep one length when a test passes another number to Register.
    /// </summary>
    public const int StripCount = 6;
    /// <summary>
    /// Side of a digit's window and the distance between windows. The widget gets the same value as
    /// coinsUnitHeight, so the strip image and the widget's step change together.
    /// </summary>
    public const float DigitHeight = 60;
    public const float BasicCoinDelay = 0.5f;
    public const float RewardCoinDelay = 1f;

    /// <summary>A full turn of a strip, its one extra turn (shortened by the ratio), its settling and a bonus roll's first turn and settling.</summary>
    public const float TurnSeconds = 0.3f;
    /// <summary>
    /// Taken in seconds, not as a factor: the helpers subtract it from TurnSeconds, so the extra
    /// turn lasts 0.3 - 0.05 = 0.25 s and a basic roll 0.3 + 0.25 + 0.3 = 0.85 s.
    /// </summary>
    public const float TurnRatio = 0.05f;
    public const float SettleSeconds = 0.3f;
    public const float FirstRoundSeconds = 0.2f;
    /// <summary>
    /// Settling of an intermediate bonus roll, while the last one settles in SettleSeconds: 0.2 +
    /// 0.2 + 0.25 + 0.2 = 0.85 s against 0.95 s.
    /// </summary>
    public const float RewardSettleSeconds = 0.2f;

    public static void Register(int strips = StripCount)
    {
        // The lambda carries the strip count into the builder, because a template is a function
        // without parameters. The other three builders take nothing and are passed directly.
        Register(nameof(WinDialog), () => BuildWin(strips));
        Register(nameof(LevelFailedDialog), BuildFailed);
        Register(nameof(RetryLevelDialog), BuildRetry);
        Register(nameof(SecondChanceDialog), BuildSecondChance);
    }

    /// <summary>Seconds from the start of a basic roll to its landing: a turn, the extra turn, the settling.</summary>
    public static float BasicRollSeconds => TurnSeconds + (TurnSeconds - TurnRatio) + SettleSeconds;

    /// <summary>Seconds of a bonus roll to its landing, intermediate or last.</summary>
    public static float BonusRollSeconds(bool last) => 0.2f + FirstRoundSeconds + (TurnSeconds - TurnRatio) + (last ? SettleSeconds : RewardSettleSeconds);

    /// <summary>
    /// Prefixes the name with the dialog folder, which gives the key that LevelFailedDialogTests
    /// also builds its comparison card from.
    /// </summary>
    private static void Register(string dialog, Func<SceneObject> build) => Templates.Register(UIManager.DialogTemplateFolder + dialog, build);

    private static SceneObject BuildWin(int strips)
    {
        var view = ScreenParts.DialogRoot<WinView>(nameof(WinDialog));
        var panel = ScreenParts.Image("Panel", view.Transform, "ui_win_back", 0, 0, 1600, 1200).Transform;
        view.titleTextLocalized = ScreenParts.Text(nameof(view.titleTextLocalized), panel, 0, 520);
        // Hangs on the dialog's root and not on the panel, so moving or scaling the panel leaves
        // the counter in place.
        var counter = ScreenParts.Image("CoinCounter", view.Transform, "ui_common_counter_background", -900, 620, 320, 110).SceneObject.AddComponent<MoneyWidget>();
        counter.moneyType = EObjectType.ItemCoin;
        counter.imageIcon = ScreenParts.Image("Icon", counter.Transform, "icon_coin", -120, 0, 100, 100);
        counter.textValue = ScreenParts.Label("Value", counter.Transform, 40, 0);

        var roll = ScreenParts.Rect(nameof(view.coinSlotsWidget), panel, 0, 300, 600, (int)DigitHeight).SceneObject.AddComponent<CoinSlotsWidget>();
        roll.slots = new RectTransform?[strips];
        for (int i = 0; i < strips; i++)
        {
            // Strips run from right to left: i = 0 lies at x = 150 and i = 5 at 150 - 300 = -150,
            // so slot 0 is the rightmost digit.
            var window = ScreenParts.Rect("slot" + i, roll.Transform, 150 - (i * DigitHeight), 0, DigitHeight, DigitHeight);
            // The slot refers to the strip and not to its window. The strip is eleven digits tall,
            // 660 in a window of 60, so a shift by one DigitHeight brings the next digit into the
            // window.
            roll.slots[i] = ScreenParts.Image("strip", window, "ui_digit_strip", 0, 0, DigitHeight, DigitHeight * 11).RectTransform;
        }

        roll.basicCoinDelay = BasicCoinDelay;
        roll.rewardCoinDelay = RewardCoinDelay;
        roll.coinsUnitHeight = DigitHeight;
        // These arrays are read per strip and hold equal values for all strips. That is why one
        // sum in BasicRollSeconds can stand for the whole roll; uneven values here would make the
        // helper wrong for some strips.
        roll.slowRoundArr = Enumerable.Repeat(1, strips).ToArray();
        roll.slowDurationArr = Enumerable.Repeat(TurnSeconds, strips).ToArray();
        roll.slowRatioArr = Enumerable.Repeat(TurnRatio, strips).ToArray();
        roll.slowEndDurationArr = Enumerable.Repeat(SettleSeconds, strips).ToArray();
        roll.firstRoundDuration = Enumerable.Repeat(FirstRoundSeconds, strips).ToArray();
        roll.slowRewardDuration = Enumerable.Repeat(RewardSettleSeconds, strips).ToArray();
        roll.rollCoinFX = ScreenParts.Rect(nameof(roll.rollCoinFX), roll.Transform, 0, 0, 600, 100).SceneObject.AddComponent<ParticleSystem>();
        roll.rollCoinFX.PlayOnAwake = false;

        // View and roll widget share each line object, so what one of them shows or hides the
        // other sees too. The last argument is the line's index from left to right.
        view.widgetLikes = roll.widgetLikes = Line(nameof(view.widgetLikes), panel, 0);
        view.widgetSmiles = roll.widgetSmiles = Line(nameof(view.widgetSmiles), panel, 1);
        view.widgetMatchKeys = roll.widgetMatchKeys = Line(nameof(view.widgetMatchKeys), panel, 2);
        view.widgetNoBanish = roll.widgetNoBanish = Line(nameof(view.widgetNoBanish), panel, 3);
        view.widgetNoTrash = roll.widgetNoTrash = Line(nameof(view.widgetNoTrash), panel, 4);
        view.widgetNoExpire = roll.widgetNoExpire = Line(nameof(view.widgetNoExpire), panel, 5);
        view.coinSlotsWidget = roll;

        view.doubleCoinWidget = AdWidgetParts.Add<DoubleCoinRewardAdWidget>(nameof(view.doubleCoinWidget), panel, -400, -480, buttonShown: true);
        view.continueBtn = ScreenParts.Button(nameof(view.continueBtn), panel, 300, -480, 500, 150);
        view.continueTextLocalized = ScreenParts.Text(nameof(view.continueTextLocalized), view.continueBtn.Transform, 0, 0, 400);
        return view.SceneObject;
    }

    /// <summary>A bonus line: placeholder, icon with its tooltip, the coin group and the count group, and its sparkle.</summary>
    private static WinObjectiveWidget Line(string name, Transform panel, int index)
    {
        // Indexes 0 to 5 give x from -625 to 625 in steps of 250, centred on the panel. The index
        // also picks the icon's sprite and the tooltip's text, so renumbering a line changes all
        // three.
        var button = ScreenParts.Button(name, panel, -625 + (index * 250), 0, 220, 300);
        var line = button.AddComponent<WinObjectiveWidget>();
        line.button = button;
        // Placeholder and icon lie on the same spot and both start active, so the dialog has to
        // choose between them. LevelRewardTests takes an active placeholder as a bonus that was
        // not paid.
        line.imageFake = ScreenParts.Image(nameof(line.imageFake), button.Transform, "ui_bonus_fake", 0, 50, 150, 150);
        line.imageIcon = ScreenParts.Image(nameof(line.imageIcon), button.Transform, "ui_bonus_" + index, 0, 50, 150, 150);
        var tips = line.imageIcon.AddComponent<ShowTips>();
        tips.tidList = new List<string> { "TID_BONUS_TIP_" + index };
        tips.Enabled = false;
        // Coin icon and amount are children of this rect, so they move or hide as one; the count
        // has a rect of its own above the icon.
        line.rectIcon = ScreenParts.Rect(nameof(line.rectIcon), button.Transform, 0, -60, 200, 60);
        ScreenParts.Image("coin", line.rectIcon, "icon_coin", -60, 0, 50, 50);
        line.textCoin = ScreenParts.Label(nameof(line.textCoin), line.rectIcon, 30, 0, 120);
        line.rectIAmount = ScreenParts.Rect(nameof(line.rectIAmount), button.Transform, 0, 120, 200, 60);
        line.textAmount = ScreenParts.Label(nameof(line.textAmount), line.rectIAmount, 0, 0, 120);
        line.coinFX = ScreenParts.Rect(nameof(line.coinFX), button.Transform, 0, 0, 200, 200).SceneObject.AddComponent<ParticleSystem>();
        line.coinFX.PlayOnAwake = false;
        return line;
    }

    private static SceneObject BuildFailed()
    {
        var view = ScreenParts.DialogRoot<LevelFailedView>(nameof(LevelFailedDialog));
        var panel = ScreenParts.Image("Panel", view.Transform, "ui_failed_card", 0, 0, 1000, 600).Transform;
        view.localizedTextTips = ScreenParts.Text(nameof(view.localizedTextTips), panel, 0, -150, 800);
        view.imageTarget = ScreenParts.Image(nameof(view.imageTarget), panel, "ui_target", 0, 80, 200, 200);
        // The four images of the card lie on one spot, so they start hidden and the dialog turns
        // on the one that fits the loss. For a loss without a reason they all stay hidden.
        view.imageTarget.SceneObject.SetActive(false);
        view.imageNoTrash = HiddenImage(nameof(view.imageNoTrash), panel, "icon_no_trash");
        // LevelFailedDialogTests expects icon_no_banished here and icon_no_expired on the next
        // image, names that differ from the template's. The test thus passes only when the dialog
        // sets the sprite itself.
        view.imageNoBan = HiddenImage(nameof(view.imageNoBan), panel, "icon_no_banish");
        view.imageNoExpire = HiddenImage(nameof(view.imageNoExpire), panel, "icon_no_expire");
        return view.SceneObject;
    }

    private static Image HiddenImage(string name, Transform panel, string sprite)
    {
        var image = ScreenParts.Image(name, panel, sprite, 0, 80, 200, 200);
        image.SceneObject.SetActive(false);
        return image;
    }

    private static SceneObject BuildRetry()
    {
        var view = ScreenParts.DialogRoot<RetryLevelView>(nameof(RetryLevelDialog));
        var panel = ScreenParts.Image("Panel", view.Transform, "ui_common_popup", 0, 0, 1400, 1000).Transform;
        var target = ScreenParts.Rect("target", panel, -300, 150, 250, 250);
        view.imageTarget = ScreenParts.Image(nameof(view.imageTarget), target, "ui_target", 0, 0, 200, 200);
        view.imageTargetDone = ScreenParts.Image(nameof(view.imageTargetDone), target, "ui_check", 80, -80, 80, 80);
        var score = ScreenParts.Image("score", panel, "ui_score_frame", -300, -40, 300, 80);
        view.textScore = ScreenParts.Label(nameof(view.textScore), score.Transform, 0, 0, 280);
        // The broken and the whole marker of a limit share a slot, so showing both would draw one
        // over the other. Slots 0, 1 and 2 lie at x = 150, 330 and 510.
        view.noTrashGO = Marker(nameof(view.noTrashGO), panel, 0, "icon_no_trash_broken");
        view.noTrashDoneGO = Marker(nameof(view.noTrashDoneGO), panel, 0, "icon_no_trash");
        view.noExpireGO = Marker(nameof(view.noExpireGO), panel, 1, "icon_no_expire_broken");
        view.noExpireDoneGO = Marker(nameof(view.noExpireDoneGO), panel, 1, "icon_no_expire");
        view.noBanishGO = Marker(nameof(view.noBanishGO), panel, 2, "icon_no_banish_broken");
        view.noBanishDoneGO = Marker(nameof(view.noBanishDoneGO), panel, 2, "icon_no_banish");
        view.buttonClose = ScreenParts.Button(nameof(view.buttonClose), panel, 640, 440, 120, 120);
        view.buttonToJournal = ScreenParts.Button(nameof(view.buttonToJournal), panel, -300, -380, 400, 150);
        view.buttonRetry = ScreenParts.Button(nameof(view.buttonRetry), panel, 300, -380, 400, 150);
        return view.SceneObject;
    }

    /// <summary>A hidden limit marker whose first child is its icon.</summary>
    private static SceneObject Marker(string name, Transform panel, int slot, string sprite)
    {
        var marker = ScreenParts.Rect(name, panel, 150 + (slot * 180), 150, 160, 160);
        ScreenParts.Image("icon", marker, sprite, 0, 0, 150, 150);
        // Hides the marker and leaves its icon active, so turning on the marker alone shows both.
        marker.SceneObject.SetActive(false);
        return marker.SceneObject;
    }

    private static SceneObject BuildSecondChance()
    {
        var view = ScreenParts.DialogRoot<SecondChanceView>(nameof(SecondChanceDialog));
        // Kept in no view field here, so code that fades the dialog has to find the group on the
        // root object.
        view.AddComponent<CanvasGroup>();
        var panel = ScreenParts.Image("Panel", view.Transform, "ui_common_popup", 0, 0, 1400, 1000).Transform;
        view.localizedTextTitle = ScreenParts.Text(nameof(view.localizedTextTitle), panel, 0, 420, 1000);
        view.buttonClose = ScreenParts.Button(nameof(view.buttonClose), panel, 640, 440, 120, 120);
        view.rtIcons = ScreenParts.Rect(nameof(view.rtIcons), panel, 0, 180, 1200, 260);
        view.rtLeftPlus = ScreenParts.Image(nameof(view.rtLeftPlus), view.rtIcons, "ui_plus", -173, 0, 60, 60).RectTransform;
        view.rtMiddlePlus = ScreenParts.Image(nameof(view.rtMiddlePlus), view.rtIcons, "ui_plus", 0, 0, 60, 60).RectTransform;
        view.rtRightPlus = ScreenParts.Image(nameof(view.rtRightPlus), view.rtIcons, "ui_plus", 173, 0, 60, 60).RectTransform;
        // The five offer icons are stacked at the centre and none is hidden, so the template alone
        // shows no sensible row: which ones appear, and where, is left to the dialog.
        view.rtForgiveMistakes = ScreenParts.Image(nameof(view.rtForgiveMistakes), view.rtIcons, "icon_forgive", 0, 0, 200, 200).RectTransform;
        view.rtAddGuests = ScreenParts.Image(nameof(view.rtAddGuests), view.rtIcons, "icon_guests", 0, 0, 200, 200).RectTransform;
        view.rtAddSuperBellBoy = ScreenParts.Image(nameof(view.rtAddSuperBellBoy), view.rtIcons, "icon_super_staff", 0, 0, 200, 200).RectTransform;
        view.rtRocket = ScreenParts.Image(nameof(view.rtRocket), view.rtIcons, "icon_rocket", 0, 0, 200, 200).RectTransform;
        view.rtGenie = ScreenParts.Image(nameof(view.rtGenie), view.rtIcons, "icon_genie", 0, 0, 200, 200).RectTransform;
        view.textChanges = ScreenParts.Label(nameof(view.textChanges), panel, 0, 0, 1000);
        // This hidden label belongs to the panel and not to rtTextChanges, which starts empty.
        // LevelLossTests therefore finds in that container just the labels that the offer put
        // there.
        view.textChanges.SceneObject.SetActive(false);
        view.rtTextChanges = ScreenParts.Rect(nameof(view.rtTextChanges), panel, 0, -80, 1000, 220);
        view.buttonOK = ScreenParts.Button(nameof(view.buttonOK), panel, 0, -380, 400, 150);
        view.textCost = ScreenParts.Label(nameof(view.textCost), view.buttonOK.Transform, 40, 0, 200);

        view.adWidget = AdWidgetParts.Add<SimpleRewardAdWidget>(nameof(view.adWidget), panel, 450, -380, buttonShown: true);
        // A child of the ad button, so the text disappears with the button when no ad is offered.
        view.localizedAdText = ScreenParts.Text(nameof(view.localizedAdText), view.adWidget.adBtn!.Transform, 0, 0, 280);
        return view.SceneObject;
    }
}
