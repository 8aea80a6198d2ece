/*
 * Tests small UI components one at a time: sprite fitting, background covering, button tint, tap
 * catching and a button widget built from a template. Components that act on their own need at
 * least one frame after setup before they are checked, while the sprite helper and the raycasts
 * give their result at once. Taps and raycasts aim at (1334, 750), the screen centre, where the
 * elements lie.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;

namespace GameUiTests;

[Collection(EngineCollection.Name)]
public sealed class WidgetTests : IDisposable
{
    private readonly DialogFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The smaller of the two box ratios decides. A 200 by 100 sprite in a 400 by 400 box could
    /// grow 2 times in width and 4 times in height, so it grows 2 times to 400 by 200.
    /// </summary>
    [Theory]
    [InlineData(200, 100, 400, 200)]
    [InlineData(100, 200, 200, 400)]
    public void ASpriteFitsItsBoxAtItsNativeProportions(float spriteWidth, float spriteHeight, float width, float height)
    {
        var image = UIObject.Create("image").AddComponent<Image>();

        UIUtils.SetImageSpriteByNativeAspect(image, new Sprite("icon", spriteWidth, spriteHeight), 400, 400, 1f);

        Assert.Equal("icon", image.SpriteName);
        Assert.Equal(new Vector2(width, height), image.RectTransform!.SizeDelta);
    }

    /// <summary>
    /// Here the larger ratio decides, so no gap remains: 2668 / 2000 is 1.334 and 1500 / 1000 is
    /// 1.5, giving 3000 by 1500, wider than the screen. Without the aspect ratio the size is simply
    /// that of the content.
    /// </summary>
    [Theory]
    [InlineData(true, 3000, 1500)]
    [InlineData(false, 2668, 1500)]
    public void ABackgroundCoversTheScreenContent(bool keepAspectRatio, float width, float height)
    {
        var background = UIObject.Create("background", _ui.Manager.rectRoot);
        background.RectTransform!.SizeDelta = new Vector2(2000, 1000);
        background.RectTransform.AnchoredPosition = new Vector2(30, 40);
        background.AddComponent<BackgroundAdapt>().keepAspectRatio = keepAspectRatio;

        _ui.Game.RunFrames(1);

        Assert.Equal(new Vector2(width, height), background.RectTransform.SizeDelta);
        Assert.Equal(new Vector2(0.5f, 0.5f), background.RectTransform.AnchorMin);
    }

    [Fact]
    public void ChildrenTakeTheButtonsTintOnlyWhenItChanges()
    {
        var group = new SceneObject("group").AddComponent<ButtonColorGroup>();
        group.targetRenderer = new SceneObject("target").AddComponent<CanvasRenderer>();
        var child = new SceneObject("child").AddComponent<CanvasRenderer>();
        // The null entry must not stop the real child from being tinted; it is reported in the log
        // instead.
        group.childrenRenderers = new CanvasRenderer?[] { child, null };
        var pressed = new Color(0.5f, 0.5f, 0.5f);
        group.targetRenderer.SetColor(pressed);

        // With three frames and one colour change, work done per frame would log the null entry
        // three times. A single line shows that the children are handled only on a change.
        _ui.Game.RunFrames(3);

        Assert.Equal(pressed, child.GetColor());
        Assert.Single(_ui.Game.Logged(LogLevel.Error), "ButtonColorGroup childrenRenderers is null! group");
    }

    [Fact]
    public void ATapCatcherTakesTapsThatAnIgnoringElementLetsThrough()
    {
        var root = _ui.Manager.rectRoot!;
        var behind = UIObject.Create("behind", root);
        behind.RectTransform!.SizeDelta = new Vector2(400, 400);
        behind.AddComponent<Image>();
        var ignoring = UIObject.Create("ignoring", root);
        ignoring.RectTransform!.SizeDelta = new Vector2(400, 400);
        ignoring.AddComponent<IgnoreTouchEvent>();
        ignoring.AddComponent<Image>();
        // Created last and therefore in front, so it comes first in the hits. The ignoring element
        // lies between the two and must be absent although it has an Image.
        var catcher = UIObject.Create("catcher", root);
        catcher.RectTransform!.SizeDelta = new Vector2(100, 100);
        var response = catcher.AddComponent<ResponseTouchEvent>();
        var preloader = catcher.AddComponent<ButtonPreloader>();
        preloader.responseTouchEvent = response;

        var hits = new List<RaycastResult>();
        EventSystem.RaycastAll(new Vector2(1334, 750), hits);
        Assert.Equal(new[] { "catcher", "behind" }, hits.Select(h => h.SceneObject!.Name));
        // The catcher is fully transparent and is hit all the same.
        Assert.Equal(Color.Clear, response.Color);

        preloader.SetTouchBlockState(false);
        // The same list is passed again and must hold only the new hits, so the raycast has to
        // replace its earlier content.
        EventSystem.RaycastAll(new Vector2(1334, 750), hits);
        Assert.Equal(new[] { "behind" }, hits.Select(h => h.SceneObject!.Name));
    }

    [Fact]
    public void AButtonWidgetMadeFromItsTemplateHearsItsButton()
    {
        Templates.Register("Widgets/Counting", () =>
        {
            var obj = UIObject.Create("Counting");
            obj.RectTransform!.SizeDelta = new Vector2(200, 200);
            obj.AddComponent<Image>();
            // The widget's button is set on the template object, so the instance has to end up
            // with a reference to its own button for the tap to be counted.
            obj.AddComponent<CountingButtonWidget>().button = obj.AddComponent<Button>();
            return obj;
        });
        var widget = Templates.Instantiate("Widgets/Counting", _ui.Manager.rectRoot)!.GetComponent<CountingButtonWidget>()!;

        // The 200 by 200 widget lies around the screen centre, so this point is inside it.
        _ui.Tap(new Vector2(1334, 750));

        Assert.Equal(1, widget.Clicks);
    }
}
