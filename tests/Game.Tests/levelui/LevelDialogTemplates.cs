using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.UI;

/// <summary>
/// The level screens' dialog templates as the tests make them: "Dialogs/" + PlayDialog,
/// BoosterInstructionDialog, ObjectivesDialog, GameDialog (no mask: the scene below takes the
/// taps the HUD's widgets leave), GamePauseDialog and LevelExitDialog. Widgets are named as their
/// view fields; markers, limit lines and marks start hidden.
/// </summary>
internal static class LevelDialogTemplates
{
    /// <summary>
    /// The single entry in the tip list of the play dialog's target icon, public so that code
    /// outside this class can refer to the same text id.
    /// </summary>
    public const string TargetTip = "TID_TARGET_TIP";

    /// <summary>
    /// Call it before a level screen is opened. The builders are passed as delegates, and the keys
    /// come from the dialog classes' names through nameof, so renaming a class moves its key along
    /// with it.
    /// </summary>
    public static void Register()
    {
        Register(nameof(PlayDialog), BuildPlay);
        Register(nameof(BoosterInstructionDialog), BuildBoosterInstruction);
        Register(nameof(ObjectivesDialog), BuildObjectives);
        Register(nameof(GameDialog), BuildGame);
        Register(nameof(GamePauseDialog), BuildPause);
        Register(nameof(LevelExitDialog), BuildExit);
    }

    /// <summary>
    /// Puts the folder in front of the name, so PlayDialog is stored under
    /// UIManager.DialogTemplateFolder + "PlayDialog", the same form of key HotelPlayMode uses for
    /// the main screen.
    /// </summary>
    private static void Register(string dialog, Func<SceneObject> build) => Templates.Register(UIManager.DialogTemplateFolder + dialog, build);

    /// <summary>
    /// All widgets hang below imageBack, directly or through the paper and its row; only imageBack
    /// itself sits on the root.
    /// </summary>
    private static SceneObject BuildPlay()
    {
        var view = ScreenParts.DialogRoot<PlayView>(nameof(PlayDialog));
        view.imageBack = ScreenParts.Image(nameof(view.imageBack), view.Transform, "ui_play_back", 0, 0, 1400, 1100);
        var panel = view.imageBack.Transform;
        view.textLevel = ScreenParts.Text(nameof(view.textLevel), panel, 0, 480);
        view.textDifficulty = ScreenParts.Text(nameof(view.textDifficulty), panel, 0, 400);
        view.imageObjInfos = ScreenParts.Image(nameof(view.imageObjInfos), panel, "ui_paper", 0, 200, 1200, 250);
        // The target icon, its value and the three markers share this row, and the layout group
        // added next spaces them by 30, so the zero offsets they are given are no final places.
        var row = ScreenParts.Rect(nameof(view.horizontalLayoutGroup), view.imageObjInfos.Transform, 0, 0, 1100, 200);
        view.horizontalLayoutGroup = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        view.horizontalLayoutGroup.Spacing = 30;
        view.imageTargetIcon = ScreenParts.Image(nameof(view.imageTargetIcon), row, "ui_target", 0, 0, 150, 150);
        var targetTips = view.imageTargetIcon.AddComponent<ShowTips>();
        targetTips.tidList = new List<string> { TargetTip };
        // Only the tip component is switched off, not the object, so the icon stays visible while
        // its tooltip is out of use until something enables it.
        targetTips.Enabled = false;
        view.textTargetValue = ScreenParts.Label(nameof(view.textTargetValue), row, 0, 0, 150);
        view.objNoTrash = Marker(nameof(view.objNoTrash), row);
        view.objNoExpire = Marker(nameof(view.objNoExpire), row);
        view.objNoBan = Marker(nameof(view.objNoBan), row);
        // These four buttons belong to the panel, not to the row. Each is 150 wide and the nearest
        // two centres are 200 apart (-150 and 50), which leaves 50 between them, so a tap on one
        // centre cannot land on a neighbour.
        view.targetImgBtn = ScreenParts.Button(nameof(view.targetImgBtn), panel, -450, 200, 150, 150);
        view.noTrashBtn = ScreenParts.Button(nameof(view.noTrashBtn), panel, -150, 200, 150, 150);
        view.noExpireBtn = ScreenParts.Button(nameof(view.noExpireBtn), panel, 50, 200, 150, 150);
        view.noBanishBtn = ScreenParts.Button(nameof(view.noBanishBtn), panel, 250, 200, 150, 150);
        view.textBoostersTitle = ScreenParts.Text(nameof(view.textBoostersTitle), panel, 0, 20);
        view.tfBoosterButtons = ScreenParts.Rect(nameof(view.tfBoosterButtons), panel, 0, -200, 1212, 300);
        view.boosterInfoBtn = ScreenParts.Button(nameof(view.boosterInfoBtn), panel, 600, 20, 80, 80);
        view.buttonStartGame = ScreenParts.Button(nameof(view.buttonStartGame), panel, 0, -450, 500, 150);
        // The play button's widget gets an animator that already has a controller with one state,
        // "idle", and a trigger of the same name. Both go by name, so renaming one here breaks
        // whatever refers to it.
        var playAnimator = view.buttonStartGame.AddComponent<Animator>();
        var controller = new AnimatorController("play_button");
        controller.AddTrigger("idle");
        controller.AddState("idle", new AnimationClip("play_idle", 1f));
        playAnimator.Controller = controller;
        view.buttonStartGame.AddComponent<PlayButtonWidget>().animator = playAnimator;
        view.buttonClose = ScreenParts.Button(nameof(view.buttonClose), panel, 650, 500, 120, 120);
        // Each normal and diff pair carries different sprite names, so a check can tell by name
        // which look the view has chosen.
        view.spriteBack_normal = new Sprite("back_normal");
        view.spriteBack_diff = new Sprite("back_diff");
        view.spritePaper_boxround_normal = new Sprite("paper_normal");
        view.spritePaper_boxround_diff = new Sprite("paper_diff");
        view.spriteStart_normal = new Sprite("start_normal");
        view.spriteStart_diff = new Sprite("start_diff");
        return view.SceneObject;
    }

