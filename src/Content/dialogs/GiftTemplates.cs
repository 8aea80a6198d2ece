using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;

namespace Content;

/// <summary>
/// The screens of the gifts and the shop: the section bar's chests under "Widgets/", the chest
/// dialog with its chest, reward lines and timed-booster badge, the seven-day gift with its days
/// and their rewards, the hotel chooser with a card per hotel ("Widgets/" + the hotel's index),
/// and the shop with its bundle and diamond lots and their content lines.
/// </summary>
internal static class GiftTemplates
{
    public const float StageSeconds = 1.2f;
    public const float GetButtonSeconds = 0.3f;
    public const float ChestAppearSeconds = 2.3f;

    /// <summary>The chest's side in the chest dialog, in reference pixels: the box keeps it at its template size.</summary>
    public const float ChestSide = 480f;

    /// <summary>The side of one reward line under the opened chest.</summary>
    public const float RewardLineSide = 400f;

    /// <summary>Where the chest's feet stand, above the chest dialog's middle.</summary>
    public const float ChestFeetY = 70f;

    /// <summary>
    /// The chest dialog's skeletons draw over its own mask and panel, the chest over its stage: a
    /// renderer's order counts from the dialog's, which the dialog's root hands down.
    /// </summary>
    public const int StageOrder = 1;
    public const int ChestOrder = 2;
    public const float ChestLoopSeconds = 0.8f;
    public const float ChestOpenSeconds = 1f;
    public const float StartupSeconds = 0.8f;
    public const float LotClipSeconds = 0.25f;

    /// <summary>The shop's cards: a bundle's, a diamond pack's height (its width is the grid's cell), a bundle's line of goods.</summary>
    public const float BigLotWidth = 560;
    public const float BigLotHeight = 700;
    public const float LotHeight = 520;
    private const float ContentLineWidth = 270;

    /// <summary>The hotels' indexes in the hotel table, one card each.</summary>
    public static readonly string[] HotelIndexes = { "NY", "AWL" };

    public static void Register(DialogClips clips)
    {
        Templates.Register(ChestBox.TemplatePath, BuildChestBox);
        Templates.Register(UIManager.DialogTemplateFolder + nameof(ChestDialog), () => BuildChestDialog(clips));
        Templates.Register(ChestRewardBox.TemplatePath, BuildChestReward);
        Templates.Register(ChestRewardPlaceholder.TemplatePath, BuildRewardLine);
        Templates.Register(InfinityTimerWidget.TemplatePath, BuildInfinityTimer);
        Templates.Register(UIManager.DialogTemplateFolder + nameof(DailyLogicDialog), () => BuildDailyLogicDialog(clips));
        Templates.Register(DailyBonusPlaceholder.TemplatePath, BuildDailyLine);
        Templates.Register(UIManager.DialogTemplateFolder + nameof(HotelChooserDialog), () => BuildChooserDialog(clips));
        foreach (string index in HotelIndexes)
        {
            Templates.Register(HotelChooserController.CardFolder + index, () => BuildHotelCard(index));
        }

        Templates.Register(UIManager.DialogTemplateFolder + nameof(ShopDialog), () => BuildShopDialog(clips));
        Templates.Register(ShopLotBig.TemplatePath, BuildBigLot);
        Templates.Register(ShopLotLittle.TemplatePath, BuildLittleLot);
        Templates.Register(ShopWindowConsSlot.TemplatePath, BuildContentLine);
    }

    /// <summary>A chest's skeleton: the fall, the hop and the opening, the three skins and the bones the effects follow.</summary>
    public static SkeletonData ChestSkeleton(string name, float side = 1f)
    {
        // A skeleton's size is in its object's units: pixels of the reference screen inside a dialog.
        var data = new SkeletonData(name) { Size = new Vector2(side, side) }
            .AddAnimation(ChestRewardBox.AppearAnimation, ChestAppearSeconds)
            .AddAnimation(ChestRewardBox.LoopAnimation, ChestLoopSeconds)
            .AddAnimation(ChestRewardBox.OpenAnimation, ChestOpenSeconds)
            .AddSkin("1").AddSkin("2").AddSkin("3");
        foreach (var (bone, height) in new[] { ("bone", 40f), ("bone2", 80f), ("bone3", 120f), ("A", 60f), ("A2", 100f), ("A3", 140f) })
        {
            data.AddBone(bone, new Vector3(0, height, 0));
        }

        return data;
    }

