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
    public const float BarWidth = 420;
    public const float BarCellWidth = 460;
    public const float BarCellHeight = 140;

    /// <summary>The middles of the book's pages, from the book's middle.</summary>
    public const float LeftPageX = -600;
    public const float RightPageX = 600;

    /// <summary>From the card's middle to either of its pictures.</summary>
    public const float PictureStep = 350;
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
        // Inside the book's corner, where the main screen's settings button lies hidden under it.
        view.buttonClose = TemplateParts.Button(nameof(view.buttonClose), book, "ui_common_button_close", 1170, 600, 130, 130);

        // The list fills the left page with six whole rows, 18 under its top edge, so a list
        // scrolled by whole rows shows no row cut at either edge.
        var scroll = TemplateParts.Rect(nameof(view.rtItemScroll), book, LeftPageX, 37, 700, JournalDialog.RowTopOffset + (6 * JournalDialog.RowHeight));
        view.rtItemScroll = scroll.SceneObject.AddComponent<ScrollRect>();
        view.rtItemScroll.Horizontal = false;
        view.rtItems = TemplateParts.Rect(nameof(view.rtItems), scroll, 0, 0, 700, 0);
        view.rtItems.AnchorMin = new Vector2(0.5f, 1);
        view.rtItems.AnchorMax = new Vector2(0.5f, 1);
        view.rtItems.Pivot = new Vector2(0.5f, 1);
        view.rtItems.SceneObject.AddComponent<VerticalLayoutGroup>().PaddingTop = JournalDialog.RowTopOffset;
        view.rtItems.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        view.rtItemScroll.Content = view.rtItems;

        // The card fills the right page: the name on top, the pictures under it, the bars under the
        // current picture and the upgrade or the delivery under the next one.
        view.localizedTextItemName = TemplateParts.Text(nameof(view.localizedTextItemName), book, "TID_SERVICE_ROOM", RightPageX, 560, 1000, 110, 64);

        // The dialog places the current picture and the bars by fixed offsets from a corner of their
        // own (further right and down at the top level, where they stand alone in the middle): these
        // frames' corners.
        var topLeft = new Vector2(0, 1);
        var pictures = Frame("PictureFrame", book, RightPageX - PictureStep - 357, 310 + 336, topLeft, new Vector2(900, 600));
        view.rectLeftIcon = TemplateParts.Rect(nameof(view.rectLeftIcon), pictures, 357, -336, 320, 320);
        view.rectLeftIcon.AnchorMin = view.rectLeftIcon.AnchorMax = topLeft;
        view.imageItemIcon = TemplateParts.Image(nameof(view.imageItemIcon), view.rectLeftIcon, "icon_item_100101", 0, 0, 280, 280);
        view.rectArrow = TemplateParts.Image(nameof(view.rectArrow), book, "ui_journal_arrow", RightPageX, 310, 110, 110).RectTransform!;
        view.rectRightIcon = TemplateParts.Rect(nameof(view.rectRightIcon), book, RightPageX + PictureStep, 310, 320, 320);
        view.imageNextStageItemIcon = TemplateParts.Image(nameof(view.imageNextStageItemIcon), view.rectRightIcon, "icon_item_100102", 0, 0, 280, 280);
        var topRight = new Vector2(1, 1);
        var specs = Frame("SpecsFrame", book, RightPageX - 337 + 366, 120 + 169, topRight, new Vector2(800, 700));
        view.rectSpecs = TemplateParts.Rect(nameof(view.rectSpecs), specs, -366, -169, BarCellWidth, 3 * BarCellHeight);
        view.rectSpecs.AnchorMin = view.rectSpecs.AnchorMax = topRight;
        view.rectSpecs.Pivot = new Vector2(0.5f, 1);
        view.rectSpecs.SceneObject.AddComponent<VerticalLayoutGroup>();

        var column = new Vector2(RightPageX + PictureStep, -170);
        view.rtUpgrade = TemplateParts.Rect(nameof(view.rtUpgrade), book, column.X, column.Y, 440, 520);
        view.rtDeliveryTime = TemplateParts.Image(nameof(view.rtDeliveryTime), view.rtUpgrade, "ui_journal_clock", 0, 130, 320, 110).RectTransform!;
        view.textDeliveryTime = TemplateParts.Label(nameof(view.textDeliveryTime), view.rtDeliveryTime, 40, 0, 220, 90, 48);
        view.textInstantDelivery = TemplateParts.Hidden(nameof(view.textInstantDelivery), view.rtUpgrade, 0, 130, 420, 110);
        TemplateParts.Text("Text", view.textInstantDelivery, "TID_UI_NO_DELIVERY_TIME", 0, 0, 420, 100, 44);
        view.buttonUpgrade = CostButton(view.rtUpgrade);

        view.rtDelivery = TemplateParts.Hidden(nameof(view.rtDelivery), book.Transform, column.X, column.Y, 440, 520);
        view.textLeftDeliveryTime = TemplateParts.Label(nameof(view.textLeftDeliveryTime), view.rtDelivery, 0, 215, 360, 70, 44);
        TemplateParts.Image("DeliveryTrack", view.rtDelivery, "ui_journal_bar_track", 0, 120, 360, 40).RaycastTarget = false;
        view.imageDeliveryBar = TemplateParts.Image(nameof(view.imageDeliveryBar), view.rtDelivery, "ui_journal_delivery_bar", 0, 120, 360, 40);
        view.imageDeliveryBar.Type = ImageType.Filled;
        view.imageDeliveryBar.FillMethod = FillMethod.Horizontal;

        // The car drives along the bar's top from its left end, its back at the delivered share.
        view.rectDeliveryCar = TemplateParts.Image(nameof(view.rectDeliveryCar), view.imageDeliveryBar, "ui_journal_delivery_car", 0, 20, 90, 60).RectTransform!;
        view.rectDeliveryCar.AnchorMin = view.rectDeliveryCar.AnchorMax = new Vector2(0, 0.5f);
        view.rectDeliveryCar.Pivot = new Vector2(1, 0);
        view.buttonCompleteDeliveryInstantly = TemplateParts.Button(nameof(view.buttonCompleteDeliveryInstantly), view.rtDelivery, "ui_common_button_green", 0, -20, 420, 170);
        TemplateParts.Text("Caption", view.buttonCompleteDeliveryInstantly, "TID_UI_INSTANTLY", 0, 38, 380, 60, 40);
        TemplateParts.Image("Icon", view.buttonCompleteDeliveryInstantly, "ui_common_icon_diamond", -60, -32, 64, 64).RaycastTarget = false;
        view.localTextDeliveryInstantlyCost = TemplateParts.Text(
            nameof(view.localTextDeliveryInstantlyCost), view.buttonCompleteDeliveryInstantly, "TID_UI_FREE", 40, -32, 150, 64, 48);
        // The widget hides and shows its button as the video comes and goes, so it lives on a holder of its own.
        var holder = TemplateParts.Rect(nameof(view.adBtn), view.rtDelivery, 0, -200, 420, 150);
        view.adBtn = holder.SceneObject.AddComponent<HalfTimeRewardAdWidget>();
        var ad = TemplateParts.Button("adBtn", holder, "ui_common_button_blue", 0, 0, 420, 150);
        view.adBtn.adBtn = ad;
        view.adBtn.adIdInTable = SpeedUpAd;
        // The video tells it from the diamond button when both read "Finish now".
        TemplateParts.Image("Video", ad, "ui_common_icon_video", -150, 0, 80, 80).RaycastTarget = false;
        view.localizedSpeedUpAdText = TemplateParts.Text(nameof(view.localizedSpeedUpAdText), ad, "TID_UI_ADV_SPEEDUP", 45, 0, 300, 120, 38);
        return view.SceneObject;
    }

    /// <summary>A rectangle of the book with its corner at the point, for children anchored at that corner.</summary>
    private static RectTransform Frame(string name, Component book, float x, float y, Vector2 corner, Vector2 size)
    {
        var frame = TemplateParts.Rect(name, book, x, y, size.X, size.Y);
        frame.Pivot = corner;
        return frame;
    }

    private static CompositeCostButton CostButton(RectTransform parent)
    {
        var button = TemplateParts.Button(nameof(JournalView.buttonUpgrade), parent, "ui_common_button_green", 0, -80, 420, 170);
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

        // The row moves its name in from the left edge when it is selected; the marks on the right stay clear of it.
        item.textTitle = TemplateParts.Label(nameof(item.textTitle), transform, 30, 40, 480, 70, 42);
        item.textTitle.Alignment = TextAlignment.Left;
        item.textTitle.RectTransform!.AnchorMin = item.textTitle.RectTransform.AnchorMax = new Vector2(0, 0.5f);
        item.textTitle.RectTransform.Pivot = new Vector2(0, 0.5f);
        item.rtToggleLayout = TemplateParts.Rect(nameof(item.rtToggleLayout), transform, -40, -40, 520, 44);
        item.rtToggleLayout.SceneObject.AddComponent<HorizontalLayoutGroup>().Spacing = 10;
        item.rtRecommended = HiddenImage(nameof(item.rtRecommended), transform, "ui_journal_recommended", 270, 0, 90, 90);
        item.rtClosed = HiddenImage(nameof(item.rtClosed), transform, "ui_journal_locked", 270, 0, 90, 90);
        item.rtMaxRate = HiddenImage(nameof(item.rtMaxRate), transform, "ui_journal_max", -200, -40, 200, 50);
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

    /// <summary>
    /// One bar on three lines: the icon and the attribute's name, the bar, and the value now and
    /// after the upgrade. The highlight of the upgrade's gain stands on the bar from its left end;
    /// its picture is mirrored for the times, which shrink.
    /// </summary>
    private static SceneObject BuildBarCell()
    {
        var root = UIObject.Create(nameof(JournalBarCell));
        root.RectTransform!.SizeDelta = new Vector2(BarCellWidth, BarCellHeight);
        var cell = root.AddComponent<JournalBarCell>();
        var transform = root.Transform;
        cell.imageIcon = TemplateParts.Image(nameof(cell.imageIcon), transform, "icon_rate_cost", -196, 38, 60, 60);
        cell.imageIcon.RaycastTarget = false;
        cell.localizedTextTitle = TemplateParts.Text(nameof(cell.localizedTextTitle), transform, "TID_UI_NEXT", 34, 38, 380, 56, 36);
        cell.localizedTextTitle.GetComponent<Label>()!.Alignment = TextAlignment.Left;
        var track = TemplateParts.Image("Track", transform, "ui_journal_bar_track", 0, -8, BarWidth, 28);
        track.RaycastTarget = false;
        cell.imageBar = TemplateParts.Image(nameof(cell.imageBar), track, "ui_journal_bar_fill", 0, 0, BarWidth, 28);
        cell.imageBar.Type = ImageType.Filled;
        cell.imageBar.FillMethod = FillMethod.Horizontal;
        cell.imageBar.RaycastTarget = false;
        cell.animationBar = TemplateParts.Rect(nameof(cell.animationBar), cell.imageBar.Transform, 0, 0, 12, 28);
        cell.animationBar.AnchorMin = cell.animationBar.AnchorMax = new Vector2(0, 0.5f);
        cell.animationBar.Pivot = new Vector2(0, 0.5f);
        cell.inverseRtf = TemplateParts.Stretch(TemplateParts.Rect(nameof(cell.inverseRtf), cell.animationBar, 0, 0, 0, 0));
        var gain = TemplateParts.Image("Gain", cell.inverseRtf, "ui_journal_bar_next", 0, 0, 12, 28);
        gain.RaycastTarget = false;
        TemplateParts.Stretch(gain.RectTransform!);
        cell.textLeft = TemplateParts.Label(nameof(cell.textLeft), transform, -105, -48, 170, 48, 36);
        cell.textLeft.Alignment = TextAlignment.Right;
        cell.imageArrow = TemplateParts.Image(nameof(cell.imageArrow), transform, "ui_journal_arrow_small", 0, -48, 36, 36);
        cell.imageArrow.RaycastTarget = false;
        cell.textRight = TemplateParts.Label(nameof(cell.textRight), transform, 105, -48, 170, 48, 36);
        cell.textRight.Alignment = TextAlignment.Left;

        // The cell is built apart from the journal's light page it is laid on, so its texts take that page's dark colour here.
        foreach (var label in new[] { cell.localizedTextTitle.GetComponent<Label>()!, cell.textLeft, cell.textRight })
        {
            label.Color = TemplateParts.DarkText;
        }

        return root;
    }

    private static SceneObject BuildDelivery(DialogClips clips)
    {
        var view = TemplateParts.DialogRoot<DeliveryView>(nameof(DeliveryDialog), EDialogLayer.LayerNormal, clips);
        var root = view.Transform;
        view.okBtn = TemplateParts.Button(nameof(view.okBtn), view, "ui_common_button_green", 0, -560, 460, 170);
        view.btnText = TemplateParts.Text(nameof(view.btnText), view.okBtn, "TID_UI_DELIVERED_POP_OK", 0, 0, 400, 120, 56);

        // The box comes first, so that what it brought is drawn over it, whole, once it is open.
        var box = TemplateParts.Rect(nameof(view.skGraphic), root, 0, 200, 500, 500).SceneObject.AddComponent<SkeletonGraphic>();
        var data = new SkeletonData("delivery_box").AddSkin(DeliveryDialog.OpenSkin);
        foreach (var (name, seconds) in BoxAnimations)
        {
            data.AddAnimation(name, seconds);
        }

        box.SkeletonData = data;
        view.skGraphic = box;
        view.objectsTf = TemplateParts.Hidden(nameof(view.objectsTf), root, 0, 80, 2400, 600);
        view.startPos = TemplateParts.Rect(nameof(view.startPos), view.objectsTf, 0, -300, 10, 10);
        view.facilityContent = TemplateParts.Rect(nameof(view.facilityContent), view.objectsTf, 0, 0, UnitWidth, 420);
        view.facilityContent.SceneObject.AddComponent<HorizontalLayoutGroup>().Enabled = false;
        view.facilityContent.SceneObject.AddComponent<ContentSizeFitter>().Enabled = false;
        view.facilityGo = TemplateParts.Hidden(nameof(view.facilityGo), view.objectsTf, 0, 0, UnitWidth, 420);
        TemplateParts.Image("Picture", view.facilityGo, "icon_item_100101", 0, 0, 320, 320).RaycastTarget = false;
        view.particleGo = TemplateParts.Rect(nameof(view.particleGo), root, 0, 0, 10, 10).SceneObject;
        view.particle = TemplateParts.Effect(nameof(view.particle), root, 0, 0, 600, 600, burst: true);
        view.particle.PlayOnAwake = false;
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