    /// <summary>A hidden limit marker whose first child carries its tooltip.</summary>
    private static SceneObject Marker(string name, Transform row)
    {
        var marker = ScreenParts.Rect(name, row, 0, 0, 150, 150);
        // The tip sits on the child, which keeps its own active flag. Activating the marker
        // therefore brings up the image and the tooltip together, with no second switch to set.
        ScreenParts.Image("Tip", marker, "ui_marker", 0, 0, 150, 150).AddComponent<ShowTips>();
        marker.SceneObject.SetActive(false);
        return marker.SceneObject;
    }

    /// <summary>
    /// The close button is the only widget the view is given; the panel is a local that no field
    /// points to. With offsets taken from the centre, 540 + 60 = 600 and 390 + 60 = 450, half of
    /// 1200 by 900, so the button fills the panel's corner.
    /// </summary>
    private static SceneObject BuildBoosterInstruction()
    {
        var view = ScreenParts.DialogRoot<BoosterInstructionView>(nameof(BoosterInstructionDialog));
        var panel = ScreenParts.Image("Panel", view.Transform, "ui_common_popup", 0, 0, 1200, 900).Transform;
        view.closeBtn = ScreenParts.Button(nameof(view.closeBtn), panel, 540, 390, 120, 120);
        return view.SceneObject;
    }

    /// <summary>
    /// The three limit lines are 100 high and stand at 0, -120 and -240, so 20 stays free between
    /// them even when a level shows them all.
    /// </summary>
    private static SceneObject BuildObjectives()
    {
        var view = ScreenParts.DialogRoot<ObjectivesView>(nameof(ObjectivesDialog));
        var panel = ScreenParts.Image("Panel", view.Transform, "ui_objectives", 0, 0, 1200, 800).Transform;
        view.imageSourceIcon = ScreenParts.Image(nameof(view.imageSourceIcon), panel, "ui_target", -400, 250, 150, 150);
        view.localizedTextTargetDes = ScreenParts.Text(nameof(view.localizedTextTargetDes), panel, 100, 250);
        view.objInterval = ScreenParts.Hidden(nameof(view.objInterval), panel, 0, 120).SceneObject;
        view.objNoExpire = LimitLine(nameof(view.objNoExpire), panel, 0, out view.localizedTextNoExpireDes);
        view.objNoTrash = LimitLine(nameof(view.objNoTrash), panel, -120, out view.localizedTextNoTrashDes);
        view.objNoBan = LimitLine(nameof(view.objNoBan), panel, -240, out view.localizedTextNoBanDes);
        return view.SceneObject;
    }

