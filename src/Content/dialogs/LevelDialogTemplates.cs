/*
 * Registers one builder for each dialog of a level and builds the dialog's object tree in code
 * when that builder runs. Each builder starts from TemplateParts.DialogRoot, which gives it a
 * typed view, hangs pictures, texts and buttons under that view, stores in its fields the parts to
 * be reached later, and returns the view's object. Handlers and live values are not set here, so
 * what the builders put in is a starting look. Positions count from the parent's middle with y
 * upward, except where a layout group or a later AnchorAt call takes over. Small helpers make the
 * repeated pieces.
 */
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.UI;

namespace Content;

/// <summary>
/// The level's dialogs: the level start with its targets and boosters, the booster information,
/// the objectives card, the HUD (no mask: the scene below takes the taps its widgets leave), pause
/// and the exit confirmation. Limit markers, limit lines and the HUD's marks start hidden.
/// </summary>
internal static class LevelDialogTemplates
{
    /// <summary>
    /// Length of one loop of the start button's idle clip. Its animator runs on real time, so these
    /// seconds do not stretch or stop with the game's clock.
    /// </summary>
    public const float PlayIdleSeconds = 1.2f;

    /// <summary>
    /// Hands over closures, so no dialog is built during registration and all of them share the
    /// clips passed in here. The names come from nameof, so renaming a dialog class changes its
    /// template's key with it.
    /// </summary>
    public static void Register(DialogClips clips)
    {
        Register(nameof(PlayDialog), () => BuildPlay(clips));
        Register(nameof(BoosterInstructionDialog), () => BuildBoosterInstruction(clips));
        Register(nameof(ObjectivesDialog), () => BuildObjectives(clips));
        Register(nameof(GameDialog), () => BuildGame(clips));
        Register(nameof(GamePauseDialog), () => BuildPause(clips));
        Register(nameof(LevelExitDialog), () => BuildExit(clips));
    }

    /// <summary>
    /// The key is the dialog folder followed by the class name, so whoever loads a dialog must join
    /// the same two parts.
    /// </summary>
    private static void Register(string dialog, Func<SceneObject> build) => Templates.Register(UIManager.DialogTemplateFolder + dialog, build);