    private static ClipPlayer Clips(SceneObject obj, UpdateMode mode, params (string Name, float Seconds)[] clips)
    {
        var player = obj.AddComponent<ClipPlayer>();
        player.UpdateMode = mode;
        foreach (var (name, seconds) in clips)
        {
            player.AddClip(new AnimationClip(name, seconds));
        }

        return player;
    }

    private static Image Picture(string name, Transform parent, string sprite, float x, float y, float width, float height)
    {
        var image = TemplateParts.Image(name, parent, sprite, x, y, width, height);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A chest of the section bar, placed from the left end of the bar it stands on.</summary>
    public static SceneObject BuildChestBox()
    {
        var root = UIObject.Create("ChestBox");
        root.RectTransform!.SizeDelta = new Vector2(130, 130);
        root.RectTransform.AnchorMin = new Vector2(0, 0.5f);
        root.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        var box = root.AddComponent<ChestBox>();
        box.boxImg = TemplateParts.Image(nameof(box.boxImg), root.Transform, "ui_main_chest", 0, 0, 130, 130);
        box.button = box.boxImg.SceneObject.AddComponent<Button>();
        box.button.TargetGraphic = box.boxImg;
        box.imageCheck = Picture(nameof(box.imageCheck), root.Transform, "ui_main_chest_check", 35, -35, 50, 50);
        box.particle = TemplateParts.Effect(nameof(box.particle), root.Transform, 0, 0, 130, 130);
        box.particle.PlayOnAwake = false;
        box.animation = Clips(root, UpdateMode.GameTime, (ChestBox.StartupClip, StartupSeconds));
        root.AddComponent<ShowTips>();
        return root;
    }

    private static MoneyWidget Counter(string name, Transform parent, EObjectType type, string icon, float x)
    {
        var background = TemplateParts.Image(name, parent, "ui_common_counter_background", x, 620, 320, 110);
        background.RaycastTarget = false;
        var counter = background.SceneObject.AddComponent<MoneyWidget>();
        counter.moneyType = type;
        counter.imageIcon = Picture("Icon", background.Transform, icon, -120, 0, 100, 100);
        counter.textValue = TemplateParts.Label("Value", background, 40, 0, 200, 90, 56);
        return counter;
    }

    private static SceneObject BuildChestDialog(DialogClips clips)
    {
        var view = TemplateParts.DialogRoot<ChestView>(nameof(ChestDialog), EDialogLayer.LayerNormal, clips);
        var root = view.Transform;
        view.animation = Clips(view.SceneObject, UpdateMode.GameTime, (ChestDialog.StageClip, StageSeconds), (ChestDialog.GetButtonClip, GetButtonSeconds));

        // The stage is the pedestal the chest lands on: the middle of its top, 130 above the foot of
        // its art, is where the chest's bottom stands, 14 hundredths of the chest's height above the
        // chest's feet. Both stand clear above the screen's middle, where the tap to open lands.
        var stage = TemplateParts.Rect(nameof(view.skeletonAnimation), root, 0, ChestFeetY + (0.14f * ChestSide) - 130, 800, 180);
        view.skeletonAnimation = Ordered(stage.SceneObject.AddComponent<SkeletonAnimation>(), StageOrder);
        view.skeletonAnimation.SkeletonData = new SkeletonData("chest_stage") { Size = new Vector2(800, 180) };
        view.buttonMask = TemplateParts.Button(nameof(view.buttonMask), root, "ui_common_clear", 0, 0, 2668, 1500);
        TemplateParts.Stretch((RectTransform)view.buttonMask.Transform);
        // A skeleton stands on its object's point: the chest's feet, so that it shows between the counters and the tap text.
        view.rectBox = TemplateParts.Rect(nameof(view.rectBox), root, 0, ChestFeetY, 400, 400);
        view.rectBox.LocalScale = new Vector3(2, 2, 1);
        view.textTap = TemplateParts.Label(nameof(view.textTap), root, 0, -120, 800, 90, 56);
        // The rewards line up from the row's left end and the row takes their width about its middle,
        // so they stand centred under the chest however many there are.
        view.rtRewards = TemplateParts.Rect(nameof(view.rtRewards), root, 0, -250, 1400, RewardLineSide);
        view.rtRewards.SceneObject.AddComponent<HorizontalLayoutGroup>().Spacing = 30;
        view.rtRewards.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        view.buttonGet = TemplateParts.TextButton(nameof(view.buttonGet), view, "ui_common_button_green", "TID_UI_OK", 0, -560, 460, 170);
        // Where the main screen's own counters stand, so the rewards fly to the place the player knows.
        view.widgetCoin = Counter(nameof(view.widgetCoin), root, EObjectType.ItemCoin, "ui_common_icon_coin", -780);
        view.widgetDiamond = Counter(nameof(view.widgetDiamond), root, EObjectType.ItemDiamond, "ui_common_icon_diamond", -420);
        // Over the main screen's counters, wherever the screen's shape puts them.
        TemplateParts.AnchorAt(view.widgetCoin, 0, 1);
        TemplateParts.AnchorAt(view.widgetDiamond, 0, 1);
        return view.SceneObject;
    }

    private static SceneObject BuildChestReward()
    {
        var root = UIObject.Create("ChestReward");
        root.RectTransform!.SizeDelta = new Vector2(300, 300);
        var chest = root.AddComponent<ChestRewardBox>();
        chest.animation = Ordered(root.AddComponent<SkeletonAnimation>(), ChestOrder);
        chest.animation.SkeletonData = ChestSkeleton("chest", ChestSide);
        Ordered(TemplateParts.Rect("Setting", root.Transform, 0, 0, 300, 300).SceneObject.AddComponent<SkeletonAnimation>(), ChestOrder).SkeletonData = ChestSkeleton("chest_setting", ChestSide);
        var lid = TemplateParts.Rect(nameof(chest.box), root.Transform, 0, 0, 300, 300).SceneObject;
        chest.box = Ordered(lid.AddComponent<SkeletonAnimation>(), ChestOrder);
        chest.box.SkeletonData = ChestSkeleton("chest_lid", ChestSide);
        lid.SetActive(false);
        var effects = TemplateParts.Rect("Effects", root.Transform, 0, 0, 300, 300).SceneObject;
        chest.boneFollower = effects.AddComponent<BoneFollower>();
        chest.boneFollower.SkeletonAnimation = chest.animation;
        foreach (string name in new[] { "EffectFall", "EffectLoop", "EffectOpen" })
        {
            var effect = TemplateParts.Effect(name, effects.Transform, 0, 0, 300, 300, ChestOrder + 1).SceneObject;
            effect.SetActive(false);
            chest.effectList.Add(effect);
        }

        return root;
    }

    /// <summary>A renderer drawn at its order over its dialog's.</summary>
    private static SkeletonAnimation Ordered(SkeletonAnimation skeleton, int order)
    {
        skeleton.SortingOrder = order;
        skeleton.SceneObject.AddComponent<UIOrder>();
        return skeleton;
    }

    private static SceneObject BuildRewardLine()
    {
        // Sized for a phone held sideways, where the reference screen shows at about a quarter: the
        // icon stays a finger wide and the count reads as the other counters do.
        var root = UIObject.Create("ChestRewardPlaceholder");
        root.RectTransform!.SizeDelta = new Vector2(RewardLineSide, RewardLineSide);
        var line = root.AddComponent<ChestRewardPlaceholder>();
        line.rtRoot = TemplateParts.Rect(nameof(line.rtRoot), root.Transform, 0, 0, RewardLineSide, RewardLineSide);
        line.imageIcon = TemplateParts.Image(nameof(line.imageIcon), line.rtRoot, "icon_coins", 0, 50, 250, 250);
        line.imageIcon.SceneObject.AddComponent<ShowTips>();
        line.rtCounter = TemplateParts.Image(nameof(line.rtCounter), line.rtRoot, "ui_gift_count_background", 0, -140, 260, 100).RectTransform!;
        line.textCount = TemplateParts.Label(nameof(line.textCount), line.rtCounter, 0, 0, 260, 100, 76);
        return root;
    }

    private static SceneObject BuildInfinityTimer()
    {
        var root = UIObject.Create("InfinityTimer");
        root.RectTransform!.SizeDelta = new Vector2(260, 100);
        var background = root.AddComponent<Image>();
        background.Sprite = new Sprite("ui_gift_infinity_timer", 260, 100);
        background.RaycastTarget = false;
        var timer = root.AddComponent<InfinityTimerWidget>();
        timer.textMinute = TemplateParts.Label(nameof(timer.textMinute), root.Transform, 0, 0, 260, 100, 76);
        return root;
    }

    private static AnimatorController DayAnimations()
    {
        var states = new AnimatorController("gift_day");
        states.AddState("Idle", new AnimationClip("gift_day_idle", 1f, WrapMode.Loop));
        states.AddState("ScaleTween", new AnimationClip("gift_day_pulse", 1f, WrapMode.Loop));
        states.AddState("DailyRewardCollect", new AnimationClip("gift_day_collect", 0.5f));
        return states;
    }

    private static SceneObject BuildDailyLogicDialog(DialogClips clips)
    {
        var view = TemplateParts.DialogRoot<DailyLogicView>(nameof(DailyLogicDialog), EDialogLayer.LayerNormal, clips);
        var panel = TemplateParts.Image("Panel", view, "ui_gift_panel", 0, 0, 2560, 1300);
        TemplateParts.Text("Title", panel, "TID_UI_DAILY_TITLE", 0, 560, 1200, 110, 72);
        view.rewardRect = TemplateParts.Rect(nameof(view.rewardRect), panel, 0, 60, 2440, 640);
        int days = DailyLogicDialog.Days;
        var parents = new RectTransform?[days];
        var ticks = new RectTransform?[days];
        var panels = new Image?[days];
        var captions = new LocalizedText?[days];
        for (int i = 0; i < days; i++)
        {
            string day = (i + 1).ToString(CultureInfo.InvariantCulture);
            panels[i] = TemplateParts.Image("Day" + day, view.rewardRect, "ui_gift_day_other", -1035 + (i * 345), 0, 325, 600);
            panels[i]!.RaycastTarget = false;
            // A day's rewards stand one under the other, up to three.
            parents[i] = TemplateParts.Rect("Rewards", panels[i]!, 0, 10, 300, 390);
            parents[i]!.SceneObject.AddComponent<VerticalLayoutGroup>();
            var tickHolder = TemplateParts.Rect("TickHolder", panels[i]!, 0, -235, 120, 120);
            tickHolder.SceneObject.AddComponent<Animator>().Controller = DayAnimations();
            ticks[i] = Picture("Tick", tickHolder, "ui_gift_tick", 0, 0, 110, 110).RectTransform;
            ticks[i]!.SceneObject.SetActive(false);
            captions[i] = TemplateParts.Text("Caption", panels[i]!, "TID_UI_DAILY_DAYS", 0, 250, 300, 70, 44);

            // The dialog numbers days 2 to 7; the first day's caption is the template's own.
            captions[i]!.Param = new object?[] { day };
        }

        view.rewardParents = parents;
        view.checkMark = ticks;
        view.dituImgs = panels;
        (view.day2Text, view.day3Text, view.day4Text, view.day5Text, view.day6Text, view.day7Text) =
            (captions[1], captions[2], captions[3], captions[4], captions[5], captions[6]);
        view.currentDaySprite = new Sprite("ui_gift_day_current", 325, 600);
        view.otherDaySprite = new Sprite("ui_gift_day_other", 325, 600);
        view.buttonclose = TemplateParts.TextButton(nameof(view.buttonclose), panel, "ui_common_button_green", "TID_UI_OK", 0, -560, 460, 150);
        return view.SceneObject;
    }

    private static SceneObject BuildDailyLine()
    {
        var root = UIObject.Create("DailyBonusPlaceholder");
        root.RectTransform!.SizeDelta = new Vector2(130, 130);
        var line = root.AddComponent<DailyBonusPlaceholder>();
        line.IconImage = Picture(nameof(line.IconImage), root.Transform, "icon_coins", 0, 20, 90, 90);
        line.rewardCount = TemplateParts.Label(nameof(line.rewardCount), root.Transform, 0, -45, 130, 44, 36);
        return root;
    }

    private static SceneObject BuildChooserDialog(DialogClips clips)
    {
        var view = TemplateParts.DialogRoot<HotelChooserView>(nameof(HotelChooserDialog), EDialogLayer.LayerNormal, clips);
        var root = view.Transform;
        // The cards stand between the main screen's top row and its journal and chooser buttons.
        var content = TemplateParts.Rect(nameof(view.hotelViewContent), root, 0, 20, 2300, 1000);
        content.SceneObject.AddComponent<HorizontalLayoutGroup>().Spacing = 40;
        view.hotelViewContent = content;
        view.SceneObject.AddComponent<HotelChooserController>().svContent = content;
        // The chooser has no board: its close stands on the main screen's settings button and its coins
        // on the main screen's coin counter, each hiding what it replaces rather than half of it.
        view.closeBtn = TemplateParts.Button(nameof(view.closeBtn), root, "ui_common_button_close", 1200, 620, 170, 170);
        var coins = TemplateParts.Image("Coins", view, "ui_common_counter_background", -780, 620, 320, 110);
        coins.RaycastTarget = false;
        Picture("Icon", coins.Transform, "ui_common_icon_coin", -120, 0, 100, 100);
        view.coinsText = TemplateParts.Label(nameof(view.coinsText), coins, 40, 0, 200, 90, 56);
        TemplateParts.AnchorAt(view.closeBtn, 1, 1);
        TemplateParts.AnchorAt(coins, 0, 1);
        view.prevRegionBtn = TemplateParts.Button(nameof(view.prevRegionBtn), root, "ui_chooser_arrow_left", -1220, 0, 130, 130);
        view.nextRegionBtn = TemplateParts.Button(nameof(view.nextRegionBtn), root, "ui_chooser_arrow_right", 1220, 0, 130, 130);
        view.nextRegionBtn.SceneObject.SetActive(false);
        view.nextRegionTipsGO = TemplateParts.Rect(nameof(view.nextRegionTipsGO), view.nextRegionBtn.Transform, 0, 0, 130, 130);
        view.nextRegionTipsGO.SceneObject.AddComponent<ShowTips>().Enabled = false;
        return view.SceneObject;
    }

    private static AnimatorController CardAnimations()
    {
        var states = new AnimatorController("hotel_card");
        states.AddBool("IsHidden");
        var shown = states.AddState("Show", new AnimationClip("hotel_card_show", 0.25f));
        var hidden = states.AddState("Hide", new AnimationClip("hotel_card_hide", 0.25f));
        shown.AddTransition(hidden).AddCondition(AnimatorConditionMode.If, 0, "IsHidden");
        hidden.AddTransition(shown).AddCondition(AnimatorConditionMode.IfNot, 0, "IsHidden");
        return states;
    }

    /// <summary>A hotel's card: its pictures for current, open and locked, its name, level progress, idle income and buttons.</summary>
    private static SceneObject BuildHotelCard(string index)
    {
        string art = "ui_chooser_" + index.ToLowerInvariant();
        var root = UIObject.Create(index);
        root.RectTransform!.SizeDelta = new Vector2(540, 900);
        var card = root.AddComponent<HotelChooserInfo>();
        card.animator = root.AddComponent<Animator>();
        card.animator.Controller = CardAnimations();
        var t = root.Transform;
        card.currentBackImgGO = Picture(nameof(card.currentBackImgGO), t, art + "_current", 0, 0, 540, 900).RectTransform;
        card.unlockBackImgGO = Picture(nameof(card.unlockBackImgGO), t, art + "_open", 0, 0, 540, 900).RectTransform;
        card.lockBackImgGO = Picture(nameof(card.lockBackImgGO), t, art + "_locked", 0, 0, 540, 900).RectTransform;
        card.unlockBorderImgGO = Picture(nameof(card.unlockBorderImgGO), t, "ui_chooser_border_open", 0, 0, 540, 900).RectTransform;
        card.lockBorderImgGO = Picture(nameof(card.lockBorderImgGO), t, "ui_chooser_border_locked", 0, 0, 540, 900).RectTransform;
        card.glowBorderImgGO = Picture(nameof(card.glowBorderImgGO), t, "ui_chooser_border_glow", 0, 0, 560, 920).RectTransform;
        card.lockImgGO = Picture(nameof(card.lockImgGO), t, "ui_chooser_lock", 0, 100, 140, 140).RectTransform;
        // The ribbon holds the longest name, the Japanese one's eleven characters, on one line.
        card.nameImgGO = Picture(nameof(card.nameImgGO), t, art + "_name", 0, 380, 490, 100).RectTransform;
        TemplateParts.Text("Name", card.nameImgGO!, "TID_HOTEL_NAME_" + (Array.IndexOf(HotelIndexes, index) + 1).ToString(CultureInfo.InvariantCulture), 0, 0, 460, 90, 40);
        card.levelProgressGO = Picture(nameof(card.levelProgressGO), t, "ui_chooser_level", 0, 270, 440, 90).RectTransform;
        card.levelProgressText = TemplateParts.Label(nameof(card.levelProgressText), card.levelProgressGO!, 0, 0, 360, 80, 44);
        card.levelCheckMarkImgGO = Picture(nameof(card.levelCheckMarkImgGO), card.levelProgressGO!, "ui_chooser_check", 180, 0, 70, 70).RectTransform;
        card.coinProgressGO = TemplateParts.Rect(nameof(card.coinProgressGO), t, 0, -150, 460, 320);
        var stripe = Picture(nameof(card.stripeAnim), card.coinProgressGO, "ui_chooser_income_stripe", 0, 110, 440, 44).SceneObject;
        card.stripeAnim = Clips(stripe, UpdateMode.GameTime, ("stripe", 1f));
        card.stripeAnim.DefaultClip = card.stripeAnim.GetClip("stripe");
        var bar = Picture(nameof(card.barAnim), card.coinProgressGO, "ui_chooser_income_full", 0, 110, 440, 44).SceneObject;
        card.barAnim = Clips(bar, UpdateMode.GameTime, ("full", 1f));
        card.barAnim.DefaultClip = card.barAnim.GetClip("full");
        card.timerProgressMask = Picture(nameof(card.timerProgressMask), card.coinProgressGO, "ui_chooser_income_fill", 0, 110, 440, 44);
        card.timerProgressMask.Type = ImageType.Filled;
        card.timerProgressMask.FillMethod = FillMethod.Horizontal;
        card.timerProgressText = TemplateParts.Label(nameof(card.timerProgressText), card.coinProgressGO, 0, 50, 400, 60, 40);
        card.timerProgressFullText = TemplateParts.Rect(nameof(card.timerProgressFullText), card.coinProgressGO, 0, 50, 400, 60);
        TemplateParts.Text("Text", card.timerProgressFullText, "TID_UI_FULL", 0, 0, 400, 60, 40);
        card.incomeText = TemplateParts.Label(nameof(card.incomeText), card.coinProgressGO, 0, -10, 400, 60, 40);
        card.coinCollectBtn = TemplateParts.Button(nameof(card.coinCollectBtn), card.coinProgressGO, "ui_common_button_green", 0, -100, 320, 110);
        TemplateParts.Text("Label", card.coinCollectBtn, "TID_UI_COLLECT", 0, 0, 280, 80, 44);
        card.locateBtn = TemplateParts.TextButton(nameof(card.locateBtn), root.GetComponent<HotelChooserInfo>()!, "ui_common_button_blue", "TID_UI_PLAY", 0, -380, 320, 100);

        // A locked card's Play carries the lock beside its word.
        card.locateLockImgGO = Picture(nameof(card.locateLockImgGO), card.locateBtn.Transform, "ui_chooser_lock", -115, 0, 70, 70).RectTransform;
        card.locateLockImgGO!.SceneObject.SetActive(false);
        card.unlockTipsLocalText = TemplateParts.Text(nameof(card.unlockTipsLocalText), t, "TID_UI_UNLOCK_HOTEL_DES", 0, -180, 480, 200, 40);
        return root;
    }

    private static UnscaledTimeAnimation LotClips(SceneObject obj)
    {
        Clips(obj, UpdateMode.GameTime, (ShopLotBase.ShowClip, LotClipSeconds), (ShopLotBase.HideClip, LotClipSeconds));
        return obj.AddComponent<UnscaledTimeAnimation>();
    }

    private static SceneObject BuildShopDialog(DialogClips clips)
    {
        var view = TemplateParts.DialogRoot<ShopView>(nameof(ShopDialog), EDialogLayer.LayerNormal, clips);
        var root = view.Transform;
        TemplateParts.Image("Board", view, "ui_shop_board", 0, 0, 2560, 1360).RaycastTarget = false;

        // The first page's bundles and diamond packs stand inside the board with a margin each side.
        view.rtGrid = TemplateParts.Rect(nameof(view.rtGrid), root, 0, -40, ShopDialog.RowWidth, 1100);
        var firstPage = view.rtGrid.SceneObject.AddComponent<HorizontalLayoutGroup>();
        firstPage.Spacing = ShopDialog.LotSpacing;
        firstPage.PaddingLeft = (ShopDialog.RowWidth - ((3 * (BigLotWidth + ShopDialog.LotSpacing)) + ShopDialog.GridWidth(ShopDialog.FirstPageColumns))) / 2;
        view.rtGridSlot = TemplateParts.Rect(nameof(view.rtGridSlot), root, 0, -40, ShopDialog.GridWidth(ShopDialog.FirstPageColumns), 1100);
        var grid = view.rtGridSlot.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(ShopDialog.CellWidth, LotHeight);
        grid.Spacing = new Vector2(ShopDialog.LotSpacing, ShopDialog.LotSpacing);
        grid.ColumnCount = ShopDialog.FirstPageColumns;
        var scroll = TemplateParts.Rect("Scroll", root, 0, -40, ShopDialog.RowWidth, 1100);
        view.scrollRect = scroll.SceneObject.AddComponent<ScrollRect>();
        view.rtScroll = TemplateParts.Rect(nameof(view.rtScroll), scroll, 0, 0, 4000, 1100);
        view.rtScroll.SceneObject.AddComponent<HorizontalLayoutGroup>().Spacing = ShopDialog.LotSpacing;
        view.rtScroll.SceneObject.AddComponent<ContentSizeFitter>().HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        view.scrollRect.Content = view.rtScroll;
        view.scrollRect.Vertical = false;
        var more = TemplateParts.Rect("More", root, 0, -40, ShopDialog.CellWidth, LotHeight);
        view.animationMore = LotClips(more.SceneObject);
        view.buttonMore = TemplateParts.Button(nameof(view.buttonMore), more, "ui_shop_more", 0, 0, ShopDialog.CellWidth, LotHeight);

        // Inside the board's corner, where the main screen's settings button lies hidden under it.
        view.buttonClose = TemplateParts.Button(nameof(view.buttonClose), root, "ui_common_button_close", 1200, 600, 130, 130);
        return view.SceneObject;
    }

    /// <summary>
    /// A card: its ribbon inside its top edge, its picture, and its diamonds at the bottom beside a
    /// diamond, so the number reads as an amount of diamonds.
    /// </summary>
    private static T Lot<T>(string name, float width, float height, string art, float iconY, float iconSide)
        where T : ShopLotBase, new()
    {
        var root = UIObject.Create(name);
        root.RectTransform!.SizeDelta = new Vector2(width, height);
        var card = root.AddComponent<Image>();
        card.Sprite = new Sprite(art, width, height);
        var lot = root.AddComponent<T>();
        lot.unscaledTimeAnimation = LotClips(root);
        var t = root.Transform;
        lot.rtBestFlag = Picture(nameof(lot.rtBestFlag), t, "ui_shop_flag", 0, (height / 2) - 40, width - 40, 70).RectTransform;
        lot.rtBestFlag!.SceneObject.SetActive(false);

        // "Player Choice" holds on one line of the small card's ribbon.
        lot.textFlag = TemplateParts.Label(nameof(lot.textFlag), lot.rtBestFlag, 0, 0, width - 60, 60, width < 400 ? 34 : 40);
        float price = (-height / 2) + 55;
        Picture("DiamondIcon", t, "ui_common_icon_diamond", -70, price, 64, 64);
        lot.textDiamond = TemplateParts.Label(nameof(lot.textDiamond), t, 45, price, 170, 80, 52);
        lot.textDiamond.Alignment = TextAlignment.Left;
        lot.imageIcon = Picture(nameof(lot.imageIcon), t, "icon_cryst10", 0, iconY, iconSide, iconSide);
        return lot;
    }

    /// <summary>A bundle's card: its title, its picture under the title and its goods in two rows under the picture, clear of each other.</summary>
    private static SceneObject BuildBigLot()
    {
        var lot = Lot<ShopLotBig>("ShopLotSample_Big", BigLotWidth, BigLotHeight, "ui_shop_lot_big", 110, 170);
        lot.localizedTitle = TemplateParts.Text(nameof(lot.localizedTitle), lot.Transform, "TID_UI_FREE", 0, 245, BigLotWidth - 40, 70, 48);
        for (int i = 0; i < 2; i++)
        {
            var row = TemplateParts.Rect("Layout" + i.ToString(CultureInfo.InvariantCulture), lot.Transform, 0, -55 - (i * 130), BigLotWidth, 120);
            var line = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
            line.Spacing = 10;
            line.PaddingLeft = (BigLotWidth - (2 * ContentLineWidth) - 10) / 2;
            lot.rtLayouts.Add(row);
        }

        return lot.SceneObject;
    }

    private static SceneObject BuildLittleLot() => Lot<ShopLotLittle>("ShopLotSample_Lil", ShopDialog.CellWidth, LotHeight, "ui_shop_lot_little", 30, 220).SceneObject;

    private static SceneObject BuildContentLine()
    {
        // The icon fits a 120 box at the line's left, the amount beside it clear of it.
        var root = UIObject.Create("ShopWindowConsSlot");
        root.RectTransform!.SizeDelta = new Vector2(ContentLineWidth, 120);
        var line = root.AddComponent<ShopWindowConsSlot>();
        line.imageIcon = Picture(nameof(line.imageIcon), root.Transform, "icon_coins", -70, 0, 110, 110);
        line.textAmount = TemplateParts.Label(nameof(line.textAmount), root.Transform, 70, 0, 130, 70, 40);
        return root;
    }
}
