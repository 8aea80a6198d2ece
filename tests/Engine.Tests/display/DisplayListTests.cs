/*
 * Checks the flat list of draw items that the display list builds from the live scene. A test sets
 * up cameras, canvases and world objects, builds the list, then compares the items' order,
 * geometry, colour and clip with values worked out by hand. The screen is 2668 by 1500 pixels, so
 * its centre is (1334, 750), and an orthographic size of 7.5 shows 15 units over 1500 pixels, or
 * 100 pixels a unit. Item positions are centres, not corners. The list holds what the last build
 * saw, so a scene change shows only after another build.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Display;
using Engine.Rendering;
using Engine.UI;

/// <summary>The display list of small scenes: draw order, opacity, fills, the world through the camera, what is left out.</summary>
[Collection(EngineCollection.Name)]
public sealed class DisplayListTests : IDisposable
{
    /// <summary>
    /// The initialiser boots the engine before the constructor body loads the scene into it. xUnit
    /// makes a new instance for each test case, so engine and list start afresh each time.
    /// </summary>
    private readonly EngineHarness _engine = EngineHarness.Boot();
    private readonly DisplayList _list = new();

    public DisplayListTests() => UiFixture.LoadEmptyScene();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void CanvasesDrawByEffectiveSortingOrderAndAnOverridingChildCanvasMovesItsGraphics()
    {
        var front = UiFixture.OverlayCanvas("Front", sortingOrder: 10);
        var back = UiFixture.OverlayCanvas("Back", sortingOrder: 5);
        Picture(front, "front_a");
        Picture(back, "back_a");
        var raised = UiFixture.Box(back, "Raised", 0, 0, 100, 100);
        var nested = raised.AddComponent<Canvas>();
        // Overriding takes the nested canvas out of its parent's place in the order: it draws at
        // 20, above Front's 10, although it hangs under Back.
        nested.OverrideSorting = true;
        nested.SortingOrder = 20;
        Picture(raised, "raised");
        Picture(back, "back_b");
        var follower = UiFixture.Box(front, "Follower", 0, 0, 100, 100);
        // Without the override a nested canvas stays with its parent, so this picture follows
        // front_a at order 10.
        follower.AddComponent<Canvas>();
        Picture(follower, "follows_front");

        // back_b was added after the raised box and still draws before its picture, because all of
        // Back's own graphics go at order 5.
        Assert.Equal(new[] { "back_a", "back_b", "front_a", "follows_front", "raised" }, Names());
    }

    [Fact]
    public void ACanvasGroupsAlphaMultipliesDownUntilAGroupIgnoresItsParents()
    {
        var canvas = UiFixture.OverlayCanvas("Canvas");
        var panel = UiFixture.Box(canvas, "Panel", 0, 0, 400, 400);
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var image = Picture(panel, "half");
        image.Color = new Color(1, 0, 0, 0.8f);
        var inner = UiFixture.Box(panel, "Inner", 0, 0, 100, 100);
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Picture(inner, "quarter");
        var own = UiFixture.Box(panel, "Own", 0, 0, 100, 100);
        var ownGroup = own.AddComponent<CanvasGroup>();
        ownGroup.Alpha = 0.9f;
        // Cuts the chain at this group: 0.9 stays 0.9 instead of becoming 0.5 * 0.9 = 0.45.
        ownGroup.IgnoreParentGroups = true;
        Picture(own, "own");

        _list.Build();

        // The group's 0.5 times the image's own 0.8. Halving a float is exact, so this comparison
        // needs no tolerance.
        Assert.Equal(new Color(1, 0, 0, 0.4f), Item("half").Color);
        // Both groups count: 0.5 * 0.5 = 0.25, on an image whose own alpha is left at its default.
        Assert.Equal(0.25f, Item("quarter").Color.A, 5);
        Assert.Equal(0.9f, Item("own").Color.A, 5);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.001f, true)]
    public void ANearlyInvisibleGroupStillDrawsAndAnInvisibleOneDrawsNothingBelowIt(float alpha, bool drawn)
    {
        var canvas = UiFixture.OverlayCanvas("Canvas");
        var panel = UiFixture.Box(canvas, "Panel", 0, 0, 400, 400);
        panel.AddComponent<CanvasGroup>().Alpha = alpha;
        Picture(panel, "panel");
        Picture(UiFixture.Box(panel, "Child", 0, 0, 10, 10), "child");

        Assert.Equal(drawn ? new[] { "panel", "child" } : Array.Empty<string>(), Names());
    }

    [Fact]
    public void AFilledImageCarriesItsFillAndAnEmptyFillIsLeftOut()
    {
        var canvas = UiFixture.OverlayCanvas("Canvas");
        var bar = Picture(canvas, "bar");
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = 1;
        bar.FillAmount = 0.25f;
        var ring = Picture(canvas, "ring");
        ring.Type = ImageType.Filled;
        // An amount of zero leaves nothing to draw, so the ring gets no item and the bar is the
        // only one in the list.
        ring.FillAmount = 0f;

        _list.Build();

        var item = Assert.Single(_list.Items);
        Assert.Equal(DisplayItemKind.Image, item.Kind);
        Assert.Equal(ImageType.Filled, item.ImageType);
        Assert.Equal(FillMethod.Horizontal, item.FillMethod);
        Assert.Equal(0.25f, item.FillAmount);
        Assert.Equal(1, item.FillOrigin);
    }

    [Fact]
    public void AWorldSpriteDrawsThroughTheMainCameraMovedAndZoomed()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.OrthographicSize = 7.5f;
        var sprite = new SceneObject("Bed");
        sprite.Transform.Position = new Vector3(2, 1, 0);
        sprite.AddComponent<SpriteRenderer>().Sprite = new Sprite("bed", 200, 100);

        _list.Build();
        var still = Assert.Single(_list.Items);
        // The sprite stands at (2, 1), which at 100 pixels a unit is 200 right of and 100 above
        // the screen's centre.
        Assert.Equal(new Vector2(1334 + 200, 750 + 100), new Vector2(still.X, still.Y));
        Assert.Equal(new Vector2(200, 100), new Vector2(still.Width, still.Height));

        // Half the size is twice the zoom; the camera centred on the bed puts it at the screen's centre.
        camera.Transform.Position = new Vector3(2, 1, -10);
        camera.OrthographicSize = 3.75f;
        _list.Build();
        var zoomed = Assert.Single(_list.Items);
        Assert.Equal("bed", zoomed.Name);
        Assert.Equal(new Vector2(1334, 750), new Vector2(zoomed.X, zoomed.Y));
        Assert.Equal(new Vector2(400, 200), new Vector2(zoomed.Width, zoomed.Height));
    }

    [Fact]
    public void WorldRenderersDrawBelowTheCanvasesBySortingOrder()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.IsMain = true;
        // Even an order of -100 keeps the canvas above the world: sorting orders are compared
        // among world renderers and among canvases, not across the two.
        Picture(UiFixture.OverlayCanvas("Canvas", sortingOrder: -100), "ui");
        World("upper", order: 3);
        World("lower", order: 1);

        Assert.Equal(new[] { "lower", "upper", "ui" }, Names());
    }

    [Fact]
    public void WithoutAMainCameraTheWorldDrawsThroughACameraNoCanvasUsesAndWithoutOneNotAtAll()
    {
        var uiCamera = new SceneObject("UICamera").AddComponent<Camera>();
        var canvasObject = UIObject.Create("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        // Being a canvas's camera rules this one out for the world, so the sprite has no camera to
        // be drawn through and the list stays empty.
        canvas.WorldCamera = uiCamera;
        World("bed", order: 0);

        Assert.Empty(Names());

        var sceneCamera = new SceneObject("SceneCamera").AddComponent<Camera>();
        // Moving the camera one unit left puts the bed, at the origin, 100 pixels right of the
        // centre. That offset proves that this camera was used without being marked as main.
        sceneCamera.Transform.Position = new Vector3(-1, 0, -10);
        sceneCamera.OrthographicSize = 7.5f;
        _list.Build();
        var bed = Assert.Single(_list.Items);
        Assert.Equal(1334 + 100, bed.X);
    }

    [Fact]
    public void AGraphicCutByAnAlphaMaskIsFollowedByAHoleForEachShapeWhichOnlyItsMaskCameraDraws()
    {
        var uiCamera = new SceneObject("UICamera").AddComponent<Camera>();
        // The canvas's camera leaves out the "Holes" layer, so the hole picture is not drawn as an
        // image of its own and can only appear as a cut.
        uiCamera.CullingMask = ~Layers.GetMask("Holes");
        var canvasObject = UIObject.Create("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = uiCamera;
        var dark = UiFixture.Graphic<Image>(canvas, "dark", 0, 0, 2668, 1500);
        dark.Sprite = new Sprite("dark");
        var hole = Picture(canvas, "hole");
        hole.SceneObject.Layer = Layers.NameToLayer("Holes");
        Picture(canvas, "above");
        var maskCamera = new SceneObject("maskCamera").AddComponent<Camera>();
        maskCamera.CullingMask = Layers.GetMask("Holes");
        maskCamera.TargetTexture = new RenderTexture(100, 100);
        var mask = dark.AddComponent<AlphaMask>();
        // The shared texture is the link between the two: the mask finds its shapes through the
        // camera that renders into the texture it reads.
        mask.AlphaTexture = maskCamera.TargetTexture;
        maskCamera.Render();

        // A hole carries no name, hence the null. It comes straight after the graphic it cuts and
        // before "above", which must stay whole.
        Assert.Equal(new[] { "dark", null, "above" }, Names());
        var cut = _list.Items[1];
        var shape = hole.RectTransform!.GetScreenRect(uiCamera);
        // The cut has the place and size of the hole picture as seen through the canvas's camera,
        // given by its centre.
        Assert.Equal((DisplayItemKind.Hole, shape.Center, shape.Width, shape.Height), (cut.Kind, new Vector2(cut.X, cut.Y), cut.Width, cut.Height));

        mask.Enabled = false;

        // Without the mask the cut goes, and the hole picture still does not show, since its layer
        // remains culled.
        Assert.Equal(new[] { "dark", "above" }, Names());
    }

    [Fact]
    public void InactiveChildrenDisabledComponentsAndDisabledCanvasesAreLeftOut()
    {
        var canvas = UiFixture.OverlayCanvas("Canvas");
        var panel = UiFixture.Box(canvas, "Panel", 0, 0, 400, 400);
        Picture(panel, "panel");
        var hidden = UiFixture.Box(panel, "Hidden", 0, 0, 100, 100);
        Picture(hidden, "hidden");
        Picture(UiFixture.Box(hidden, "Below", 0, 0, 10, 10), "below_hidden");
        // Only the parent is switched off; the picture in "Below" is still active itself and must
        // vanish through its ancestor.
        hidden.SetActive(false);
        Picture(panel, "switched_off").Enabled = false;
        var off = UiFixture.Box(panel, "OffCanvas", 0, 0, 100, 100);
        off.AddComponent<Canvas>().Enabled = false;
        Picture(off, "in_off_canvas");

        Assert.Equal(new[] { "panel" }, Names());
    }

    [Fact]
    public void AnItemWhollyOffTheScreenOrOutsideItsScrollViewIsLeftOut()
    {
        var canvas = UiFixture.OverlayCanvas("Canvas");
        // The box starts at x = 2668, exactly where the screen ends, so touching the edge does not
        // count as being visible.
        Picture(UiFixture.Box(canvas, "Off", 2668, 0, 100, 100), "off_right");
        // From x = 2600 and y = -50 a corner of 68 by 50 pixels remains on the screen, which is
        // enough to keep the item.
        Picture(UiFixture.Box(canvas, "Edge", 2600, -50, 100, 100), "on_the_edge");
        var view = UiFixture.Box(canvas, "View", 100, 100, 300, 300);
        view.AddComponent<ScrollRect>();
        // The view spans x 100 to 400 and this picture 350 to 450, so half of it shows. "Outside"
        // starts at y = 500, above the view's top at 400.
        Picture(UiFixture.Box(view, "Inside", 250, 0, 100, 100), "half_inside");
        Picture(UiFixture.Box(view, "Outside", 0, 400, 100, 100), "outside");

        _list.Build();

        Assert.Equal(new[] { "on_the_edge", "half_inside" }, Names(build: false));
        // Clip is the whole view, not its overlap with the picture. An item under no clipping
        // element gets the full screen instead.
        Assert.Equal(new Engine.UI.Rect(100, 100, 300, 300), Item("half_inside").Clip);
        Assert.Equal(new Engine.UI.Rect(0, 0, 2668, 1500), Item("on_the_edge").Clip);
    }

    [Fact]
    public void ARectMaskClipsWhatLiesBelowItToItsRectangleAndSwitchedOffClipsNothing()
    {
        var canvas = UiFixture.OverlayCanvas("Canvas");
        var window = UiFixture.Box(canvas, "Window", 200, 200, 100, 100);
        var mask = window.AddComponent<RectMask>();
        Picture(canvas, "beside");
        Picture(UiFixture.Box(window, "Strip", 0, 0, 100, 1100), "strip");
        // The picture lies at y 500 to 600 while the window ends at 300, so the mask removes it
        // altogether.
        Picture(UiFixture.Box(window, "Below", 0, 300, 100, 100), "below_window");

        _list.Build();

        // The window was created before "beside", so everything below it comes first: siblings
        // draw in order, each with its subtree.
        Assert.Equal(new[] { "strip", "beside" }, Names(build: false));
        Assert.Equal(new Engine.UI.Rect(200, 200, 100, 100), Item("strip").Clip);
        Assert.Equal(new Engine.UI.Rect(0, 0, 2668, 1500), Item("beside").Clip);

        mask.Enabled = false;
        _list.Build();

        Assert.Equal(new[] { "strip", "below_window", "beside" }, Names(build: false));
        Assert.Equal(new Engine.UI.Rect(0, 0, 2668, 1500), Item("strip").Clip);
    }

    [Fact]
    public void ALabelCarriesItsTextSizeColourAndAlignmentAndAnEmptyOneIsLeftOut()
    {
        var canvas = UiFixture.OverlayCanvas("Canvas");
        var label = UiFixture.Graphic<Label>(canvas, "Title", 100, 100, 400, 100);
        label.Text = "Hotel";
        label.FontSize = 48;
        label.Alignment = TextAlignment.Left;
        label.Color = new Color(0, 0, 1, 1);
        // Scaling about the lower-left pivot makes the 400 by 100 box cover 800 by 200 pixels from
        // (100, 100). Its centre is then (500, 200), and the font size doubles from 48 to 96.
        label.Transform.LocalScale = new Vector3(2, 2, 1);
        // Its text is left unset, so this label must produce no item.
        UiFixture.Graphic<Label>(canvas, "Empty", 0, 0, 10, 10);

        _list.Build();

        var item = Assert.Single(_list.Items);
        Assert.Equal(DisplayItemKind.Label, item.Kind);
        Assert.Equal("Hotel", item.Text);
        Assert.Equal(96f, item.FontSize, 3);
        Assert.Equal(TextAlignment.Left, item.Alignment);
        Assert.Equal(new Color(0, 0, 1, 1), item.Color);
        Assert.Equal(new Vector2(500, 200), new Vector2(item.X, item.Y));
    }

    [Fact]
    public void ACharacterCarriesItsSkinAnimationAndTimeAndFacesByItsScale()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.OrthographicSize = 7.5f;
        var guest = new SceneObject("Guest");
        // A negative x scale must come out as a flip with zero rotation, not as a half turn.
        guest.Transform.LocalScale = new Vector3(-1, 1, 1);
        var skeleton = guest.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = new SkeletonData("guest").AddAnimation("walk", 1f).AddSkin("red");
        skeleton.Skeleton.SetSkin("red");
        skeleton.AnimationState.SetAnimation(0, "walk", loop: true);
        // Thirty frames advance the animation by half a second, short of the one-second loop.
        _engine.RunFrames(30);

        _list.Build();

        var item = Assert.Single(_list.Items);
        Assert.Equal(DisplayItemKind.Skeleton, item.Kind);
        Assert.Equal(("guest", "red", "walk"), (item.Name, item.Skin, item.Animation));
        Assert.Equal(0.5f, item.AnimationTime, 3);
        Assert.True(item.FlipX);
        Assert.Equal(0f, item.Rotation);
        // The guest stands at the origin, yet the item's centre lies 100 pixels, one world unit,
        // above it.
        Assert.Equal(new Vector2(1334, 750 + 100), new Vector2(item.X, item.Y));
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.5f, 2f, 1.5f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(1f, 1f, 0f)]
    public void ACharactersAnimationSpeedIsHowFastItsTimeRunsOnTheFramesRealTime(float timeScale, float componentScale, float stateScale)
    {
        new SceneObject("Camera").AddComponent<Camera>().IsMain = true;
        var skeleton = new SceneObject("Guest").AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = new SkeletonData("guest").AddAnimation("walk", 1f);
        skeleton.AnimationState.SetAnimation(0, "walk", loop: true);
        skeleton.TimeScale = componentScale;
        skeleton.AnimationState.TimeScale = stateScale;
        Engine.Time.TimeScale = timeScale;
        // Gives the animation a few frames to get going, so that the measured stretch starts from
        // a running state.
        _engine.RunFrames(2);
        _list.Build();
        var before = Assert.Single(_list.Items);
        // Read with no frame between it and the build above, so "before" and this time mark the
        // same instant.
        double start = Engine.Time.RealTime;

        _engine.RunFrames(30);
        _list.Build();
        var after = Assert.Single(_list.Items);

        Assert.Equal(timeScale * componentScale * stateScale, after.AnimationSpeed, 4);
        // The speed already includes the global time scale, so it is multiplied by unscaled real
        // time. Even at 1.5 the 30 frames add only 0.75 s, and the total stays below the clip's
        // one second, so no loop upsets the sum.
        Assert.Equal(before.AnimationTime + (after.AnimationSpeed * (Engine.Time.RealTime - start)), after.AnimationTime, 3);
    }

    [Fact]
    public void AParticleEffectIsDrawnOnlyWhilePlaying()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.IsMain = true;
        var sparkle = new SceneObject("Sparkle").AddComponent<ParticleSystem>();

        // The effect plays as soon as it is added, without a call to start it. With no sprite to
        // name it, the item takes the object's name.
        Assert.Equal(new[] { "Sparkle" }, Names());
        Assert.Equal(DisplayItemKind.Particles, _list.Items[0].Kind);

        sparkle.Stop();
        // Stopping takes effect at the next build; no frame has to run in between.
        Assert.Empty(Names());
    }

    [Fact]
    public void ARotatedImageKeepsItsSizeAndTellsItsTurn()
    {
        var canvas = UiFixture.OverlayCanvas("Canvas");
        var image = UiFixture.Graphic<Image>(canvas, "Turned", 1000, 500, 200, 100);
        image.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        _list.Build();

        var item = Assert.Single(_list.Items);
        Assert.Equal(90f, item.Rotation, 3);
        // Width and height are the image's own, measured before the turn; an upright bounding box
        // would be 100 by 200.
        Assert.Equal(200f, item.Width, 3);
        Assert.Equal(100f, item.Height, 3);
        Assert.False(item.FlipX);
    }

    [Fact]
    public void AnItemLiesWhereItsTransformsPutItThroughAnchorsPivotsScalesTurnsAndTheCanvasCamera()
    {
        var camera = new SceneObject("UICamera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(3, -2, -100);
        camera.OrthographicSize = 7.5f;
        var root = UIObject.Create("Canvas");
        root.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1334, 750);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        var panel = UIObject.Create("Panel", root.Transform).RectTransform!;
        panel.AnchorMin = new Vector2(0.1f, 0.2f);
        panel.AnchorMax = new Vector2(0.9f, 0.6f);
        panel.Pivot = new Vector2(0.2f, 0.7f);
        panel.SizeDelta = new Vector2(-40, 10);
        panel.AnchoredPosition = new Vector2(15, -25);
        // Unequal scales on a turned parent skew the child, so the expected angle is not simply 30
        // - 75 = -45. This is why the test derives its figures from the corners.
        panel.LocalScale = new Vector3(0.6f, 0.5f, 1);
        panel.LocalEulerAngles = new Vector3(0, 0, 30);
        var image = UIObject.Create("Inner", panel).AddComponent<Image>();
        var inner = image.RectTransform!;
        inner.AnchorMin = new Vector2(1, 0);
        inner.AnchorMax = new Vector2(1, 0);
        inner.Pivot = new Vector2(1, 0);
        inner.SizeDelta = new Vector2(120, 80);
        inner.AnchoredPosition = new Vector2(-10, 20);
        inner.LocalEulerAngles = new Vector3(0, 0, -75);
        image.Sprite = new Sprite("inner");
        _engine.RunFrames(1);

        _list.Build();

        // The expected values take another route than the list: world corners projected one by one
        // through the camera. The corners run from bottom left to top left, top right and bottom
        // right.
        Span<Vector3> corners = stackalloc Vector3[4];
        inner.GetWorldCorners(corners);
        var bottomLeft = camera.WorldToScreenPoint(corners[0]);
        var topLeft = camera.WorldToScreenPoint(corners[1]);
        var topRight = camera.WorldToScreenPoint(corners[2]);
        var bottomRight = camera.WorldToScreenPoint(corners[3]);
        var item = Item("inner");
        // The midpoint of a diagonal is the centre of the shape even when it is skewed.
        Assert.Equal((bottomLeft.X + topRight.X) / 2, item.X, 2);
        Assert.Equal((bottomLeft.Y + topRight.Y) / 2, item.Y, 2);
        Assert.Equal(Vector3.Distance(bottomLeft, bottomRight), item.Width, 2);
        Assert.Equal(Vector3.Distance(bottomLeft, topLeft), item.Height, 2);
        // The rotation is the direction of the bottom edge on the screen, turned from radians into
        // degrees.
        Assert.Equal(MathF.Atan2(bottomRight.Y - bottomLeft.Y, bottomRight.X - bottomLeft.X) * 180 / MathF.PI, item.Rotation, 2);
    }

    [Fact]
    public void BuildingTheListAllocatesNothingPerFrameAfterTheFirst()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.IsMain = true;
        for (int i = 0; i < 20; i++)
        {
            // Orders 0, 1 and 2 repeat, so sorting has both real work and many ties to handle.
            World("world" + i, order: i % 3);
        }

        var canvas = UiFixture.OverlayCanvas("Canvas");
        var panel = UiFixture.Box(canvas, "Panel", 0, 0, 400, 400);
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var raised = UiFixture.Box(panel, "Raised", 0, 0, 100, 100);
        var nested = raised.AddComponent<Canvas>();
        nested.OverrideSorting = true;
        for (int i = 0; i < 20; i++)
        {
            Picture(i % 2 == 0 ? panel : raised, "ui" + i);
            UiFixture.Graphic<Label>(panel, "Label" + i, i, i, 100, 50).Text = "label";
        }

        _engine.RunFrames(1);
        // The first build may allocate while it fills its buffers, so it runs before the
        // measurement starts.
        _list.Build();

        // This counter only grows and covers the current thread alone, so neither a collection nor
        // work on another thread can change the difference. Nothing but Build may run inside the
        // measured loop.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 1000; frame++)
        {
            _list.Build();
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // 20 world sprites, 20 pictures and 20 labels. The count shows that the builds did their
        // full work and did not pass by listing nothing.
        Assert.Equal(60, _list.Items.Count);
    }

    private static Image Picture(Component parent, string sprite) => Picture(parent.SceneObject, sprite);

    /// <summary>
    /// Object and sprite share one name, and a sprite item reports the sprite's, which is what the
    /// tests look up. The picture is 100 by 100 at the parent's lower-left corner, whatever the
    /// parent's size.
    /// </summary>
    private static Image Picture(SceneObject parent, string sprite)
    {
        var image = UiFixture.Graphic<Image>(parent, sprite, 0, 0, 100, 100);
        image.Sprite = new Sprite(sprite);
        return image;
    }

    private static void World(string sprite, int order)
    {
        var renderer = new SceneObject(sprite).AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(sprite);
        renderer.SortingOrder = order;
    }

    /// <summary>
    /// Rebuilds by default, so a test may change the scene and call this at once, then read the
    /// same items directly. Pass false to look at a list that is already built.
    /// </summary>
    private List<string?> Names(bool build = true)
    {
        if (build)
        {
            _list.Build();
        }

        return _list.Items.Select(i => i.Name).ToList();
    }

    /// <summary>
    /// Reads the last build without making a new one, and throws unless exactly one item has the
    /// name, so names looked up here must be unique in the scene.
    /// </summary>
    private DisplayItem Item(string name) => _list.Items.Single(i => i.Name == name);
}