    /// <summary>
    /// Builds the level start in its normal look and leaves the hard look's sprites in the view
    /// beside the normal ones, so the dialog can be switched without being rebuilt.
    /// </summary>
    private static SceneObject BuildPlay(DialogClips clips)
    {
        var view = TemplateParts.DialogRoot<PlayView>(nameof(PlayDialog), EDialogLayer.LayerNormal, clips);
        // Both sprites of a pair have the same size (1500 by 1200, 1250 by 260, 520 by 170), so
        // swapping them leaves the layout as it is. They must be set before the images below,
        // which take their first picture from the normal sprite's Name.
        view.spriteBack_normal = new Sprite("ui_play_back_normal", 1500, 1200);
        view.spriteBack_diff = new Sprite("ui_play_back_hard", 1500, 1200);
        view.spritePaper_boxround_normal = new Sprite("ui_play_paper_normal", 1250, 260);
        view.spritePaper_boxround_diff = new Sprite("ui_play_paper_hard", 1250, 260);
        view.spriteStart_normal = new Sprite("ui_common_button_green", 520, 170);
        view.spriteStart_diff = new Sprite("ui_play_button_start_hard", 520, 170);
        view.imageBack = TemplateParts.Image(nameof(view.imageBack), view, view.spriteBack_normal.Name, 0, 0, 1500, 1200);
        var panel = view.imageBack;
        view.textLevel = TemplateParts.Text(nameof(view.textLevel), panel, "TID_UI_START_POP_TITLE", 0, 500, 900, 110, 72);
        view.textDifficulty = TemplateParts.Text(nameof(view.textDifficulty), panel, "TID_UI_DIFFICULTY_NORMAL", 0, 410, 700, 80, 48);
        view.imageObjInfos = TemplateParts.Image(nameof(view.imageObjInfos), panel, view.spritePaper_boxround_normal.Name, 0, 210, 1250, 260);
        // The layout group places the icon, the value and the limit markers, so their own 0, 0
        // does not count. With all three markers on, the row needs 150 + 180 + 3 * 150 + 4 * 30 =
        // 900 of its 1150.
        var row = TemplateParts.Rect(nameof(view.horizontalLayoutGroup), view.imageObjInfos, 0, 0, 1150, 200);
        view.horizontalLayoutGroup = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        view.horizontalLayoutGroup.Spacing = 30;
        view.imageTargetIcon = TemplateParts.Image(nameof(view.imageTargetIcon), row, "icon_key", 0, 0, 150, 150);
        // This tooltip is added disabled, unlike the ones on the limit markers, so it has to be
        // enabled before it can work.
        view.imageTargetIcon.AddComponent<ShowTips>().Enabled = false;
        view.textTargetValue = TemplateParts.Label(nameof(view.textTargetValue), row, 0, 0, 180, 120, 64);
        view.objNoTrash = Marker(nameof(view.objNoTrash), row, "icon_no_trash");
        view.objNoExpire = Marker(nameof(view.objNoExpire), row, "icon_no_expired");
        view.objNoBan = Marker(nameof(view.objNoBan), row, "icon_no_banished");
        // The tap areas hang on the panel and not in the row, so the layout group does not move
        // them: their places are these fixed numbers, at the strip's own height of 210. They are
        // made after the strip and so lie over it. Moving the strip means moving them too.
        view.targetImgBtn = TapArea(nameof(view.targetImgBtn), panel, -450, 210);
        view.noTrashBtn = TapArea(nameof(view.noTrashBtn), panel, -150, 210);
        view.noExpireBtn = TapArea(nameof(view.noExpireBtn), panel, 50, 210);
        view.noBanishBtn = TapArea(nameof(view.noBanishBtn), panel, 250, 210);
        view.textBoostersTitle = TemplateParts.Text(nameof(view.textBoostersTitle), panel, "TID_UI_START_POP_DES_HARD", 0, 20, 900, 80, 48);
        // Left empty here: it only keeps the space for the booster buttons. It reaches from -50
        // down to -350, which clears the title's lower edge at -20 and the start button's upper
        // edge at -385.
        view.tfBoosterButtons = TemplateParts.Rect(nameof(view.tfBoosterButtons), panel, 0, -200, 1212, 300);
        view.boosterInfoBtn = TemplateParts.Button(nameof(view.boosterInfoBtn), panel, "ui_common_button_info", 620, 20, 90, 90);
        view.buttonStartGame = TemplateParts.TextButton(nameof(view.buttonStartGame), panel, view.spriteStart_normal.Name, "TID_UI_PLAY", 0, -470, 520, 170);
        // The trigger and the looping state share the name "idle", and code that fires the trigger
        // must use that same string.
        var states = new AnimatorController("play_button");
        states.AddTrigger("idle");
        states.AddState("idle", new AnimationClip("play_button_idle", PlayIdleSeconds, WrapMode.Loop));
        var animator = view.buttonStartGame.AddComponent<Animator>();
        // Real time keeps the button moving while the game's time is slowed or stopped.
        animator.UpdateMode = UpdateMode.RealTime;
        animator.Controller = states;
        view.buttonStartGame.AddComponent<PlayButtonWidget>().animator = animator;
        // Inside the panel's corner, so it lies on the panel and not on the main screen's section bar.
        view.buttonClose = TemplateParts.Button(nameof(view.buttonClose), panel, "ui_common_button_close", 670, 510, 130, 130);
        return view.SceneObject;
    }

    /// <summary>A hidden limit marker whose first child carries its tooltip.</summary>
    private static SceneObject Marker(string name, RectTransform row, string icon)
    {
        // The holder is what the row lays out and what the view switches on, so the picture and
        // its tooltip come and go together.
        var marker = TemplateParts.Rect(name, row, 0, 0, 150, 150);
        TemplateParts.Image("Tip", marker, icon, 0, 0, 150, 150).AddComponent<ShowTips>();
        marker.SceneObject.SetActive(false);
        return marker.SceneObject;
    }

    /// <summary>A see-through button over an icon of the card, which opens the icon's tooltip.</summary>
    private static Button TapArea(string name, Component parent, float x, float y)
    {
        // As large as the row's icons and markers, so it covers one whole when their middles meet.
        var button = TemplateParts.Button(name, parent, "ui_common_clear", x, y, 150, 150);
        return button;
    }