    /// <summary>
    /// Yields two things because the view holds both: the line's object, to show or hide it, and
    /// the text inside, to fill it. The out argument is written straight into the view, which works
    /// only while those members are fields, not properties. The text is named after the line, so
    /// objNoTrash gives "objNoTrashDes", not the name of its view field.
    /// </summary>
    private static SceneObject LimitLine(string name, Transform panel, float y, out LocalizedText? text)
    {
        var line = ScreenParts.Rect(name, panel, 0, y, 1000, 100);
        text = ScreenParts.Text(name + "Des", line, 0, 0);
        line.SceneObject.SetActive(false);
        return line.SceneObject;
    }

    /// <summary>
    /// There is no panel here: the HUD's widgets are placed around the screen directly on the root.
    /// </summary>
    private static SceneObject BuildGame()
    {
        var view = ScreenParts.DialogRoot<GameView>(nameof(GameDialog), mask: false);
        var root = view.Transform;
        view.imageTimeCircle = ScreenParts.Image(nameof(view.imageTimeCircle), root, "ui_time_circle", -1100, 600, 200, 200);
        // The circle and the bar are of the filled type, so FillAmount decides how much of them is
        // drawn; both start at 0, which is empty.
        view.imageTimeCircle.Type = ImageType.Filled;
        view.imageTimeCircle.FillAmount = 0;
        view.textTimer = ScreenParts.Label(nameof(view.textTimer), view.imageTimeCircle.Transform, 0, 0);
        // A holder fixes the icon's place. Only the icon below it is switched off, so activating
        // the icon alone is enough to show it.
        var target = ScreenParts.Rect("target", root, -800, 600, 120, 120);
        view.imageTargetIcon = ScreenParts.Image(nameof(view.imageTargetIcon), target, "ui_target", 0, 0, 120, 120);
        view.imageTargetIcon.SceneObject.SetActive(false);
        view.imageTargetCheck = ScreenParts.Image(nameof(view.imageTargetCheck), root, "ui_check", -650, 600, 80, 80);
        view.imageTargetCheck.SceneObject.SetActive(false);
        view.imageTargetBar = ScreenParts.Image(nameof(view.imageTargetBar), root, "ui_bar", -500, 600, 300, 40);
        view.imageTargetBar.Type = ImageType.Filled;
        view.imageTargetBar.FillMethod = FillMethod.Horizontal;
        view.imageTargetBar.FillAmount = 0;
        view.textCurrentTarget = ScreenParts.Label(nameof(view.textCurrentTarget), root, -550, 550);
        view.textTargetCheck = ScreenParts.Label(nameof(view.textTargetCheck), root, -450, 550);
        view.textLeftGuest = ScreenParts.Label(nameof(view.textLeftGuest), root, -200, 600);
        view.tfNoBanish = ScreenParts.Hidden(nameof(view.tfNoBanish), root, 0, 600);
        view.tfNoExpire = ScreenParts.Hidden(nameof(view.tfNoExpire), root, 120, 600);
        view.tfNoTrash = ScreenParts.Hidden(nameof(view.tfNoTrash), root, 240, 600);
        view.buttonPause = ScreenParts.Button(nameof(view.buttonPause), root, 1200, 620, 120, 120);
        view.buttonCancelOrder = ScreenParts.Button(nameof(view.buttonCancelOrder), root, 1000, -600, 150, 150);
        // The cancel button is visible from the start but does not react until something makes it
        // interactable.
        view.buttonCancelOrder.Interactable = false;
        view.boosterButtonJinn = BoosterButton(nameof(view.boosterButtonJinn), root, 1200, -150);
        view.boosterButtonFire = BoosterButton(nameof(view.boosterButtonFire), root, 1200, -350);

        // The object is named after the inventoryWidget field and carries that component, while
        // the two hand buttons are its children.
        var hands = ScreenParts.Rect(nameof(view.inventoryWidget), root, 0, -600, 400, 150);
        var widget = hands.SceneObject.AddComponent<WaiterInventoryWidget>();
        // Buttons and images are paired by index: hand 0 at -100 with item0, hand 1 at 100 with
        // item1. The buttons must be assigned first because each image is parented to the button
        // of its index.
        widget.buttons = new Button?[] { ScreenParts.Button("hand0", hands, -100, 0, 150, 150), ScreenParts.Button("hand1", hands, 100, 0, 150, 150) };
        widget.images = new Image?[]
        {
            ScreenParts.Image("item0", widget.buttons[0]!.Transform, "ui_item", 0, 0, 120, 120),
            ScreenParts.Image("item1", widget.buttons[1]!.Transform, "ui_item", 0, 0, 120, 120),
        };
        // The item images cover most of their buttons, 120 of 150 in each direction. Were they
        // raycast targets, they would catch the taps meant for the hand below.
        foreach (var image in widget.images)
        {
            image!.RaycastTarget = false;
        }

        view.inventoryWidget = widget;
        return view.SceneObject;
    }

