using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;

namespace Content;

/// <summary>
/// The upgrade journal (its list of facilities on the left, the chosen one's card on the right
/// with its bars, its upgrade button and its delivery countdown), its rows, their level marks and
/// the bars under "Widgets/", the delivery dialog with its parcel box, and the parcel the main
/// screen lists while an upgrade is on its way.
/// </summary>
internal static class JournalTemplates
{
    public const float BarWidth = 360;
    public const float UnitWidth = 420;
    public const float ShowSeconds = 0.3f;
    public const float HideSeconds = 0.2f;
    public const float BlinkSeconds = 0.5f;

    /// <summary>The "advertising" row of the video that halves a delivery's time.</summary>
    public const int SpeedUpAd = 2;

    /// <summary>The parcel box's animations and their seconds.</summary>
    public static readonly (string Name, float Seconds)[] BoxAnimations =
    {
        (DeliveryDialog.EnterAnimation, 0.6f), (DeliveryDialog.LoopAnimation, 1f), (DeliveryDialog.OpenAnimation, 0.5f),
    };

    public static void Register(DialogClips clips)
    {
        Templates.Register(UIManager.DialogTemplateFolder + nameof(JournalDialog), () => BuildJournal(clips));
        Templates.Register(UIManager.DialogTemplateFolder + nameof(DeliveryDialog), () => BuildDelivery(clips));
        Templates.Register(JournalDialog.ItemTemplate, BuildItem);
        Templates.Register(JournalItem.ToggleTemplate, BuildToggle);
        Templates.Register(JournalDialog.BarCellTemplate, BuildBarCell);
        Templates.Register(UpgradingObjectsController.PackageTemplate, BuildPackage);
    }