    /// <summary>
    /// The three boosters are fixed content, so the view gets only the close button; adding a
    /// booster means adding a row to the table below and making room for it.
    /// </summary>
    private static SceneObject BuildBoosterInstruction(DialogClips clips)
    {
        var view = TemplateParts.DialogRoot<BoosterInstructionView>(nameof(BoosterInstructionDialog), EDialogLayer.LayerNormal, clips);
        var panel = TemplateParts.Image("Panel", view, "ui_common_popup", 0, 0, 1300, 950);
        TemplateParts.Text("Title", panel, "TID_START_POP_DES_BOOSTERS", 0, 385, 900, 100, 64);
        var list = TemplateParts.Image("Boosters", panel, "ui_booster_instruction", 0, -40, 1100, 720);
        list.RaycastTarget = false;

        // One line per booster of the level start: its picture, its name and what it does.
        var boosters = new[]
        {
            ("super_staff", "TID_BOOSTERS_NAME_SUPERSTUFF", "TID_BOOSTERS_DES_SUPERSTUFF"),
            ("super_machine", "TID_BOOSTERS_NAME_SUPERMACHINE", "TID_BOOSTERS_DES_SUPERMACHINE"),
            ("double_income", "TID_BOOSTERS_NAME_DOUBLE_INCOME", "TID_BOOSTERS_DES_DOUBLE_INCOME"),
        };
        for (int i = 0; i < boosters.Length; i++)
        {
            var (art, name, description) = boosters[i];
            float y = 230 - (i * 230);
            // Names run from "Booster1" to "Booster3"; the invariant culture keeps the digits the
            // same whatever the device's language.
            var line = TemplateParts.Rect("Booster" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), list, 0, y, 1040, 210);
            TemplateParts.Image("Picture", line, "ui_booster_" + art, -420, 0, 180, 180).RaycastTarget = false;
            // Name and description are both 780 wide around 110, so, aligned left, they start
            // together at -280, which is 50 right of the picture. The label is fetched from the
            // localized text's own object and must exist there.
            TemplateParts.Text("Name", line, name, 110, 55, 780, 70, 48).GetComponent<Label>()!.Alignment = TextAlignment.Left;
            TemplateParts.Text("Description", line, description, 110, -35, 780, 110, 38).GetComponent<Label>()!.Alignment = TextAlignment.Left;
        }

