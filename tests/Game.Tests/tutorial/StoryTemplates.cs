/*
 * Builds the two dialogs in code and registers them, with the sprites they show, under the paths
 * made from the game's own folder constants and type names. Register has to run before either
 * dialog is opened. Each builder creates a root with its view component, adds the parts and
 * assigns them to the view's fields. The story player's tests depend on the sizes, positions and
 * timing set here.
 */
using Engine;
using Engine.Assets;
using Engine.UI;

/// <summary>
/// The test templates of the new-hotel notice and of the story player ("Dialogs/UnLockTipsDialog",
/// "Dialogs/PlotDialog"), with the icon of hotel 2 and the portrait "Res/Role/monica_happy".
/// </summary>
internal static class StoryTemplates
{
    /// <summary>
    /// Serves both as the end of the resource path and as the sprite's name, which the tests
    /// compare with the image shown.
    /// </summary>
    public const string Portrait = "monica_happy";

    public static void Register()
    {
        Templates.Register(UIManager.DialogTemplateFolder + nameof(UnLockTipsDialog), BuildNotice);
        Templates.Register(UIManager.DialogTemplateFolder + nameof(PlotDialog), BuildPlot);
        // The width of 320 is what the tests read back from the portrait image once the player has
        // sized it to the sprite.
        Resources.Register(PlotDialog.RolePath + Portrait, () => new Sprite(Portrait, 320, 480));
        Resources.Register(TextureManager.IconDictPath, () => new IconSpriteDict
        {
            iconConfigList = new[] { new IconSpriteConfig { IconType = EIconType.IconHotelAWL, Sprite = new Sprite("hotel_awl") } },
        });
    }

    private static SceneObject BuildNotice()
    {
        var view = ScreenParts.DialogRoot<UnLockTipsView>(nameof(UnLockTipsDialog));
        var panel = ScreenParts.Image("Panel", view.Transform, "ui_unlock", 0, 0, 1200, 800).Transform;
        view.HotelName = ScreenParts.Text(nameof(view.HotelName), panel, 0, 300);
        // The picture starts under another sprite name than the registered "hotel_awl", so a
        // replaced picture can be told from an untouched one.
        view.HotelImage = ScreenParts.Image(nameof(view.HotelImage), panel, "hotel_template", 0, 0, 600, 400);
        return view.SceneObject;
    }

    private static SceneObject BuildPlot()
    {
        var view = ScreenParts.DialogRoot<PlotView>(nameof(PlotDialog), mask: false);
        // Despite its name the value acts as seconds per letter: at 0.05 the five letters of
        // "Hello" take about 0.2 s from first to last.
        view.rollWordPerSecond = 0.05f;
        var t = view.Transform;
        view.mask = ScreenParts.Image(nameof(view.mask), t, "plot_mask", 0, 0, 2668, 1500);
        // The mask starts fully transparent, so the fade up to the view's mask alpha can be
        // measured from zero.
        view.mask.Color = new Color(0.1f, 0.1f, 0.1f, 0f);
        view.dialogBtn = ScreenParts.Button(nameof(view.dialogBtn), t, 0, 0, 2668, 1500);
        view.skipBtn = ScreenParts.Button(nameof(view.skipBtn), t, 1200, 650, 150, 100);
        var dialogue = ScreenParts.Rect(nameof(view.dialogueGO), t, 0, 0, 2668, 1500);
        view.dialogueGO = dialogue.SceneObject;
        // The bars rest just outside a 1500 high screen, whose edge is at 750: the narration bar's
        // inner edge is at 900 - 150 = 750, the speech bar's at 850 - 85 = 765. Changing these
        // heights also changes the end positions the tests expect.
        view.asideTop = ScreenParts.Image(nameof(view.asideTop), dialogue, "plot_bar", 0, 900, 2668, 300).RectTransform;
        view.asideBot = ScreenParts.Image(nameof(view.asideBot), dialogue, "plot_bar", 0, -900, 2668, 300).RectTransform;
        view.roleTop = ScreenParts.Image(nameof(view.roleTop), dialogue, "plot_bar", 0, 850, 2668, 170).RectTransform;
        view.roleBot = ScreenParts.Image(nameof(view.roleBot), dialogue, "plot_bar", 0, -850, 2668, 170).RectTransform;
        foreach (var bar in new[] { view.asideTop, view.asideBot, view.roleTop, view.roleBot })
        {
            // A bar that has slid in must not take taps. The upper narration bar then spans about
            // 448 to 748, which covers the skip button at 600 to 700.
            bar!.SceneObject.GetComponent<Image>()!.RaycastTarget = false;
            bar.SceneObject.SetActive(false);
        }

        var aside = ScreenParts.Rect(nameof(view.asideGO), dialogue, 0, -500, 1600, 300);
        view.asideGO = aside.SceneObject;
        view.asideContent = ScreenParts.Label(nameof(view.asideContent), aside, 0, 0, 100, 200);
        view.asideContent.FontSize = 40;
        // The fitter starts switched off, so the label keeps its width of 100 until something
        // enables it.
        var fitter = view.asideContent.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        fitter.Enabled = false;
        var role = ScreenParts.Rect(nameof(view.roleGO), dialogue, 0, -500, 2000, 600);
        view.roleGO = role.SceneObject;
        view.roleContent = ScreenParts.Label(nameof(view.roleContent), role, 0, -100, 1600, 200);
        view.leftGO = ScreenParts.Rect(nameof(view.leftGO), role, -800, 0, 400, 600).SceneObject;
        // The tiny size makes it visible whether the player resized the image to its portrait.
        view.leftImg = ScreenParts.Image(nameof(view.leftImg), view.leftGO.Transform, "role_none", 0, 0, 10, 10);
        view.rightGO = ScreenParts.Rect(nameof(view.rightGO), role, 800, 0, 400, 600).SceneObject;
        view.rightImg = ScreenParts.Image(nameof(view.rightImg), view.rightGO.Transform, "role_none", 0, 0, 10, 10);
        // All groups start hidden, so whatever a test finds active was switched on by the player.
        view.asideGO.SetActive(false);
        view.roleGO.SetActive(false);
        view.dialogueGO.SetActive(false);
        return view.SceneObject;
    }
}