    private static SceneObject BuildJournal(DialogClips clips)
    {
        var view = TemplateParts.DialogRoot<JournalView>(nameof(JournalDialog), EDialogLayer.LayerNormal, clips);
        var book = TemplateParts.Image("Book", view, "ui_journal_book", 0, -20, 2500, 1360);
        view.buttonClose = TemplateParts.Button(nameof(view.buttonClose), book, "ui_common_button_close", 1180, 620, 130, 130);

        var scroll = TemplateParts.Rect(nameof(view.rtItemScroll), book, -780, -40, 700, 1160);
        view.rtItemScroll = scroll.SceneObject.AddComponent<ScrollRect>();
        view.rtItemScroll.Horizontal = false;
        view.rtItems = TemplateParts.Rect(nameof(view.rtItems), scroll, 0, 0, 700, 0);
        view.rtItems.AnchorMin = new Vector2(0.5f, 1);
        view.rtItems.AnchorMax = new Vector2(0.5f, 1);
        view.rtItems.Pivot = new Vector2(0.5f, 1);
        view.rtItems.SceneObject.AddComponent<VerticalLayoutGroup>();
        view.rtItems.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        view.rtItemScroll.Content = view.rtItems;

        view.localizedTextItemName = TemplateParts.Text(nameof(view.localizedTextItemName), book, "TID_SERVICE_ROOM", 420, 560, 1000, 110, 64);
        view.rectLeftIcon = TemplateParts.Rect(nameof(view.rectLeftIcon), book, 200, 260, 320, 320);
        view.imageItemIcon = TemplateParts.Image(nameof(view.imageItemIcon), view.rectLeftIcon, "icon_item_100101", 0, 0, 280, 280);
        view.rectArrow = TemplateParts.Image(nameof(view.rectArrow), book, "ui_journal_arrow", 420, 260, 110, 110).RectTransform!;
        view.rectRightIcon = TemplateParts.Rect(nameof(view.rectRightIcon), book, 640, 260, 320, 320);
        view.imageNextStageItemIcon = TemplateParts.Image(nameof(view.imageNextStageItemIcon), view.rectRightIcon, "icon_item_100102", 0, 0, 280, 280);
        view.rectSpecs = TemplateParts.Rect(nameof(view.rectSpecs), book, 420, -160, 900, 420);
        view.rectSpecs.SceneObject.AddComponent<VerticalLayoutGroup>();

        view.rtUpgrade = TemplateParts.Rect(nameof(view.rtUpgrade), book, 420, -500, 1000, 200);
        view.buttonUpgrade = CostButton(view.rtUpgrade);
        view.rtDeliveryTime = TemplateParts.Image(nameof(view.rtDeliveryTime), view.rtUpgrade, "ui_journal_clock", -280, 0, 320, 110).RectTransform!;
        view.textDeliveryTime = TemplateParts.Label(nameof(view.textDeliveryTime), view.rtDeliveryTime, 40, 0, 220, 90, 48);
        view.textInstantDelivery = TemplateParts.Hidden(nameof(view.textInstantDelivery), view.rtUpgrade, -280, 0, 320, 110);
        TemplateParts.Text("Text", view.textInstantDelivery, "TID_UI_INSTANTLY", 0, 0, 320, 100, 48);

        view.rtDelivery = TemplateParts.Hidden(nameof(view.rtDelivery), book.Transform, 420, -500, 1000, 200);
        view.buttonCompleteDeliveryInstantly = TemplateParts.Button(nameof(view.buttonCompleteDeliveryInstantly), view.rtDelivery, "ui_common_button_green", 330, 0, 300, 160);
        view.localTextDeliveryInstantlyCost = TemplateParts.Text(
            nameof(view.localTextDeliveryInstantlyCost), view.buttonCompleteDeliveryInstantly, "TID_UI_INSTANTLY", 0, 0, 260, 120, 48);
        var ad = TemplateParts.Button(nameof(view.adBtn), view.rtDelivery, "ui_common_button_blue", 0, 0, 300, 160);
        view.adBtn = ad.SceneObject.AddComponent<HalfTimeRewardAdWidget>();
        view.adBtn.adBtn = ad;
        view.adBtn.adIdInTable = SpeedUpAd;
        view.localizedSpeedUpAdText = TemplateParts.Text(nameof(view.localizedSpeedUpAdText), ad, "TID_UI_ADV_SPEEDUP", 0, 0, 260, 120, 44);
        view.imageDeliveryBar = TemplateParts.Image(nameof(view.imageDeliveryBar), view.rtDelivery, "ui_journal_delivery_bar", -330, 40, 360, 40);
        view.imageDeliveryBar.Type = ImageType.Filled;
        view.imageDeliveryBar.FillMethod = FillMethod.Horizontal;
        view.rectDeliveryCar = TemplateParts.Image(nameof(view.rectDeliveryCar), view.imageDeliveryBar, "ui_journal_delivery_car", 0, 30, 90, 60).RectTransform!;
        view.textLeftDeliveryTime = TemplateParts.Label(nameof(view.textLeftDeliveryTime), view.rtDelivery, -330, -40, 360, 70, 44);
        return view.SceneObject;
    }

    private static CompositeCostButton CostButton(RectTransform parent)
    {
        var button = TemplateParts.Button(nameof(JournalView.buttonUpgrade), parent, "ui_common_button_green", 250, 0, 420, 170);
        var cost = button.SceneObject.AddComponent<CompositeCostButton>();
        cost.button = button;
        cost.rtCoin = TemplateParts.Rect(nameof(cost.rtCoin), button.Transform, -100, 0, 180, 100);
        TemplateParts.Image("Icon", cost.rtCoin, "ui_common_icon_coin", -55, 0, 70, 70).RaycastTarget = false;
        cost.textCoin = TemplateParts.Label(nameof(cost.textCoin), cost.rtCoin, 35, 0, 110, 90, 48);
        cost.rtDiamond = TemplateParts.Rect(nameof(cost.rtDiamond), button.Transform, 100, 0, 180, 100);
        TemplateParts.Image("Icon", cost.rtDiamond, "ui_common_icon_diamond", -55, 0, 70, 70).RaycastTarget = false;
        cost.textDiamond = TemplateParts.Label(nameof(cost.textDiamond), cost.rtDiamond, 35, 0, 110, 90, 48);
        cost.freeText = TemplateParts.Hidden(nameof(cost.freeText), button.Transform, 0, 0, 380, 120);
        TemplateParts.Text("Text", cost.freeText, "TID_UI_FREE", 0, 0, 380, 110, 56);
        return cost;
    }

