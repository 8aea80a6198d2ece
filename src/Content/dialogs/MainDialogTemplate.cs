using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Engine.UI;

namespace Content;

/// <summary>
/// "Dialogs/MainDialog": the main screen over the hotel. It has no mask, so the scene shows and
/// takes taps around its widgets; the raycast switch on its root turns its own taps off and on.
/// Along the top the lives, the coins and diamonds with the free-diamond video beside them, the
/// section bar with its chapter and the settings with their red dot; down the left the parcels of
/// the upgrades on their way; at the bottom the journal, the hotel chooser and Play with the level.
/// </summary>
internal static class MainDialogTemplate
{
    public static SceneObject Build(DialogClips clips)
    {
        var view = TemplateParts.DialogRoot<MainView>(nameof(MainDialog), EDialogLayer.LayerNormal, clips, mask: false);
        var raycaster = view.SceneObject.AddComponent<GraphicRaycaster>();
        view.raycasters = new GraphicRaycaster?[] { raycaster };

        view.livesWidget = Lives(view);
        Counter(view, "CoinCounter", EObjectType.ItemCoin, "ui_common_icon_coin", -780);
        Counter(view, "DiamondCounter", EObjectType.ItemDiamond, "ui_common_icon_diamond", -420);
        DiamondVideo(view);
        view.chestsWidget = Chests(view);

        view.settingBtn = TemplateParts.Button("SettingBtn", view, "ui_main_button_setting", 1200, 620, 160, 160);
        var notify = TemplateParts.Image("Notify", view.settingBtn, "ui_common_red_dot", 60, 60, 50, 50);
        notify.RaycastTarget = false;
        view.rtSettingsNotify = notify.RectTransform;

        view.buttonJournal = TemplateParts.Button(nameof(MainView.buttonJournal), view, "ui_main_button_journal", -1150, -580, 220, 220);
        view.hotelChooserWidget = HotelChooser(view);
        Parcels(view);

        view.normalSprite = new Sprite("ui_main_button_play", 460, 200);
        view.normalBGSprite = new Sprite("ui_main_button_play_background", 520, 260);
        view.handSprite = new Sprite("ui_main_button_play_hard", 460, 200);
        view.handBGSprite = new Sprite("ui_main_button_play_hard_background", 520, 260);
        view.imgPlayBG = TemplateParts.Image("PlayBG", view, view.normalBGSprite.Name, 1000, -560, 520, 260);
        view.imgPlayBG.RaycastTarget = false;
        view.buttonPlay = TemplateParts.Button("ButtonPlay", view, view.normalSprite.Name, 1000, -560, 460, 200);
        TemplateParts.Text("Label", view.buttonPlay, "TID_UI_PLAY", 0, -30, 400, 90, 64);
        view.textLevel = TemplateParts.Label("TextLevel", view.buttonPlay, 0, 50, 400, 70, 48);
        AnchorToTheCorners(view);
        return view.SceneObject;
    }

    /// <summary>
    /// The counters along the top stay at its left and the chests and settings at its right, the
    /// parcels down the right, the journal and the chooser at the bottom left and Play at the bottom
    /// right, whatever the screen's shape; the hotel's sign keeps the top middle.
    /// </summary>
    private static void AnchorToTheCorners(MainView view)
    {
        foreach (string name in new[] { "LivesWidget", "CoinCounter", "DiamondCounter", "DiamondRewardAd" })
        {
            TemplateParts.AnchorAt(view.Transform.Find(name)!, 0, 1);
        }

        TemplateParts.AnchorAt(view.chestsWidget!, 1, 1);
        TemplateParts.AnchorAt(view.settingBtn!, 1, 1);
        TemplateParts.AnchorAt(view.Transform.Find("Parcels")!, 1, 0.5f);
        TemplateParts.AnchorAt(view.buttonJournal!, 0, 0);
        TemplateParts.AnchorAt(view.hotelChooserWidget!, 0, 0);
        TemplateParts.AnchorAt(view.imgPlayBG!, 1, 0);
        TemplateParts.AnchorAt(view.buttonPlay!, 1, 0);
    }

    private static LivesWidget Lives(MainView view)
    {
        var background = TemplateParts.Image("LivesWidget", view, "ui_common_counter_background", -1120, 620, 300, 110);
        background.SceneObject.SetActive(false);
        var lives = background.SceneObject.AddComponent<LivesWidget>();
        lives.button = background.SceneObject.AddComponent<Button>();
        lives.button.TargetGraphic = background;
        // The heart always shows the lives held; the infinity mark over it only while lives are unlimited.
        var heart = TemplateParts.Image("Heart", background, "ui_common_icon_life", -110, 0, 100, 100);
        heart.RaycastTarget = false;
        lives.textEnergy = TemplateParts.Label("TextEnergy", heart, 0, 0, 90, 80, 48);
        lives.imageIco = TemplateParts.Image("Icon", background, "icon_infinity_life", -110, 0, 100, 100);
        lives.imageIco.RaycastTarget = false;
        lives.rtCommonTimer = TemplateParts.Rect("CommonTimer", background, 50, 0, 190, 80);
        lives.textCommonTimerMinute = TemplateParts.Label("Minute", lives.rtCommonTimer, -60, 0, 70, 70, 44);
        lives.textCommonTimer = TemplateParts.Text("Text", lives.rtCommonTimer, "TID_UI_FULL", 0, 0, 190, 70, 44);
        lives.textCommonTimerSecond = TemplateParts.Label("Second", lives.rtCommonTimer, 60, 0, 70, 70, 44);
        lives.rtInfinityTimer = TemplateParts.Rect("InfinityTimer", background, 50, 0, 190, 80);
        lives.textInfinityTimerMinute = TemplateParts.Label("Minute", lives.rtInfinityTimer, -60, 0, 70, 70, 44);
        lives.textInfinityTimer = TemplateParts.Label("Text", lives.rtInfinityTimer, 0, 0, 190, 70, 44);
        lives.textInfinityTimerSecond = TemplateParts.Label("Second", lives.rtInfinityTimer, 60, 0, 70, 70, 44);
        lives.tips = background.SceneObject.AddComponent<ShowTips>();
        background.SceneObject.SetActive(true);
        return lives;
    }

