/*
 * Builds in code the object trees the journal tests run against, so no asset files are needed.
 * Register ties each template path to one of the build methods below. A build method creates a
 * root, adds the component the program expects there, fills that component's fields with newly
 * made children and returns the root's scene object. Children mostly take their names from the
 * fields through nameof, so renaming a field renames its widget too. The public constants feed the
 * same sizes and durations into several widgets, or hand them to the view under test. Register has
 * to run before a screen that uses these templates is opened.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The journal's, the delivery dialog's and the parcel's templates as the tests make them, and a
/// main screen with a coin and a diamond counter, the lives counter, the journal button and the
/// parcel list. Widgets are named as their fields.
/// </summary>
internal static class JournalTemplates
{
    /// <summary>
    /// Shared by the bar image and the inverseRtf inside it, so both cover the same span. Changing
    /// one of them alone would shift whatever is placed by the other.
    /// </summary>
    public const float BarWidth = 300;
    /// <summary>
    /// Used for facilityContent, for facilityGo and for the view's own unitWidth. The three have to
    /// agree, or positions worked out from unitWidth no longer match the real widths.
    /// </summary>
    public const float UnitWidth = 400;
    /// <summary>
    /// Copied into the delivery view, so a test that waits for its show must run the game for
    /// longer than this.
    /// </summary>
    public const float ShowSeconds = 0.3f;
    /// <summary>
    /// Copied into the delivery view as the length of its hide. The upgrade tests' half-second
    /// waits leave room for it.
    /// </summary>
    public const float HideSeconds = 0.2f;

    /// <summary>The parcel box's animations and their lengths.</summary>
    public static readonly (string Name, float Seconds)[] BoxAnimations = { ("jinru", 0.5f), ("loop", 1f), ("dianji", 0.4f) };

    /// <summary>
    /// Dialog paths are made of the dialog folder and the class name, while rows, cells and parcels
    /// use the constant of the class that owns the path. Taking both from the program keeps the
    /// keys equal to the ones it looks up.
    /// </summary>
    public static void Register()
    {
        Templates.Register(UIManager.DialogTemplateFolder + nameof(MainDialog), BuildMain);
        Templates.Register(UIManager.DialogTemplateFolder + nameof(JournalDialog), BuildJournal);
        Templates.Register(UIManager.DialogTemplateFolder + nameof(DeliveryDialog), BuildDelivery);
        Templates.Register(JournalDialog.ItemTemplate, BuildItem);
        Templates.Register(JournalItem.ToggleTemplate, BuildToggle);
        Templates.Register(JournalDialog.BarCellTemplate, BuildBarCell);
        Templates.Register(UpgradingObjectsController.PackageTemplate, BuildPackage);
        // The shop needs to be known by name only, so it goes through the shared helper and gets
        // no widgets here.
        FrontScreensGame.RegisterBareTemplate(nameof(ShopDialog));
    }

    /// <summary>
    /// Only the play button, the journal button and the lives counter are stored in the view. The
    /// two money counters are merely placed under the root and told apart by their moneyType.
    /// </summary>
    private static SceneObject BuildMain()
    {
        var view = ScreenParts.DialogRoot<MainView>(nameof(MainDialog), mask: false);
        var root = view.Transform;
        view.buttonPlay = ScreenParts.Button(nameof(view.buttonPlay), root, 1000, -560);
        view.buttonJournal = ScreenParts.Button(nameof(view.buttonJournal), root, -1150, -580);
        Counter(root, "CoinCounter", EObjectType.ItemCoin, -780);
        Counter(root, "DiamondCounter", EObjectType.ItemDiamond, -420);
        view.livesWidget = Lives(root);
        var parcels = ScreenParts.Rect("Parcels", root, -1100, 0, 300, 600);
        // The controller, its objectsContent and the layout group all sit on one object, so a
        // parcel added under objectsContent is stacked by that group without further positioning.
        var list = parcels.SceneObject.AddComponent<UpgradingObjectsController>();
        list.objectsContent = parcels;
        parcels.SceneObject.AddComponent<VerticalLayoutGroup>();
        return view.SceneObject;
    }

    /// <summary>
    /// Makes one money counter at the given x. The type has to be set before the object is switched
    /// back on, because it decides which currency the widget stands for.
    /// </summary>
    private static void Counter(Transform parent, string name, EObjectType type, float x)
    {
        var background = ScreenParts.Image(name, parent, "ui_counter", x, 620, 320, 110);
        // Switched off while the widget and its fields are put in place and on again at the end,
        // so the widget never becomes active with fields still empty.
        background.SceneObject.SetActive(false);
        var counter = background.SceneObject.AddComponent<MoneyWidget>();
        counter.moneyType = type;
        counter.button = background.SceneObject.AddComponent<Button>();
        counter.button.TargetGraphic = background;
        counter.imageIcon = ScreenParts.Image(nameof(counter.imageIcon), background.Transform, "ui_icon", -120, 0, 100, 100);
        // The icon lies over the background, so it is taken out of hit testing and the background,
        // which is the button's target graphic, receives the tap.
        counter.imageIcon.RaycastTarget = false;
        counter.textValue = ScreenParts.Label(nameof(counter.textValue), background.Transform, 40, 0);
        background.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Returns the widget so that BuildMain can store it in the view. As with the money counters,
    /// the object stays inactive until each field has its widget.
    /// </summary>
    private static LivesWidget Lives(Transform parent)
    {
        var background = ScreenParts.Image(nameof(MainView.livesWidget), parent, "ui_counter", -1120, 620, 300, 110);
        background.SceneObject.SetActive(false);
        var lives = background.SceneObject.AddComponent<LivesWidget>();
        lives.button = background.SceneObject.AddComponent<Button>();
        lives.button.TargetGraphic = background;
        var root = background.Transform;
        lives.imageIco = ScreenParts.Image(nameof(lives.imageIco), root, "ui_infinite", -110, 0, 100, 100);
        lives.textEnergy = ScreenParts.Label(nameof(lives.textEnergy), root, -110, 0, 100);
        // The common timer and the infinity timer have the same place and size, so just one of
        // them may be active at a time. The widget has to do that switching, since both start
        // active here.
        lives.rtCommonTimer = ScreenParts.Rect(nameof(lives.rtCommonTimer), root, 60, 0, 180, 60);
        lives.textCommonTimerMinute = ScreenParts.Label(nameof(lives.textCommonTimerMinute), lives.rtCommonTimer, -60, 0, 60);
        // A localized text and not a plain label like its neighbours, because the widget puts a
        // text id into it: ":" between the digits during a countdown, "TID_UI_FULL" when the lives
        // are full.
        lives.textCommonTimer = ScreenParts.Text(nameof(lives.textCommonTimer), lives.rtCommonTimer, 0, 0, 60);
        lives.textCommonTimerSecond = ScreenParts.Label(nameof(lives.textCommonTimerSecond), lives.rtCommonTimer, 60, 0, 60);
        lives.rtInfinityTimer = ScreenParts.Rect(nameof(lives.rtInfinityTimer), root, 60, 0, 180, 60);
        lives.textInfinityTimerMinute = ScreenParts.Label(nameof(lives.textInfinityTimerMinute), lives.rtInfinityTimer, -60, 0, 60);
        lives.textInfinityTimer = ScreenParts.Label(nameof(lives.textInfinityTimer), lives.rtInfinityTimer, 0, 0, 60);
        lives.textInfinityTimerSecond = ScreenParts.Label(nameof(lives.textInfinityTimerSecond), lives.rtInfinityTimer, 60, 0, 60);
        // The lives tests read the widget's tips, which is not assigned here, so this component
        // has to be on the object for the widget to find.
        background.SceneObject.AddComponent<ShowTips>();
        background.SceneObject.SetActive(true);
        return lives;
    }

    /// <summary>
    /// Lays out three areas: the scrolling row list on the left, the details of the selected item,
    /// and a bottom area where the upgrade offer and the running delivery take turns.
    /// </summary>
    private static SceneObject BuildJournal()
    {
        var view = ScreenParts.DialogRoot<JournalView>(nameof(JournalDialog));
        var root = view.Transform;
        view.buttonClose = ScreenParts.Button(nameof(view.buttonClose), root, 1200, 650, 120, 120);

        var scroll = ScreenParts.Rect(nameof(view.rtItemScroll), root, -800, 0, 700, 1200);
        view.rtItemScroll = scroll.SceneObject.AddComponent<ScrollRect>();
        view.rtItemScroll.Horizontal = false;
        // Starts with height 0. The layout group stacks the rows and the size fitter then sets the
        // height to what they need, which gives the scroll view its scrolling range.
        view.rtItems = ScreenParts.Rect(nameof(view.rtItems), scroll, 0, 0, 700, 0);
        // Anchors and pivot at the top centre keep the upper edge fixed, so the list grows
        // downwards as rows are added. A centred pivot would push the first rows out above the
        // viewport.
        view.rtItems.AnchorMin = new Vector2(0.5f, 1);
        view.rtItems.AnchorMax = new Vector2(0.5f, 1);
        view.rtItems.Pivot = new Vector2(0.5f, 1);
        view.rtItems.SceneObject.AddComponent<VerticalLayoutGroup>();
        view.rtItems.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        view.rtItemScroll.Content = view.rtItems;

        view.localizedTextItemName = ScreenParts.Text(nameof(view.localizedTextItemName), root, 300, 600);
        view.rectLeftIcon = ScreenParts.Rect(nameof(view.rectLeftIcon), root, 357, -336, 300, 300);
        view.imageItemIcon = ScreenParts.Image(nameof(view.imageItemIcon), view.rectLeftIcon, "ui_icon", 0, 0, 200, 200);
        view.rectRightIcon = ScreenParts.Rect(nameof(view.rectRightIcon), root, 800, -336, 300, 300);
        view.imageNextStageItemIcon = ScreenParts.Image(nameof(view.imageNextStageItemIcon), view.rectRightIcon, "ui_icon", 0, 0, 200, 200);
        view.rectArrow = ScreenParts.Rect(nameof(view.rectArrow), root, 580, -336, 100, 100);
        view.rectSpecs = ScreenParts.Rect(nameof(view.rectSpecs), root, -366, -169, 600, 500);
        view.rectSpecs.SceneObject.AddComponent<VerticalLayoutGroup>();

        view.rtUpgrade = ScreenParts.Rect(nameof(view.rtUpgrade), root, 400, -600, 800, 200);
        view.buttonUpgrade = CostButton(view.rtUpgrade);
        // Shares its place with textInstantDelivery, which starts hidden. An upgrade with a
        // delivery time shows this one, an upgrade that takes no time shows the other.
        view.rtDeliveryTime = ScreenParts.Rect(nameof(view.rtDeliveryTime), view.rtUpgrade, -250, 0, 300, 100);
        view.textDeliveryTime = ScreenParts.Label(nameof(view.textDeliveryTime), view.rtDeliveryTime, 0, 0);
        view.textInstantDelivery = ScreenParts.Hidden(nameof(view.textInstantDelivery), view.rtUpgrade, -250, 0);

        // Lies exactly over rtUpgrade and therefore starts inactive. Buying an upgrade swaps the
        // two, which the upgrade tests check through ActiveSelf.
        view.rtDelivery = ScreenParts.Rect(nameof(view.rtDelivery), root, 400, -600, 800, 200);
        view.rtDelivery.SceneObject.SetActive(false);
        view.buttonCompleteDeliveryInstantly = ScreenParts.Button(nameof(view.buttonCompleteDeliveryInstantly), view.rtDelivery, 250, 0, 250, 150);
        view.localTextDeliveryInstantlyCost = ScreenParts.Text(nameof(view.localTextDeliveryInstantlyCost), view.buttonCompleteDeliveryInstantly.Transform, 0, 0, 200);
        view.adBtn = AdWidgetParts.Add<HalfTimeRewardAdWidget>(nameof(view.adBtn), view.rtDelivery, -50, 0);
        // Hangs under the ad widget's own button, so the ad widget has to be added first. In the
        // other order adBtn would still be null here.
        view.localizedSpeedUpAdText = ScreenParts.Text(nameof(view.localizedSpeedUpAdText), view.adBtn.adBtn!.Transform, 0, 0, 200);
        view.imageDeliveryBar = ScreenParts.Image(nameof(view.imageDeliveryBar), view.rtDelivery, "ui_bar", -250, 50, 400, 40);
        // FillAmount has an effect on filled images only, and the delivery's progress is shown
        // through it.
        view.imageDeliveryBar.Type = ImageType.Filled;
        // A child of the bar, so its x is measured in the bar's own space and moves along the
        // bar's 400 units.
        view.rectDeliveryCar = ScreenParts.Rect(nameof(view.rectDeliveryCar), view.imageDeliveryBar.Transform, 0, 0, 60, 40);
        view.textLeftDeliveryTime = ScreenParts.Label(nameof(view.textLeftDeliveryTime), view.rtDelivery, -250, -30);
        return view.SceneObject;
    }

    /// <summary>
    /// Puts the button and the cost component on the same object and links them, so tests can tap
    /// the component or invoke its inner button. Coins stand at the left and diamonds at the right,
    /// and the free text between them starts hidden.
    /// </summary>
    private static CompositeCostButton CostButton(Transform parent)
    {
        var button = ScreenParts.Button(nameof(JournalView.buttonUpgrade), parent, 200, 0, 300, 150);
        var cost = button.SceneObject.AddComponent<CompositeCostButton>();
        cost.button = button;
        cost.rtCoin = ScreenParts.Rect(nameof(cost.rtCoin), button.Transform, -70, 0, 120, 100);
        cost.textCoin = ScreenParts.Label(nameof(cost.textCoin), cost.rtCoin, 0, 0, 120);
        cost.rtDiamond = ScreenParts.Rect(nameof(cost.rtDiamond), button.Transform, 70, 0, 120, 100);
        cost.textDiamond = ScreenParts.Label(nameof(cost.textDiamond), cost.rtDiamond, 0, 0, 120);
        cost.freeText = ScreenParts.Hidden(nameof(cost.freeText), button.Transform);
        return cost;
    }

    private static SceneObject BuildItem()
    {
        var root = UIObject.Create(nameof(JournalItem));
        // Inactive until the fields are filled, for the same reason as the counters.
        root.SetActive(false);
        // The height comes from the dialog's own constant, so the rows made here stay in step with
        // any position the dialog or a test works out from it.
        root.RectTransform!.SizeDelta = new Vector2(600, JournalDialog.RowHeight);
        var background = root.AddComponent<Image>();
        background.Sprite = new Sprite("ui_row");
        var item = root.AddComponent<JournalItem>();
        var transform = root.Transform;
        item.button = root.AddComponent<Button>();
        item.button.TargetGraphic = background;
        item.imageBg = ScreenParts.Image(nameof(item.imageBg), transform, "ui_row_bg", 0, 0, 600, 170);
        // Both background images cover the row, so neither may take hits. The root image is the
        // button's target graphic.
        item.imageBg.RaycastTarget = false;
        item.imageSelectedBg = ScreenParts.Image(nameof(item.imageSelectedBg), transform, "ui_row_selected", 0, 0, 600, 170);
        item.imageSelectedBg.RaycastTarget = false;
        item.textTitle = ScreenParts.Label(nameof(item.textTitle), transform, 30, 40, 400);
        item.rtToggleLayout = ScreenParts.Rect(nameof(item.rtToggleLayout), transform, 0, -40, 500, 40);
        // Spaces the toggles evenly: three of them, 40 wide with gaps of 10, take 140 of the 500
        // units.
        item.rtToggleLayout.SceneObject.AddComponent<HorizontalLayoutGroup>().Spacing = 10;
        // The three markers start hidden, so a new row claims to be neither recommended, closed
        // nor at its top until the program shows one of them.
        item.rtRecommended = ScreenParts.Hidden(nameof(item.rtRecommended), transform, 250, 40);
        item.rtClosed = ScreenParts.Hidden(nameof(item.rtClosed), transform, 250, 0);
        item.rtMaxRate = ScreenParts.Hidden(nameof(item.rtMaxRate), transform, 0, -40);
        root.SetActive(true);
        return root;
    }

    private static SceneObject BuildToggle()
    {
        var root = UIObject.Create(nameof(JournalItemToggle));
        root.RectTransform!.SizeDelta = new Vector2(40, 40);
        var toggle = root.AddComponent<JournalItemToggle>();
        toggle.animation = root.AddComponent<ClipPlayer>();
        // The clip has to be registered under the name the toggle plays it by. It loops, so the
        // toggle blinks until it is stopped.
        toggle.animation.AddClip(new AnimationClip(JournalItemToggle.BlinkClip, 0.5f, WrapMode.Loop));
        toggle.imageMark = ScreenParts.Image(nameof(toggle.imageMark), root.Transform, "ui_mark", 0, 0, 30, 30);
        return root;
    }

    /// <summary>
    /// The bar parts are nested: animationBar lies in inverseRtf, which lies in the filled bar.
    /// Moving an outer part carries the inner ones along.
    /// </summary>
    private static SceneObject BuildBarCell()
    {
        var root = UIObject.Create(nameof(JournalBarCell));
        root.RectTransform!.SizeDelta = new Vector2(600, 80);
        var cell = root.AddComponent<JournalBarCell>();
        var transform = root.Transform;
        cell.imageIcon = ScreenParts.Image(nameof(cell.imageIcon), transform, "ui_icon", -260, 0, 60, 60);
        cell.localizedTextTitle = ScreenParts.Text(nameof(cell.localizedTextTitle), transform, -100, 20, 200);
        cell.imageBar = ScreenParts.Image(nameof(cell.imageBar), transform, "ui_bar", 60, -10, BarWidth, 30);
        cell.imageBar.Type = ImageType.Filled;
        cell.inverseRtf = ScreenParts.Rect(nameof(cell.inverseRtf), cell.imageBar.Transform, 0, 0, BarWidth, 30);
        cell.animationBar = ScreenParts.Rect(nameof(cell.animationBar), cell.inverseRtf, 0, 0, 10, 30);
        cell.textLeft = ScreenParts.Label(nameof(cell.textLeft), transform, 100, 20, 100);
        cell.imageArrow = ScreenParts.Image(nameof(cell.imageArrow), transform, "ui_arrow", 170, 20, 30, 30);
        cell.textRight = ScreenParts.Label(nameof(cell.textRight), transform, 240, 20, 100);
        return root;
    }

    private static SceneObject BuildDelivery()
    {
        var view = ScreenParts.DialogRoot<DeliveryView>(nameof(DeliveryDialog));
        var root = view.Transform;
        view.okBtn = ScreenParts.Button(nameof(view.okBtn), root, 0, -500, 400, 150);
        view.btnText = ScreenParts.Text(nameof(view.btnText), view.okBtn.Transform, 0, 0, 300);
        // Hidden at first, and with it the start position, the content and the sample unit below
        // it, which appear only once this parent is shown.
        view.objectsTf = ScreenParts.Hidden(nameof(view.objectsTf), root, 0, 100);
        view.startPos = ScreenParts.Rect(nameof(view.startPos), view.objectsTf, 0, -300, 10, 10);
        view.facilityContent = ScreenParts.Rect(nameof(view.facilityContent), view.objectsTf, 0, 0, UnitWidth, 400);
        // The layout group and the size fitter are present but disabled, so they do not override
        // positions that the dialog sets itself while its units move.
        view.facilityContent.SceneObject.AddComponent<HorizontalLayoutGroup>().Enabled = false;
        view.facilityContent.SceneObject.AddComponent<ContentSizeFitter>().Enabled = false;
        // A hidden unit of the same width as unitWidth, with one picture inside that no field
        // refers to.
        view.facilityGo = ScreenParts.Hidden(nameof(view.facilityGo), view.objectsTf);
        view.facilityGo.SizeDelta = new Vector2(UnitWidth, 400);
        ScreenParts.Image("Picture", view.facilityGo, "ui_icon", 0, 0, 300, 300);
        view.particleGo = ScreenParts.Rect(nameof(view.particleGo), root, 0, 0, 10, 10).SceneObject;
        view.particle = ScreenParts.Rect(nameof(view.particle), root, 0, 0, 10, 10).SceneObject.AddComponent<ParticleSystem>();
        // Keeps the particles still until the dialog starts them, rather than playing as soon as
        // the template becomes active.
        view.particle.PlayOnAwake = false;
        var box = ScreenParts.Rect(nameof(view.skGraphic), root, 0, 200, 400, 400).SceneObject.AddComponent<SkeletonGraphic>();
        var data = new SkeletonData("parcel_box");
        // The skeleton data gets its animations before it is assigned to the graphic, so the names
        // can be found from the start.
        foreach (var (name, seconds) in BoxAnimations)
        {
            data.AddAnimation(name, seconds);
        }

        box.SkeletonData = data;
        view.skGraphic = box;
        view.unitWidth = UnitWidth;
        view.showDuration = ShowSeconds;
        view.hideDuration = HideSeconds;
        return view.SceneObject;
    }

    /// <summary>
    /// The root carries the image, the button and the parcel component together, so tapping
    /// anywhere on the 200 by 200 picture presses transferBtn.
    /// </summary>
    private static SceneObject BuildPackage()
    {
        var root = UIObject.Create(nameof(UpgradingObject));
        root.RectTransform!.SizeDelta = new Vector2(200, 200);
        var image = root.AddComponent<Image>();
        image.Sprite = new Sprite("ui_package");
        var parcel = root.AddComponent<UpgradingObject>();
        parcel.transferBtn = root.AddComponent<Button>();
        parcel.transferBtn.TargetGraphic = image;
        parcel.textLeftDeliveryTime = ScreenParts.Label(nameof(parcel.textLeftDeliveryTime), root.Transform, 0, -60);
        return root;
    }
}