    private static SceneObject BuildItem()
    {
        var root = UIObject.Create(nameof(JournalItem));
        root.SetActive(false);
        root.RectTransform!.SizeDelta = new Vector2(660, JournalDialog.RowHeight);
        var background = root.AddComponent<Image>();
        background.Sprite = new Sprite("ui_journal_row", 660, JournalDialog.RowHeight);
        var item = root.AddComponent<JournalItem>();
        var transform = root.Transform;
        item.button = root.AddComponent<Button>();
        item.button.TargetGraphic = background;
        item.imageBg = TemplateParts.Image(nameof(item.imageBg), transform, "ui_journal_row_background", 0, 0, 640, 170);
        item.imageBg.RaycastTarget = false;
        item.imageSelectedBg = TemplateParts.Image(nameof(item.imageSelectedBg), transform, "ui_journal_row_selected", 0, 0, 640, 170);
        item.imageSelectedBg.RaycastTarget = false;
        item.textTitle = TemplateParts.Label(nameof(item.textTitle), transform, 20, 40, 440, 70, 48);
        item.rtToggleLayout = TemplateParts.Rect(nameof(item.rtToggleLayout), transform, 0, -40, 520, 44);
        item.rtToggleLayout.SceneObject.AddComponent<HorizontalLayoutGroup>().Spacing = 10;
        item.rtRecommended = HiddenImage(nameof(item.rtRecommended), transform, "ui_journal_recommended", 260, 40, 90, 90);
        item.rtClosed = HiddenImage(nameof(item.rtClosed), transform, "ui_journal_locked", 260, 0, 90, 90);
        item.rtMaxRate = HiddenImage(nameof(item.rtMaxRate), transform, "ui_journal_max", 0, -40, 200, 50);
        root.SetActive(true);
        return root;
    }

    private static RectTransform HiddenImage(string name, Transform parent, string sprite, float x, float y, float width, float height)
    {
        var image = TemplateParts.Image(name, parent, sprite, x, y, width, height);
        image.RaycastTarget = false;
        image.SceneObject.SetActive(false);
        return image.RectTransform!;
    }

    private static SceneObject BuildToggle()
    {
        var root = UIObject.Create(nameof(JournalItemToggle));
        root.RectTransform!.SizeDelta = new Vector2(44, 44);
        var toggle = root.AddComponent<JournalItemToggle>();
        toggle.animation = root.AddComponent<ClipPlayer>();
        toggle.animation.AddClip(new AnimationClip(JournalItemToggle.BlinkClip, BlinkSeconds, WrapMode.Loop));
        var frame = root.AddComponent<Image>();
        frame.Sprite = new Sprite("ui_journal_mark_frame", 44, 44);
        frame.RaycastTarget = false;
        toggle.imageMark = TemplateParts.Image(nameof(toggle.imageMark), root.Transform, "ui_journal_mark", 0, 0, 34, 34);
        toggle.imageMark.RaycastTarget = false;
        return root;
    }