    private static void Counter(MainView view, string name, EObjectType type, string iconSprite, float x)
    {
        var background = TemplateParts.Image(name, view, "ui_common_counter_background", x, 620, 320, 110);
        background.SceneObject.SetActive(false);
        var counter = background.SceneObject.AddComponent<MoneyWidget>();
        counter.moneyType = type;
        counter.button = background.SceneObject.AddComponent<Button>();
        counter.button.TargetGraphic = background;
        counter.imageIcon = TemplateParts.Image("Icon", background, iconSprite, -120, 0, 100, 100);
        counter.imageIcon.RaycastTarget = false;
        counter.textValue = TemplateParts.Label("Value", background, 40, 0, 200, 90, 56);
        background.SceneObject.SetActive(true);
    }

    /// <summary>The widget stays active while its button hides, so that its poll for the next ad runs on.</summary>
    private static void DiamondVideo(MainView view)
    {
        var holder = TemplateParts.Rect("DiamondRewardAd", view, -190, 620, 110, 110);
        var widget = holder.SceneObject.AddComponent<DiamondRewardAdWidget>();
        widget.adIdInTable = 1;
        widget.adBtn = TemplateParts.Button("AdBtn", widget, "ui_main_button_video_diamond", 0, 0, 110, 110);
        widget.adBtn.SceneObject.SetActive(false);
    }

    private static ChestsWidget Chests(MainView view)
    {
        // Right of the hotel's sign, which the overview shows in the top middle, and clear of the
        // settings on its right.
        var bar = TemplateParts.Image("ChestsWidget", view, "ui_main_section_bar_background", 636, 620, 560, 70);
        bar.RaycastTarget = false;
        var chests = bar.SceneObject.AddComponent<ChestsWidget>();
        var fill = TemplateParts.Image("Fill", bar, "ui_main_section_bar_fill", 0, 0, 540, 50);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        chests.imageBar = fill;
        chests.imageBarOverlight = TemplateParts.Image("Overlight", bar, "ui_main_section_bar_overlight", 0, 0, 540, 50);
        chests.imageBarOverlight.Type = ImageType.Filled;
        chests.imageBarOverlight.FillMethod = FillMethod.Horizontal;
        chests.imageBarOverlight.RaycastTarget = false;
        chests.imageBarOverlight.SceneObject.SetActive(false);
        chests.particleBar = TemplateParts.Effect("Sparks", bar.Transform, 0, 0, 60, 60);
        chests.particleBar.SceneObject.SetActive(false);
        chests.rtBox = TemplateParts.Rect("Boxes", bar.Transform, 0, 0, 540, 70);
        var big = GiftTemplates.BuildChestBox();
        big.Name = "ChestBoxBig";
        big.Transform.SetParent(chests.rtBox, false);
        big.RectTransform!.AnchoredPosition = new Vector2(620, ChestsWidget.BigChestY);
        big.RectTransform.LocalScale = new Vector3(1.3f, 1.3f, 1);
        chests.chestBoxBig = big.GetComponent<ChestBox>();
        // The section's big chest is the bar's last chest, drawn at the bar's end; this one, which
        // the bar never fills, would stand beside it as a second chest on one spot.
        big.SetActive(false);
        TemplateParts.Image("Chapter", bar, "ui_main_section_chapter", -350, 0, 110, 110).RaycastTarget = false;
        chests.textChapter = TemplateParts.Label("TextChapter", bar, -350, 0, 100, 90, 56);
        chests.imageChapterCheck = TemplateParts.Image("ChapterCheck", bar, "ui_main_section_chapter_check", -310, -35, 50, 50);
        chests.imageChapterCheck.RaycastTarget = false;
        chests.imageChapterCheck.SceneObject.SetActive(false);
        return chests;
    }

    /// <summary>
    /// The parcels of the upgrades on their way, in a column on the right under the settings: the
    /// hotel scenes keep that side clear of their people and machines in the overview and in the
    /// play view, where the left has the people who talk and the machines.
    /// </summary>
    private static void Parcels(MainView view)
    {
        var parcels = TemplateParts.Rect("Parcels", view, 1150, 60, 220, 900);
        parcels.SceneObject.AddComponent<VerticalLayoutGroup>().Spacing = 20;
        parcels.SceneObject.AddComponent<UpgradingObjectsController>().objectsContent = parcels;
    }

    private static HotelChooserWidget HotelChooser(MainView view)
    {
        var button = TemplateParts.Button(nameof(MainView.hotelChooserWidget), view, "ui_main_button_hotels", -900, -580, 220, 220);
        var widget = button.SceneObject.AddComponent<HotelChooserWidget>();
        widget.button = button;
        widget.imageNotif = TemplateParts.Image("Notif", button, "ui_common_red_dot", 80, 80, 50, 50);
        widget.imageNotif.RaycastTarget = false;
        widget.imageNotif.SceneObject.SetActive(false);
        return widget;
    }
}