        // Inside the panel's corner, clear of the level start's own close under it.
        view.closeBtn = TemplateParts.Button(nameof(view.closeBtn), panel, "ui_common_button_close", 570, 390, 130, 130);
        return view.SceneObject;
    }

    private static SceneObject BuildObjectives(DialogClips clips)
    {
        var view = TemplateParts.DialogRoot<ObjectivesView>(nameof(ObjectivesDialog), EDialogLayer.LayerNormal, clips);
        var panel = TemplateParts.Image("Panel", view, "ui_objectives_card", 0, 0, 1300, 850);
        // The card has no buttons, and its background takes no taps, so they go on to whatever
        // lies behind it.
        panel.RaycastTarget = false;
        view.imageSourceIcon = TemplateParts.Image(nameof(view.imageSourceIcon), panel, "icon_key", -450, 250, 160, 160);
        view.localizedTextTargetDes = TemplateParts.Text(nameof(view.localizedTextTargetDes), panel, "TID_UI_PASS_TARGET_GUEST", 100, 250, 900, 140, 56);
        var interval = TemplateParts.Image(nameof(view.objInterval), panel, "ui_objectives_line", 0, 120, 1100, 12);
        // Hidden together with the limit lines under it, so the card as built shows the target
        // alone.
        interval.SceneObject.SetActive(false);
        view.objInterval = interval.SceneObject;
        // The lines stand at 0, -130 and -260, 20 apart, with no layout group: one shown without
        // the others keeps its own place and leaves a gap above it.
        view.objNoExpire = LimitLine(nameof(view.objNoExpire), panel, 0, "icon_no_expired", "TID_UI_PASS_CONDITION_NOEXPIRE", out view.localizedTextNoExpireDes);
        view.objNoTrash = LimitLine(nameof(view.objNoTrash), panel, -130, "icon_no_trash", "TID_UI_PASS_CONDITION_NOTRASH", out view.localizedTextNoTrashDes);
        view.objNoBan = LimitLine(nameof(view.objNoBan), panel, -260, "icon_no_banished", "TID_UI_PASS_CONDITION_NOBANISH", out view.localizedTextNoBanDes);
        return view.SceneObject;
    }

    /// <summary>
    /// Gives back two things: the line's object, to be switched on as a whole, and through the out
    /// parameter its text, which can be filled while the line is still hidden. The text's object is
    /// named after the line, as in "objNoTrashDes".
    /// </summary>
    private static SceneObject LimitLine(string name, Component panel, float y, string icon, string tid, out LocalizedText? text)
    {
        var line = TemplateParts.Rect(name, panel, 0, y, 1100, 110);
        TemplateParts.Image("Icon", line, icon, -450, 0, 100, 100).RaycastTarget = false;
        text = TemplateParts.Text(name + "Des", line, tid, 100, 0, 900, 100, 48);
        line.SceneObject.SetActive(false);
        return line.SceneObject;
    }

    /// <summary>
    /// Widgets are first placed from the middle of the root, then tied to an edge or corner by the
    /// AnchorAt calls at the end. A new widget needs both, or it stays tied to the middle when the
    /// screen's shape changes.
    /// </summary>
    private static SceneObject BuildGame(DialogClips clips)
    {
        var view = TemplateParts.DialogRoot<GameView>(nameof(GameDialog), EDialogLayer.LayerNormal, clips, mask: false);
        // The raycaster sits on the HUD's root and is handed to the view, so the view can reach
        // what lets the HUD's widgets take taps.
        view.raycasters = new GraphicRaycaster?[] { view.SceneObject.AddComponent<GraphicRaycaster>() };
        var clock = TemplateParts.Image("Clock", view, "ui_level_clock_background", -1150, 590, 230, 230);
        clock.RaycastTarget = false;
        view.imageTimeCircle = TemplateParts.Image(nameof(view.imageTimeCircle), clock, "ui_level_clock_fill", 0, 0, 200, 200);
        view.imageTimeCircle.Type = ImageType.Filled;
        view.imageTimeCircle.FillMethod = FillMethod.Radial360;
        // Starts empty, so no elapsed time shows before the first update. At 200 across, the fill
        // leaves a rim of 15 of the 230 wide clock around it.
        view.imageTimeCircle.FillAmount = 0;
        view.imageTimeCircle.RaycastTarget = false;
        view.textTimer = TemplateParts.Label(nameof(view.textTimer), clock, 0, 0, 200, 90, 56);

        var target = TemplateParts.Image("Target", view, "ui_level_target_background", -700, 620, 560, 150);
        target.RaycastTarget = false;
        view.imageTargetIcon = TemplateParts.Image(nameof(view.imageTargetIcon), target, "icon_key", -210, 0, 120, 120);
        // Icon and tick both start hidden, so the placeholder key is not seen before the level's
        // real target is set.
        view.imageTargetIcon.SceneObject.SetActive(false);
        view.imageTargetCheck = TemplateParts.Image(nameof(view.imageTargetCheck), target, "ui_level_target_check", 230, 0, 80, 80);
        view.imageTargetCheck.SceneObject.SetActive(false);
        // The bar runs from -130 to 190, between the icon's right edge at -150 and the tick's left
        // edge at 190.
        view.imageTargetBar = TemplateParts.Image(nameof(view.imageTargetBar), target, "ui_level_target_bar", 30, -40, 320, 36);
        view.imageTargetBar.Type = ImageType.Filled;
        view.imageTargetBar.FillMethod = FillMethod.Horizontal;
        view.imageTargetBar.FillAmount = 0;
        // "count / goal": the slash goes with the goal, which gives way to the tick once the target is reached.
        view.textCurrentTarget = TemplateParts.Label(nameof(view.textCurrentTarget), target, -55, 25, 190, 70, 52);
        // The count ends at 40 whatever its length and grows to the left, away from the slash.
        view.textCurrentTarget.Alignment = TextAlignment.Right;
        view.textTargetCheck = TemplateParts.Label(nameof(view.textTargetCheck), target, 150, 25, 160, 70, 52);
        view.textTargetCheck.Alignment = TextAlignment.Left;
        // A child of the goal's label, so hiding the goal's object hides it too. It stands at 150
        // - 95 = 55 and is 30 wide, filling the gap from the count's right edge at 40 to the
        // goal's left edge at 70.
        TemplateParts.Label("Slash", view.textTargetCheck, -95, 0, 30, 70, 52).Text = "/";

        var guests = TemplateParts.Image("Guests", view, "ui_level_guests_background", -250, 620, 260, 130);
        guests.RaycastTarget = false;
        TemplateParts.Image("Icon", guests, "ui_level_icon_guest", -70, 0, 100, 100).RaycastTarget = false;
        view.textLeftGuest = TemplateParts.Label(nameof(view.textLeftGuest), guests, 50, 0, 140, 90, 56);
        // Right of the row's middle, which the guide's badge takes.
        view.tfNoBanish = Mark(nameof(view.tfNoBanish), view, 290, "icon_no_banished");
        view.tfNoExpire = Mark(nameof(view.tfNoExpire), view, 420, "icon_no_expired");
        view.tfNoTrash = Mark(nameof(view.tfNoTrash), view, 550, "icon_no_trash");

        view.buttonPause = TemplateParts.Button(nameof(view.buttonPause), view, "ui_level_button_pause", 1220, 620, 140, 140);
        view.buttonCancelOrder = TemplateParts.Button(nameof(view.buttonCancelOrder), view, "ui_level_button_trash", 520, -610, 170, 170);
        // Visible from the start but not pressable until Interactable is set.
        view.buttonCancelOrder.Interactable = false;
        view.boosterButtonJinn = BoosterButton(nameof(view.boosterButtonJinn), view, "ui_level_booster_jinn", -150);
        view.boosterButtonFire = BoosterButton(nameof(view.boosterButtonFire), view, "ui_level_booster_rocket", -370);
        view.inventoryWidget = Hands(view);

        // The clock, the target and the guests stay at the top left and the pause at the top right,
        // the boosters down the right; the limit marks keep the top middle and the hands with the bin
        // the bottom middle, whatever the screen's shape.
        foreach (var widget in new Component[] { clock, target, guests })
        {
            // The two numbers are shares of the parent's width and height from the bottom left, so
            // 0, 1 is the top left corner and 0.5, 0 the bottom middle.
            TemplateParts.AnchorAt(widget, 0, 1);
        }

        foreach (var mark in new Transform[] { view.tfNoBanish, view.tfNoExpire, view.tfNoTrash })
        {
            TemplateParts.AnchorAt(mark, 0.5f, 1);
        }

        TemplateParts.AnchorAt(view.buttonPause, 1, 1);
        TemplateParts.AnchorAt(view.boosterButtonJinn, 1, 0.5f);
        TemplateParts.AnchorAt(view.boosterButtonFire, 1, 0.5f);
        // The bin and the hands share one anchor, so the gap between the hands' right edge at 230
        // and the bin's left edge at 435 holds on every screen.
        TemplateParts.AnchorAt(view.buttonCancelOrder, 0.5f, 0);
        TemplateParts.AnchorAt(view.inventoryWidget, 0.5f, 0);
        return view.SceneObject;
    }

    private static RectTransform Mark(string name, Component parent, float x, string icon)
    {
        // The callers step x by 130, which leaves 20 between marks 110 wide. The places are fixed,
        // so a hidden mark leaves its gap open.
        var mark = TemplateParts.Image(name, parent, icon, x, 620, 110, 110);
        mark.RaycastTarget = false;
        mark.SceneObject.SetActive(false);
        return mark.RectTransform!;
    }

    private static BoosterGameButton BoosterButton(string name, Component parent, string sprite, float y)
    {
        var button = TemplateParts.Button(name, parent, sprite, 1200, y, 180, 180);
        var booster = button.AddComponent<BoosterGameButton>();
        // The infinity sign, the plus and the count lie on the same spot at the button's lower
        // right. Both pictures start hidden, leaving the count alone; showing one of them calls
        // for hiding the count, or they overlap.
        booster.tfInfinity = Hidden("tfInfinity", button, "ui_level_booster_infinity", 60, -60, 80, 80);
        booster.tfPlus = Hidden("tfPlus", button, "ui_common_plus", 60, -60, 80, 80);
        booster.textCount = TemplateParts.Label("textCount", button, 60, -60, 80, 80, 44);
        return booster;
    }

    private static RectTransform Hidden(string name, Component parent, string sprite, float x, float y, float width, float height)
    {
        var image = TemplateParts.Image(name, parent, sprite, x, y, width, height);
        // The picture lies over part of its button, so it must leave the taps to it.
        image.RaycastTarget = false;
        image.SceneObject.SetActive(false);
        return image.RectTransform!;
    }

    /// <summary>The waiter's two hands at the bottom, each a button over its item's picture.</summary>
    private static WaiterInventoryWidget Hands(GameView view)
    {
        var hands = TemplateParts.Image(nameof(view.inventoryWidget), view, "ui_level_hands_background", 0, -610, 460, 190);
        hands.RaycastTarget = false;
        var widget = hands.SceneObject.AddComponent<WaiterInventoryWidget>();
        // The position in this array is the hand's number: the pictures below are made from it in
        // the same order, so images[i] always lies on buttons[i]. Each slot is 170 wide, which
        // leaves 50 between the two.
        widget.buttons = new Button?[]
        {
            TemplateParts.Button("hand0", hands, "ui_level_hand_slot", -110, 0, 170, 170),
            TemplateParts.Button("hand1", hands, "ui_level_hand_slot", 110, 0, 170, 170),
        };
        // ToArray runs the builder at once and one time per button. Kept as a bare Select, the
        // pictures would not exist until it was read, and each further reading would create them
        // again.
        widget.images = widget.buttons.Select((button, i) =>
        {
            var image = TemplateParts.Image("item" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), button!, "icon_item_none", 0, 0, 130, 130);
            image.RaycastTarget = false;
            return (Image?)image;
        }).ToArray();
        return widget;
    }

    /// <summary>
    /// The resume and quit buttons and the two sound switches are stored in the view without
    /// handlers, so pressing them does nothing until the dialog attaches its own.
    /// </summary>
    private static SceneObject BuildPause(DialogClips clips)
    {
        var view = TemplateParts.DialogRoot<GamePauseView>(nameof(GamePauseDialog), EDialogLayer.LayerNormal, clips);
        var panel = TemplateParts.Image("Panel", view, "ui_common_popup", 0, 0, 1200, 950);
        view.buttonClose = TemplateParts.Button(nameof(view.buttonClose), panel, "ui_common_button_close", 560, 430, 130, 130);
        view.buttonContinue = TemplateParts.TextButton(nameof(view.buttonContinue), panel, "ui_common_button_green", "TID_UI_CONTINUE", 0, 180, 560, 170);
        view.buttonQuit = TemplateParts.TextButton(nameof(view.buttonQuit), panel, "ui_common_button_blue", "TID_UI_QUIT", 0, -30, 560, 170);
        view.musicBtn = TemplateParts.Button(nameof(view.musicBtn), panel, "ui_setting_music", -200, -290, 180, 180);
        // Covers the whole music button and starts shown, as the sound one does, so both read as
        // off until the view is set from the current settings. Neither takes taps, which keeps the
        // button under it usable.
        view.musicOffImg = TemplateParts.Image(nameof(view.musicOffImg), view.musicBtn, "ui_setting_off", 0, 0, 180, 180);
        view.musicOffImg.RaycastTarget = false;
        view.soundBtn = TemplateParts.Button(nameof(view.soundBtn), panel, "ui_setting_sound", 200, -290, 180, 180);
        view.soundOffImg = TemplateParts.Image(nameof(view.soundOffImg), view.soundBtn, "ui_setting_off", 0, 0, 180, 180);
        view.soundOffImg.RaycastTarget = false;
        return view.SceneObject;
    }

    /// <summary>
    /// Title, life picture and description are fixed, so only the three buttons reach the view.
    /// </summary>
    private static SceneObject BuildExit(DialogClips clips)
    {
        var view = TemplateParts.DialogRoot<LevelExitView>(nameof(LevelExitDialog), EDialogLayer.LayerNormal, clips);
        var panel = TemplateParts.Image("Panel", view, "ui_common_popup", 0, 0, 1200, 900);
        TemplateParts.Text("Title", panel, "TID_UI_EXIT_POP_TITLE", 0, 330, 900, 110, 72);
        TemplateParts.Image("Life", panel, "ui_common_icon_life", 0, 130, 220, 220).RaycastTarget = false;
        TemplateParts.Text("Description", panel, "TID_UI_EXIT_POP_DES", 0, -60, 1000, 120, 52);
        view.buttonClose = TemplateParts.Button(nameof(view.buttonClose), panel, "ui_common_button_close", 560, 400, 130, 130);
        // The two answers are 460 wide at -270 and 270, so their inner edges lie at -40 and 40, 80
        // apart.
        view.buttonGoon = TemplateParts.TextButton(nameof(view.buttonGoon), panel, "ui_common_button_green", "TID_UI_KEEP_PLAYING", -270, -270, 460, 170);
        view.buttonExit = TemplateParts.TextButton(nameof(view.buttonExit), panel, "ui_common_button_blue", "TID_UI_QUIT", 270, -270, 460, 170);
        return view.SceneObject;
    }
}