    private static SceneObject BuildBarCell()
    {
        var root = UIObject.Create(nameof(JournalBarCell));
        root.RectTransform!.SizeDelta = new Vector2(900, 90);
        var cell = root.AddComponent<JournalBarCell>();
        var transform = root.Transform;
        cell.imageIcon = TemplateParts.Image(nameof(cell.imageIcon), transform, "icon_rate_cost", -400, 0, 70, 70);
        cell.imageIcon.RaycastTarget = false;
        cell.localizedTextTitle = TemplateParts.Text(nameof(cell.localizedTextTitle), transform, "TID_UI_NEXT", -210, 20, 280, 60, 40);
        var track = TemplateParts.Image("Track", transform, "ui_journal_bar_track", 120, -15, BarWidth, 32);
        track.RaycastTarget = false;
        cell.imageBar = TemplateParts.Image(nameof(cell.imageBar), track, "ui_journal_bar_fill", 0, 0, BarWidth, 32);
        cell.imageBar.Type = ImageType.Filled;
        cell.imageBar.FillMethod = FillMethod.Horizontal;
        cell.imageBar.RaycastTarget = false;
        cell.inverseRtf = TemplateParts.Rect(nameof(cell.inverseRtf), cell.imageBar.Transform, 0, 0, BarWidth, 32);
        cell.animationBar = TemplateParts.Image(nameof(cell.animationBar), cell.inverseRtf, "ui_journal_bar_next", 0, 0, 12, 32).RectTransform!;
        cell.textLeft = TemplateParts.Label(nameof(cell.textLeft), transform, 180, 22, 120, 60, 40);
        cell.imageArrow = TemplateParts.Image(nameof(cell.imageArrow), transform, "ui_journal_arrow_small", 270, 22, 40, 40);
        cell.imageArrow.RaycastTarget = false;
        cell.textRight = TemplateParts.Label(nameof(cell.textRight), transform, 360, 22, 120, 60, 40);
        return root;
    }

    private static SceneObject BuildDelivery(DialogClips clips)
    {
        var view = TemplateParts.DialogRoot<DeliveryView>(nameof(DeliveryDialog), EDialogLayer.LayerNormal, clips);
        var root = view.Transform;
        view.okBtn = TemplateParts.Button(nameof(view.okBtn), view, "ui_common_button_green", 0, -560, 460, 170);
        view.btnText = TemplateParts.Text(nameof(view.btnText), view.okBtn, "TID_UI_DELIVERED_POP_OK", 0, 0, 400, 120, 56);
        view.objectsTf = TemplateParts.Hidden(nameof(view.objectsTf), root, 0, 80, 2400, 600);
        view.startPos = TemplateParts.Rect(nameof(view.startPos), view.objectsTf, 0, -300, 10, 10);
        view.facilityContent = TemplateParts.Rect(nameof(view.facilityContent), view.objectsTf, 0, 0, UnitWidth, 420);
        view.facilityContent.SceneObject.AddComponent<HorizontalLayoutGroup>().Enabled = false;
        view.facilityContent.SceneObject.AddComponent<ContentSizeFitter>().Enabled = false;
        view.facilityGo = TemplateParts.Hidden(nameof(view.facilityGo), view.objectsTf, 0, 0, UnitWidth, 420);
        TemplateParts.Image("Picture", view.facilityGo, "icon_item_100101", 0, 0, 320, 320).RaycastTarget = false;
        view.particleGo = TemplateParts.Rect(nameof(view.particleGo), root, 0, 0, 10, 10).SceneObject;
        view.particle = TemplateParts.Rect(nameof(view.particle), root, 0, 0, 600, 600).SceneObject.AddComponent<ParticleSystem>();
        view.particle.PlayOnAwake = false;
        var box = TemplateParts.Rect(nameof(view.skGraphic), root, 0, 200, 500, 500).SceneObject.AddComponent<SkeletonGraphic>();
        var data = new SkeletonData("delivery_box");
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

    private static SceneObject BuildPackage()
    {
        var root = UIObject.Create(nameof(UpgradingObject));
        root.RectTransform!.SizeDelta = new Vector2(200, 200);
        var image = root.AddComponent<Image>();
        image.Sprite = new Sprite("ui_main_package", 200, 200);
        var parcel = root.AddComponent<UpgradingObject>();
        parcel.transferBtn = root.AddComponent<Button>();
        parcel.transferBtn.TargetGraphic = image;
        parcel.textLeftDeliveryTime = TemplateParts.Label(nameof(parcel.textLeftDeliveryTime), root.Transform, 0, -70, 200, 60, 40);
        return root;
    }
}