    /// <summary>
    /// The booster component sits on the button's own object, so a test can tap the returned
    /// component directly. The child names repeat in both booster buttons and are unique only below
    /// their parent.
    /// </summary>
    private static BoosterGameButton BoosterButton(string name, Transform root, float x, float y)
    {
        var button = ScreenParts.Button(name, root, x, y, 160, 160);
        var booster = button.AddComponent<BoosterGameButton>();
        booster.tfInfinity = ScreenParts.Hidden("tfInfinity", button.Transform);
        booster.tfPlus = ScreenParts.Hidden("tfPlus", button.Transform);
        // The count ends flush with the button's corner: 50 + 30 = 80, half of the 160 wide
        // button.
        booster.textCount = ScreenParts.Label("textCount", button.Transform, 50, -50, 60, 60);
        return booster;
    }

    private static SceneObject BuildPause()
    {
        var view = ScreenParts.DialogRoot<GamePauseView>(nameof(GamePauseDialog));
        var panel = ScreenParts.Image("Panel", view.Transform, "ui_common_popup", 0, 0, 1200, 900).Transform;
        view.buttonClose = ScreenParts.Button(nameof(view.buttonClose), panel, 540, 390, 120, 120);
        view.buttonContinue = ScreenParts.Button(nameof(view.buttonContinue), panel, 0, 100, 500, 150);
        view.buttonQuit = ScreenParts.Button(nameof(view.buttonQuit), panel, 0, -100, 500, 150);
        view.musicBtn = ScreenParts.Button(nameof(view.musicBtn), panel, -200, -300, 160, 160);
        // The off image is as large as its button and lies on it, so it must let taps through or
        // the switch could not be pressed. Unlike the HUD's hidden marks it is built active; the
        // same holds for the sound image, and the view has to hide whichever switch is on.
        view.musicOffImg = ScreenParts.Image(nameof(view.musicOffImg), view.musicBtn.Transform, "ui_off", 0, 0, 160, 160);
        view.musicOffImg.RaycastTarget = false;
        view.soundBtn = ScreenParts.Button(nameof(view.soundBtn), panel, 200, -300, 160, 160);
        view.soundOffImg = ScreenParts.Image(nameof(view.soundOffImg), view.soundBtn.Transform, "ui_off", 0, 0, 160, 160);
        view.soundOffImg.RaycastTarget = false;
        return view.SceneObject;
    }

    /// <summary>
    /// The two choices are 400 wide with centres 500 apart, leaving 100 between them.
    /// </summary>
    private static SceneObject BuildExit()
    {
        var view = ScreenParts.DialogRoot<LevelExitView>(nameof(LevelExitDialog));
        var panel = ScreenParts.Image("Panel", view.Transform, "ui_common_popup", 0, 0, 1200, 900).Transform;
        view.buttonClose = ScreenParts.Button(nameof(view.buttonClose), panel, 540, 390, 120, 120);
        view.buttonGoon = ScreenParts.Button(nameof(view.buttonGoon), panel, -250, -250, 400, 150);
        view.buttonExit = ScreenParts.Button(nameof(view.buttonExit), panel, 250, -250, 400, 150);
        return view.SceneObject;
    }
}
