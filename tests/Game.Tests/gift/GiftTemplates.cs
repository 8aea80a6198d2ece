/*
 * Builds small object trees in code and registers their builder methods under the paths from which
 * chests, gift days, hotel cards and shop lots are loaded. GiftGame.Boot calls Register once the
 * title game is up and before a gift screen is opened. A builder makes a root, adds the component
 * under test, creates the child widgets and assigns them to the component's fields, then returns
 * the root's SceneObject. Small helpers share the repeated work: Clips and LotClips add animation
 * players, Tips adds a tooltip, Counter makes a money counter and Lot makes the common part of a
 * shop card. Clip lengths come mainly from the public constants, so a test that waits for an
 * animation can use the same number as the template.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The test templates of the chests, the seven-day gift, the hotel chooser and the shop, with
/// fixed clip and animation lengths; widgets are named as their fields.
/// </summary>
internal static class GiftTemplates
{
    /// <summary>
    /// Length of the chest dialog's stage clip in seconds; a test that waits by time should take
    /// the constant, so that both change together.
    /// </summary>
    public const float StageSeconds = 1f;
    public const float GetButtonSeconds = 0.3f;
    /// <summary>
    /// Shared by the start, idle and end spotlight clips, so changing it moves the timing of all
    /// three.
    /// </summary>
    public const float SpotlightSeconds = 0.4f;
    /// <summary>
    /// This and OpenSeconds go into ChestSkeleton, and from there into the three skeletons of a
    /// reward chest.
    /// </summary>
    public const float LoopSeconds = 0.5f;
    public const float OpenSeconds = 1f;
    public const float StartupSeconds = 0.8f;
    /// <summary>
    /// Used for both the show and the hide clip of a shop card, and for the same two clips on the
    /// shop's "More" card.
    /// </summary>
    public const float LotClipSeconds = 0.1f;
    public const float BarWidth = 900f;

    /// <summary>
    /// Hands over methods, not finished objects. The keys are built from the constants and type
    /// names of the screens themselves, so a renamed dialog keeps its key, while a screen with a
    /// new template path needs a new line here.
    /// </summary>
    public static void Register()
    {
        // Goes through the public method so that the chest box has a single registration, shared
        // with tests that want it without the other gift templates.
        RegisterChestBox();
        Templates.Register(UIManager.DialogTemplateFolder + nameof(ChestDialog), BuildChestDialog);
        Templates.Register(ChestRewardBox.TemplatePath, BuildChestReward);
        Templates.Register(ChestRewardPlaceholder.TemplatePath, BuildRewardLine);
        Templates.Register(InfinityTimerWidget.TemplatePath, BuildInfinityTimer);
        Templates.Register(UIManager.DialogTemplateFolder + nameof(DailyLogicDialog), BuildDailyLogicDialog);
        Templates.Register(DailyBonusPlaceholder.TemplatePath, BuildDailyLine);
        Templates.Register(UIManager.DialogTemplateFolder + nameof(HotelChooserDialog), BuildChooserDialog);
        // Hotel cards are keyed by hotel name, and the lambda is needed because BuildHotelCard
        // takes that name as an argument. "Paris" is the text GiftTables writes as the hotel_index
        // of hotel 2, so the two must change together.
        Templates.Register(HotelChooserController.CardFolder + "NewYork", () => BuildHotelCard("NewYork"));
        Templates.Register(HotelChooserController.CardFolder + "Paris", () => BuildHotelCard("Paris"));
        Templates.Register(UIManager.DialogTemplateFolder + nameof(ShopDialog), BuildShopDialog);
        Templates.Register(ShopLotBig.TemplatePath, BuildBigLot);
        Templates.Register(ShopLotLittle.TemplatePath, BuildLittleLot);
        Templates.Register(ShopWindowConsSlot.TemplatePath, BuildContentLine);
    }

    /// <summary>Only the section bar's chest, for a main screen whose chest dialog is another's.</summary>
    public static void RegisterChestBox() => Templates.Register(ChestBox.TemplatePath, BuildChestBox);

    /// <summary>A chest's skeleton: the fall, the hop and the opening, the three skins and the bones of each.</summary>
    public static SkeletonData ChestSkeleton() => new SkeletonData("chest")
        .AddAnimation(ChestRewardBox.AppearAnimation, 2.3f)
        .AddAnimation(ChestRewardBox.LoopAnimation, LoopSeconds)
        .AddAnimation(ChestRewardBox.OpenAnimation, OpenSeconds)
        .AddSkin("1").AddSkin("2").AddSkin("3")
        .AddBone("bone", new Vector3(0, 10, 0)).AddBone("bone2", new Vector3(0, 20, 0)).AddBone("bone3", new Vector3(0, 30, 0))
        .AddBone("A", new Vector3(0, 40, 0)).AddBone("A2", new Vector3(0, 50, 0)).AddBone("A3", new Vector3(0, 60, 0));

    /// <summary>
    /// Adds a clip player to the object and fills it with clips that get just a name and a length
    /// here. It chooses no default clip, so a caller that needs one sets it afterwards, as
    /// BuildHotelCard does.
    /// </summary>
    private static ClipPlayer Clips(SceneObject obj, UpdateMode mode, params (string Name, float Length)[] clips)
    {
        var player = obj.AddComponent<ClipPlayer>();
        // Set on the player as a whole, so clips that need different update modes cannot share one
        // call.
        player.UpdateMode = mode;
        foreach (var (name, length) in clips)
        {
            player.AddClip(new AnimationClip(name, length));
        }

        return player;
    }

    /// <summary>
    /// Returns the component because the hotel chooser has to switch it off; the other callers
    /// ignore the result.
    /// </summary>
    private static ShowTips Tips(SceneObject obj) => obj.AddComponent<ShowTips>();

    /// <summary>
    /// The clip player and the tooltip sit on the root, while the picture, check and particles are
    /// children, so the startup clip belongs to the chest as a whole.
    /// </summary>
    private static SceneObject BuildChestBox()
    {
        // A template's root has no parent yet, hence the null; the same holds for the other
        // non-dialog builders.
        var root = ScreenParts.Rect("ChestBox", null!, 0, 0, 120, 120);
        var box = root.SceneObject.AddComponent<ChestBox>();
        box.boxImg = ScreenParts.Image(nameof(box.boxImg), root, "chest_picture", 0, 0, 120, 120);
        // The button shares the object of the picture, so the tappable area is the 120 by 120
        // image and a test taps box.button directly.
        box.button = box.boxImg.SceneObject.AddComponent<Button>();
        box.imageCheck = ScreenParts.Image(nameof(box.imageCheck), root, "chest_check", 30, -30, 40, 40);
        box.particle = UIObject.Create(nameof(box.particle), root).AddComponent<ParticleSystem>();
        box.animation = Clips(root.SceneObject, UpdateMode.GameTime, (ChestBox.StartupClip, StartupSeconds));
        Tips(root.SceneObject);
        return root.SceneObject;
    }

    /// <summary>
    /// Makes a money counter for one currency at the fixed height of 650; the caller chooses just
    /// the side, -400 for coins and 400 for diamonds in the chest dialog.
    /// </summary>
    private static MoneyWidget Counter(string name, Transform parent, EObjectType type, float x)
    {
        var rect = ScreenParts.Rect(name, parent, x, 650, 200, 80);
        var counter = rect.SceneObject.AddComponent<MoneyWidget>();
        counter.moneyType = type;
        counter.imageIcon = ScreenParts.Image("Icon", rect, "counter_icon", -70, 0, 60, 60);
        counter.textValue = ScreenParts.Label("Value", rect, 30, 0);
        return counter;
    }

    /// <summary>
    /// Builds the chest opening screen. Its clip names come from ChestDialog's constants, because
    /// the dialog finds its clips by name and a missing one could not be played.
    /// </summary>
    private static SceneObject BuildChestDialog()
    {
        var view = ScreenParts.DialogRoot<ChestView>(nameof(ChestDialog));
        view.animation = Clips(
            view.SceneObject,
            UpdateMode.GameTime,
            (ChestDialog.StageClip, StageSeconds),
            (ChestDialog.GetButtonClip, GetButtonSeconds),
            (ChestDialog.SpotlightsStartClip, SpotlightSeconds),
            (ChestDialog.SpotlightsIdleClip, SpotlightSeconds),
            (ChestDialog.SpotlightsEndClip, SpotlightSeconds),
            (ChestDialog.SceneIdleClip, 1f));
        // The skeleton gets an object of its own below the view and is left without skeleton data
        // here, unlike the chests that BuildChestReward makes.
        var stage = UIObject.Create(nameof(view.skeletonAnimation), view.Transform);
        view.skeletonAnimation = stage.AddComponent<SkeletonAnimation>();
        // At 2668 by 1500 the mask is larger than the areas of the other widgets built here, so a
        // tap does not have to hit the chest itself.
        view.buttonMask = ScreenParts.Button(nameof(view.buttonMask), view.Transform, 0, 0, 2668, 1500);
        view.rectBox = ScreenParts.Rect(nameof(view.rectBox), view.Transform, 0, 200, 400, 400);
        // Doubles whatever is put into the box: its own 400 units cover 800 of the view's, and a
        // chest placed inside inherits the factor.
        view.rectBox.LocalScale = new Vector3(2, 2, 1);
        view.textTap = ScreenParts.Label(nameof(view.textTap), view.Transform, 0, -100);
        view.rtRewards = ScreenParts.Rect(nameof(view.rtRewards), view.Transform, 0, -250, 1200, 200);
        // Lays the rewards out side by side. Reward lines are 200 wide, so five of them with four
        // gaps take 5 * 200 + 4 * 20 = 1080 of the 1200 units, while six would need 1300.
        view.rtRewards.SceneObject.AddComponent<HorizontalLayoutGroup>().Spacing = 20;
        view.buttonGet = ScreenParts.Button(nameof(view.buttonGet), view.Transform, 0, -550, 400, 150);
        view.widgetCoin = Counter(nameof(view.widgetCoin), view.Transform, EObjectType.ItemCoin, -400);
        view.widgetDiamond = Counter(nameof(view.widgetDiamond), view.Transform, EObjectType.ItemDiamond, 400);
        return view.SceneObject;
    }

    /// <summary>
    /// Builds a chest with three skeleton animations: the chest on the root, the setting and the
    /// lid. ChestSkeleton is called separately for each, so they do not share one data object.
    /// </summary>
    private static SceneObject BuildChestReward()
    {
        var root = ScreenParts.Rect("ChestReward", null!, 0, 0, 300, 300);
        var chest = root.SceneObject.AddComponent<ChestRewardBox>();
        chest.animation = root.SceneObject.AddComponent<SkeletonAnimation>();
        chest.animation.SkeletonData = ChestSkeleton();
        var setting = UIObject.Create("Setting", root);
        setting.AddComponent<SkeletonAnimation>().SkeletonData = ChestSkeleton();
        // The lid is named after the field it fills and starts inactive, so it stays out of sight
        // until something activates it.
        var lid = UIObject.Create(nameof(chest.box), root);
        chest.box = lid.AddComponent<SkeletonAnimation>();
        chest.box.SkeletonData = ChestSkeleton();
        lid.SetActive(false);
        // The three effects hang below one object with a single bone follower, so they move
        // together with the bone of the chest.
        var effects = UIObject.Create("Effects", root);
        chest.boneFollower = effects.AddComponent<BoneFollower>();
        // The follower copies the reference held in chest.animation at this moment, so that field
        // must be filled before this line.
        chest.boneFollower.SkeletonAnimation = chest.animation;
        // The effects are added in the order fall, loop, open, which fixes their indexes as 0, 1
        // and 2. They start inactive, and the list itself must already exist on the component, as
        // it is not created here.
        foreach (var name in new[] { "EffectFall", "EffectLoop", "EffectOpen" })
        {
            var effect = UIObject.Create(name, effects.Transform);
            effect.SetActive(false);
            chest.effectList.Add(effect);
        }

        return root.SceneObject;
    }

    /// <summary>
    /// Builds one reward of an opened chest. The icon and the counter hang below rtRoot and not the
    /// root directly, so moving or scaling rtRoot carries both along.
    /// </summary>
    private static SceneObject BuildRewardLine()
    {
        var root = ScreenParts.Rect("ChestRewardPlaceholder", null!, 0, 0, 200, 200);
        var line = root.SceneObject.AddComponent<ChestRewardPlaceholder>();
        line.rtRoot = ScreenParts.Rect(nameof(line.rtRoot), root, 0, 0, 200, 200);
        line.imageIcon = ScreenParts.Image(nameof(line.imageIcon), line.rtRoot, "reward_icon", 0, 20, 120, 120);
        // The tooltip belongs to the icon's object, so it is tied to the icon and not to the count
        // below it.
        Tips(line.imageIcon.SceneObject);
        line.rtCounter = ScreenParts.Rect(nameof(line.rtCounter), line.rtRoot, 0, -70, 120, 50);
        line.textCount = ScreenParts.Label(nameof(line.textCount), line.rtCounter, 0, 0, 120, 50);
        return root.SceneObject;
    }

    private static SceneObject BuildInfinityTimer()
    {
        // Has the same 120 by 50 size as the counter rectangle of a reward line.
        var root = ScreenParts.Rect("InfinityTimer", null!, 0, 0, 120, 50);
        var timer = root.SceneObject.AddComponent<InfinityTimerWidget>();
        timer.textMinute = ScreenParts.Label(nameof(timer.textMinute), root, 0, 0, 120, 50);
        return root.SceneObject;
    }

    /// <summary>
    /// Makes the animator of one gift day. The states have no transitions or parameters, so a
    /// change of state must be asked for by name; the names here therefore have to match those the
    /// dialog plays.
    /// </summary>
    private static AnimatorController DayAnimations()
    {
        var controller = new AnimatorController("day");
        controller.AddState("Idle", new AnimationClip("day_idle", 1));
        controller.AddState("ScaleTween", new AnimationClip("day_pulse", 1));
        controller.AddState("DailyRewardCollect", new AnimationClip("day_collect", 0.5f));
        return controller;
    }

    /// <summary>
    /// Builds the seven-day screen from four parallel arrays in which index i stands for day i + 1.
    /// Their length comes from DailyLogicDialog.Days, so they agree with the dialog.
    /// </summary>
    private static SceneObject BuildDailyLogicDialog()
    {
        var view = ScreenParts.DialogRoot<DailyLogicView>(nameof(DailyLogicDialog));
        view.rewardRect = ScreenParts.Rect(nameof(view.rewardRect), view.Transform, 0, 100, 2400, 600);
        var parents = new RectTransform?[DailyLogicDialog.Days];
        var ticks = new RectTransform?[DailyLogicDialog.Days];
        var panels = new Image?[DailyLogicDialog.Days];
        var captions = new LocalizedText?[DailyLogicDialog.Days];
        for (int i = 0; i < DailyLogicDialog.Days; i++)
        {
            // Panels are 320 wide and placed 340 apart, which leaves gaps of 20: day 1 is at
            // -1020, day 4 at 0 and day 7 at 1020.
            panels[i] = ScreenParts.Image("Day" + (i + 1), view.rewardRect, "day_panel", -1020 + (i * 340), 0, 320, 560);
            parents[i] = ScreenParts.Rect("Rewards", panels[i]!.Transform, 0, 0, 300, 300);
            var tickHolder = ScreenParts.Rect("TickHolder", panels[i]!.Transform, 0, -200, 100, 100);
            // The animator sits on the holder and not on the tick, so it stays on an active object
            // while the tick itself is hidden. A new controller is made for each day.
            tickHolder.SceneObject.AddComponent<Animator>().Controller = DayAnimations();
            ticks[i] = ScreenParts.Hidden("Tick", tickHolder);
            // The index is one below the day number: captions[1] becomes day2Text and captions[6]
            // becomes day7Text. The first caption is built too, but the view has no field assigned
            // for it.
            captions[i] = ScreenParts.Text("Caption", panels[i]!.Transform, 0, 240, 300);
        }

        view.rewardParents = parents;
        view.checkMark = ticks;
        view.dituImgs = panels;
        (view.day2Text, view.day3Text, view.day4Text, view.day5Text, view.day6Text, view.day7Text) =
            (captions[1], captions[2], captions[3], captions[4], captions[5], captions[6]);
        // The two sprites have different names, and neither is the "day_panel" the panels start
        // with, so a test can tell which one the dialog has put on a day.
        view.currentDaySprite = new Sprite("day_current");
        view.otherDaySprite = new Sprite("day_other");
        view.buttonclose = ScreenParts.Button(nameof(view.buttonclose), view.Transform, 0, -550, 400, 150);
        return view.SceneObject;
    }

    /// <summary>
    /// Builds one line of a day's gift, which is narrow enough for two to stand side by side in a
    /// day's 300 wide reward area.
    /// </summary>
    private static SceneObject BuildDailyLine()
    {
        var root = ScreenParts.Rect("DailyBonusPlaceholder", null!, 0, 0, 120, 120);
        var line = root.SceneObject.AddComponent<DailyBonusPlaceholder>();
        line.IconImage = ScreenParts.Image(nameof(line.IconImage), root, "gift_icon", 0, 20, 80, 80);
        line.rewardCount = ScreenParts.Label(nameof(line.rewardCount), root, 0, -40, 120, 40);
        return root.SceneObject;
    }

    /// <summary>
    /// Builds the chooser with its view and its controller on one object. Cards are not created
    /// here; they come from the templates registered under the card folder.
    /// </summary>
    private static SceneObject BuildChooserDialog()
    {
        var view = ScreenParts.DialogRoot<HotelChooserView>(nameof(HotelChooserDialog));
        var content = ScreenParts.Rect(nameof(view.hotelViewContent), view.Transform, 0, 0, 2400, 900);
        content.SceneObject.AddComponent<HorizontalLayoutGroup>().Spacing = 40;
        view.hotelViewContent = content;
        var controller = view.SceneObject.AddComponent<HotelChooserController>();
        // The controller and the view must point to the same content rectangle, or cards would be
        // added outside the layout that the view shows.
        controller.svContent = content;
        view.closeBtn = ScreenParts.Button(nameof(view.closeBtn), view.Transform, 1200, 650, 120, 120);
        view.coinsText = ScreenParts.Label(nameof(view.coinsText), view.Transform, 0, 650);
        view.prevRegionBtn = ScreenParts.Button(nameof(view.prevRegionBtn), view.Transform, -1200, 0, 120, 120);
        view.nextRegionBtn = ScreenParts.Button(nameof(view.nextRegionBtn), view.Transform, 1200, 0, 120, 120);
        // Starts hidden and directly below the view. The chooser is expected to show it and move
        // it into the content, which HotelChooserTests checks.
        view.nextRegionBtn.SceneObject.SetActive(false);
        view.nextRegionTipsGO = ScreenParts.Rect(nameof(view.nextRegionTipsGO), view.nextRegionBtn.Transform, 0, 0, 120, 120);
        // Switches off just the tooltip component; the object that carries it stays active.
        Tips(view.nextRegionTipsGO.SceneObject).Enabled = false;
        return view.SceneObject;
    }

    /// <summary>
    /// Makes a card's animator, which goes from "Show" to "Hide" when the bool IsHidden becomes
    /// true. There is no transition back, so setting the bool to false later does not show the card
    /// again.
    /// </summary>
    private static AnimatorController CardAnimations()
    {
        var controller = new AnimatorController("card");
        // Added before the transition, whose condition refers to it by name. Tests read the same
        // name to see that a closing chooser hides its cards.
        controller.AddBool("IsHidden");
        var shown = controller.AddState("Show", new AnimationClip("card_show", 0.2f));
        var hidden = controller.AddState("Hide", new AnimationClip("card_hide", 0.2f));
        // The mode If tests a bool for true, so the threshold of 0 has no effect.
        shown.AddTransition(hidden).AddCondition(AnimatorConditionMode.If, 0, "IsHidden");
        return controller;
    }

    /// <summary>
    /// Builds the card of one hotel; the name goes to the root object, and the layout is the same
    /// for the hotels.
    /// </summary>
    private static SceneObject BuildHotelCard(string name)
    {
        var root = ScreenParts.Rect(name, null!, 0, 0, 500, 800);
        var card = root.SceneObject.AddComponent<HotelChooserInfo>();
        card.animator = root.SceneObject.AddComponent<Animator>();
        card.animator.Controller = CardAnimations();
        card.lockImgGO = ScreenParts.Rect(nameof(card.lockImgGO), root, 0, 100, 100, 100);
        // This and the next backgrounds and borders have the same place and size, so they cover
        // one another, and the card's state is told by which of them are active.
        card.currentBackImgGO = ScreenParts.Rect(nameof(card.currentBackImgGO), root, 0, 0, 500, 800);
        card.unlockBackImgGO = ScreenParts.Rect(nameof(card.unlockBackImgGO), root, 0, 0, 500, 800);
        card.lockBackImgGO = ScreenParts.Rect(nameof(card.lockBackImgGO), root, 0, 0, 500, 800);
        card.unlockBorderImgGO = ScreenParts.Rect(nameof(card.unlockBorderImgGO), root, 0, 0, 500, 800);
        card.lockBorderImgGO = ScreenParts.Rect(nameof(card.lockBorderImgGO), root, 0, 0, 500, 800);
        card.nameImgGO = ScreenParts.Rect(nameof(card.nameImgGO), root, 0, 350, 400, 80);
        card.glowBorderImgGO = ScreenParts.Rect(nameof(card.glowBorderImgGO), root, 0, 0, 500, 800);
        card.levelProgressGO = ScreenParts.Rect(nameof(card.levelProgressGO), root, 0, 250, 400, 80);
        // The text and the check mark hang below the level group, so hiding the group on a locked
        // card hides both.
        card.levelProgressText = ScreenParts.Label(nameof(card.levelProgressText), card.levelProgressGO, 0, 0);
        card.levelCheckMarkImgGO = ScreenParts.Rect(nameof(card.levelCheckMarkImgGO), card.levelProgressGO, 150, 0, 60, 60);
        // Groups the timer, the income and the collect button, so they can be shown or hidden
        // together.
        card.coinProgressGO = ScreenParts.Rect(nameof(card.coinProgressGO), root, 0, -150, 400, 300);
        card.stripeAnim = Clips(ScreenParts.Rect(nameof(card.stripeAnim), card.coinProgressGO, 0, 100, 400, 40).SceneObject, UpdateMode.GameTime, ("stripe", 1));
        // Clips leaves the default unset, so it is looked up by the name just added. It is what a
        // play call without a clip name uses; the same goes for the "full" bar below.
        card.stripeAnim.DefaultClip = card.stripeAnim.GetClip("stripe");
        card.barAnim = Clips(ScreenParts.Rect(nameof(card.barAnim), card.coinProgressGO, 0, 100, 400, 40).SceneObject, UpdateMode.GameTime, ("full", 1));
        card.barAnim.DefaultClip = card.barAnim.GetClip("full");
        card.timerProgressMask = ScreenParts.Image(nameof(card.timerProgressMask), card.coinProgressGO, "timer_fill", 0, 100, 400, 40);
        card.timerProgressText = ScreenParts.Label(nameof(card.timerProgressText), card.coinProgressGO, 0, 50);
        // A plain rectangle is enough, because tests check just whether it is active and not what
        // it says.
        card.timerProgressFullText = ScreenParts.Rect(nameof(card.timerProgressFullText), card.coinProgressGO, 0, 50, 200, 60);
        card.incomeText = ScreenParts.Label(nameof(card.incomeText), card.coinProgressGO, 0, 0);
        card.coinCollectBtn = ScreenParts.Button(nameof(card.coinCollectBtn), card.coinProgressGO, 0, -100, 300, 100);
        // Hangs below the root and not the coin group, so it remains when that group is hidden.
        // Its lock picture is a child and follows the button.
        card.locateBtn = ScreenParts.Button(nameof(card.locateBtn), root, 0, -350, 300, 80);
        card.locateLockImgGO = ScreenParts.Rect(nameof(card.locateLockImgGO), card.locateBtn.Transform, -110, 0, 60, 60);
        // A localized text and not a plain label, because the hint is filled with hotel names and
        // tests read the result through GetText.
        card.unlockTipsLocalText = ScreenParts.Text(nameof(card.unlockTipsLocalText), root, 0, -250, 450);
        return root.SceneObject;
    }

    /// <summary>
    /// Adds the clip player first, so that it is already on the object when the
    /// UnscaledTimeAnimation joins it, and returns the latter because that is what the shop's
    /// fields hold.
    /// </summary>
    private static UnscaledTimeAnimation LotClips(SceneObject obj)
    {
        Clips(obj, UpdateMode.GameTime, (ShopLotBase.ShowClip, LotClipSeconds), (ShopLotBase.HideClip, LotClipSeconds));
        return obj.AddComponent<UnscaledTimeAnimation>();
    }

    /// <summary>
    /// Builds the shop with three containers for cards: a plain row, a grid and a scrolling row,
    /// plus the "More" card and the close button.
    /// </summary>
    private static SceneObject BuildShopDialog()
    {
        var view = ScreenParts.DialogRoot<ShopView>(nameof(ShopDialog));
        view.rtGrid = ScreenParts.Rect(nameof(view.rtGrid), view.Transform, 0, 0, 2400, 1100);
        view.rtGrid.SceneObject.AddComponent<HorizontalLayoutGroup>().Spacing = 20;
        view.rtGridSlot = ScreenParts.Rect(nameof(view.rtGridSlot), view.Transform, 0, 0, 1000, 1100);
        var grid = view.rtGridSlot.SceneObject.AddComponent<GridLayoutGroup>();
        // A cell has exactly the size of a little lot. Three columns take 3 * 300 + 2 * 20 = 940
        // of the slot's 1000 units, and two rows take 1020 of its 1100.
        grid.CellSize = new Vector2(300, 500);
        grid.Spacing = new Vector2(20, 20);
        grid.ColumnCount = 3;
        var scroll = ScreenParts.Rect("Scroll", view.Transform, 0, 0, 2400, 1100);
        view.scrollRect = scroll.SceneObject.AddComponent<ScrollRect>();
        // The content is 4000 wide in a 2400 wide window, so there are 1600 units to scroll
        // sideways. It is a child of the scroll object, which must therefore be built first.
        view.rtScroll = ScreenParts.Rect(nameof(view.rtScroll), scroll, 0, 0, 4000, 1100);
        view.rtScroll.SceneObject.AddComponent<HorizontalLayoutGroup>().Spacing = 20;
        view.scrollRect.Content = view.rtScroll;
        view.scrollRect.Vertical = false;
        var more = ScreenParts.Rect("More", view.Transform, 0, 0, 300, 500);
        view.animationMore = LotClips(more.SceneObject);
        view.buttonMore = ScreenParts.Button(nameof(view.buttonMore), more, 0, 0, 300, 500);
        view.buttonClose = ScreenParts.Button(nameof(view.buttonClose), view.Transform, 1200, 650, 120, 120);
        return view.SceneObject;
    }

    /// <summary>
    /// Builds what big and little lots have in common and returns the component, so the caller can
    /// add its own parts. The height is fixed at 500 and just the width differs.
    /// </summary>
    private static T Lot<T>(string name, float width)
        where T : ShopLotBase, new()
    {
        var root = ScreenParts.Image(name, null!, "lot_card", 0, 0, width, 500);
        var lot = root.SceneObject.AddComponent<T>();
        lot.unscaledTimeAnimation = LotClips(root.SceneObject);
        // The flag starts hidden, and its text is a child, so showing the flag shows both.
        lot.rtBestFlag = ScreenParts.Hidden(nameof(lot.rtBestFlag), root.Transform, 0, 220);
        lot.textFlag = ScreenParts.Label(nameof(lot.textFlag), lot.rtBestFlag, 0, 0);
        lot.textDiamond = ScreenParts.Label(nameof(lot.textDiamond), root.Transform, 0, -200);
        lot.imageIcon = ScreenParts.Image(nameof(lot.imageIcon), root.Transform, "lot_icon", 0, 0, 200, 200);
        return lot;
    }

    private static SceneObject BuildBigLot()
    {
        var lot = Lot<ShopLotBig>("ShopLotSample_Big", 600);
        lot.localizedTitle = ScreenParts.Text(nameof(lot.localizedTitle), lot.Transform, 0, 200, 500);
        // The rows are 120 high and 130 apart, at 50 and -80, which leaves a gap of 10. A content
        // line is 270 wide, so two fit in a row: 2 * 270 + 10 = 550 of 560.
        for (int i = 0; i < 2; i++)
        {
            var row = ScreenParts.Rect("Layout" + i, lot.Transform, 0, 50 - (i * 130), 560, 120);
            row.SceneObject.AddComponent<HorizontalLayoutGroup>().Spacing = 10;
            lot.rtLayouts.Add(row);
        }

        return lot.SceneObject;
    }

    /// <summary>
    /// A little lot needs nothing beyond the shared parts; at 300 wide it fills one cell of the
    /// shop's grid.
    /// </summary>
    private static SceneObject BuildLittleLot() => Lot<ShopLotLittle>("ShopLotSample_Lil", 300).SceneObject;

    /// <summary>
    /// Builds one item of a bundle. Its height of 120 equals that of a big lot's row, so the two
    /// sizes should change together.
    /// </summary>
    private static SceneObject BuildContentLine()
    {
        var root = ScreenParts.Rect("ShopWindowConsSlot", null!, 0, 0, 270, 120);
        var line = root.SceneObject.AddComponent<ShopWindowConsSlot>();
        line.imageIcon = ScreenParts.Image(nameof(line.imageIcon), root, "content_icon", -60, 0, 120, 120);
        line.textAmount = ScreenParts.Label(nameof(line.textAmount), root, 60, 0, 140, 60);
        return root.SceneObject;
    }
}
