/*
 * Tests how presses, moves and releases find their way to UI handlers, and which graphic lies on
 * top at a point. Pointer calls only queue input; a harness step or tap runs the frame that routes
 * it, so each press, move or release to be seen separately needs its own step. Handlers are
 * PointerRecorder components writing "object event hit object" lines to a static journal, which
 * the constructor clears, or listeners that fill local lists. Tests about order alone skip events
 * and ask UiFixture.NamesUnder for the names at a point, topmost first.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;

[Collection(EngineCollection.Name)]
public sealed class PointerRoutingTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public PointerRoutingTests()
    {
        UiFixture.LoadEmptyScene();
        PointerRecorder.Journal.Clear();
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void AClickOnAChildReachesTheNearestHandlerWithTheChildAsTheObjectHit()
    {
        var canvas = UiFixture.OverlayCanvas("canvas");
        // The canvas records too, so the absence of "canvas" lines in the journal proves that an
        // event stops at the nearest handler.
        canvas.AddComponent<PointerRecorder>();
        var dialog = UiFixture.Graphic<Image>(canvas, "dialog", 0, 0, 1000, 1000);
        dialog.AddComponent<PointerRecorder>();
        UiFixture.Graphic<Image>(dialog, "content", 100, 100, 200, 200);

        // The content covers 100 to 300 on both axes, so the first tap hits it, while the second
        // lands on the dialog alone.
        _engine.Tap(150, 150);
        _engine.Tap(500, 500);

        Assert.Equal(
            new[]
            {
                "dialog down hit content", "dialog up hit content", "dialog click hit content",
                "dialog down hit dialog", "dialog up hit dialog", "dialog click hit dialog",
            },
            PointerRecorder.Journal);
    }

    [Fact]
    public void AReleaseOverAnotherHandlerIsNoClick()
    {
        var canvas = UiFixture.OverlayCanvas("canvas");
        UiFixture.Graphic<Image>(canvas, "left", 0, 0, 100, 100).AddComponent<PointerRecorder>();
        UiFixture.Graphic<Image>(canvas, "right", 200, 0, 100, 100).AddComponent<PointerRecorder>();

        Pointer.Press(50, 50);
        _engine.Step(1.0 / 60);
        Pointer.Release(250, 50);
        _engine.Step(1.0 / 60);

        // The release goes to the handler that took the press, though the object hit is the one
        // now under the pointer. As the two differ, no click follows.
        Assert.Equal(new[] { "left down hit left", "left up hit right" }, PointerRecorder.Journal);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void AButtonTakesClicksOnlyWhileItAndItsCanvasGroupsAreInteractable(bool interactable, bool groupInteractable, int clicks)
    {
        var canvas = UiFixture.OverlayCanvas("canvas");
        // The group sits on the canvas, an ancestor of the button, so the third case shows that a
        // group's setting reaches down to the controls below it.
        canvas.AddComponent<CanvasGroup>().Interactable = groupInteractable;
        var image = UiFixture.Graphic<Image>(canvas, "button", 0, 0, 100, 100);
        var button = image.AddComponent<Button>();
        button.TargetGraphic = image;
        button.Interactable = interactable;
        int clicked = 0;
        button.OnClick.AddListener(() => clicked++);

        _engine.Tap(50, 50);

        Assert.Equal(clicks, clicked);
        Assert.Equal(clicks == 1 ? ColorBlock.Default.Normal : ColorBlock.Default.Disabled, image.CanvasRenderer.GetColor());
    }

    [Fact]
    public void AButtonShowsItsPressedTintWhileHeld()
    {
        var canvas = UiFixture.OverlayCanvas("canvas");
        var image = UiFixture.Graphic<Image>(canvas, "button", 0, 0, 100, 100);
        var button = image.AddComponent<Button>();
        button.TargetGraphic = image;

        // The press gets its own step because a full tap would end with the tint already back to
        // normal.
        Pointer.Press(50, 50);
        _engine.Step(1.0 / 60);
        Assert.Equal(ColorBlock.Default.Pressed, image.CanvasRenderer.GetColor());

        // A release without coordinates happens at the pointer's last position, here still over
        // the button.
        Pointer.Release();
        _engine.Step(1.0 / 60);
        Assert.Equal(ColorBlock.Default.Normal, image.CanvasRenderer.GetColor());
    }

    /// <summary>
    /// In the third case the orders tie at 3, and the canvas created later wins.
    /// </summary>
    [Theory]
    [InlineData(5, 1, "a")]
    [InlineData(1, 5, "b")]
    [InlineData(3, 3, "b")]
    public void TheCanvasWithTheHigherSortingOrderIsOnTop(int orderA, int orderB, string expected)
    {
        var a = UiFixture.OverlayCanvas("canvas a", orderA);
        UiFixture.Graphic<Image>(a, "a", 0, 0, 100, 100).AddComponent<PointerRecorder>();
        var b = UiFixture.OverlayCanvas("canvas b", orderB);
        UiFixture.Graphic<Image>(b, "b", 0, 0, 100, 100).AddComponent<PointerRecorder>();

        _engine.Tap(50, 50);

        // A tap journals down, up and click in that order, so the last entry is the click.
        Assert.Equal(expected + " click hit " + expected, PointerRecorder.Journal[^1]);
    }

    [Fact]
    public void WithinACanvasLaterSiblingsAndChildrenAreOnTop()
    {
        var canvas = UiFixture.OverlayCanvas("canvas");
        var first = UiFixture.Graphic<Image>(canvas, "first", 0, 0, 100, 100);
        UiFixture.Graphic<Image>(first, "first child", 0, 0, 50, 50);
        UiFixture.Graphic<Image>(canvas, "second", 25, 25, 100, 100);

        // At (30, 30) all three overlap: the child ends at 50 and "second" starts at 25. A child
        // is drawn after its parent but before the parent's next sibling, and the list runs in
        // reverse of that. At (10, 10) "second" is not reached.
        Assert.Equal(new[] { "second", "first child", "first" }, UiFixture.NamesUnder(30, 30));
        Assert.Equal(new[] { "first child", "first" }, UiFixture.NamesUnder(10, 10));

        // Reordering a parent takes its whole subtree along, so the child rises above "second" as
        // well.
        first.Transform.SetAsLastSibling();
        Assert.Equal(new[] { "first child", "first", "second" }, UiFixture.NamesUnder(30, 30));
    }

    [Fact]
    public void RaycastAllListsTheTargetsUnderThePointTopmostFirstAcrossNestedCanvases()
    {
        var root = UiFixture.OverlayCanvas("root", 0);
        UiFixture.Graphic<Image>(root, "background", 0, 0, 1000, 1000);
        var dialog = UiFixture.Graphic<Image>(root, "dialog", 0, 0, 500, 500);
        var dialogCanvas = dialog.AddComponent<Canvas>();
        // Its own order of 100 lifts the dialog's subtree above "hud", which is a later sibling
        // and would otherwise cover it.
        dialogCanvas.OverrideSorting = true;
        dialogCanvas.SortingOrder = 100;
        // Lies under the tested point (10, 10), yet is left out of the list because it is no
        // raycast target.
        UiFixture.Graphic<Label>(dialog, "title", 0, 0, 200, 50).RaycastTarget = false;
        UiFixture.Graphic<EmptyGraphic>(dialog, "hit area", 0, 0, 200, 200);
        var inner = UiFixture.Box(dialog, "inner", 0, 0, 300, 300);
        // Doesn't override sorting, so it takes the effective order of 100 from the dialog's
        // canvas, and "icon" is ranked by its place in the hierarchy.
        inner.AddComponent<Canvas>();
        UiFixture.Graphic<Image>(inner, "icon", 0, 0, 100, 100);
        UiFixture.Graphic<Image>(root, "hud", 0, 0, 100, 100);

        Assert.Equal(new[] { "icon", "hit area", "dialog", "hud", "background" }, UiFixture.NamesUnder(10, 10));
        Assert.Equal(100, inner.GetComponent<Canvas>()!.EffectiveSortingOrder);
        Assert.Equal(new[] { "background" }, UiFixture.NamesUnder(700, 700));
        Assert.Empty(UiFixture.NamesUnder(1500, 1200));
    }

    [Theory]
    [InlineData("raycaster")]
    [InlineData("group")]
    [InlineData("filter")]
    [InlineData("target")]
    public void APointerPassesThroughWhatTakesNoRays(string how)
    {
        var below = UiFixture.OverlayCanvas("below", 0);
        UiFixture.Graphic<Image>(below, "under", 0, 0, 100, 100).AddComponent<PointerRecorder>();
        var above = UiFixture.OverlayCanvas("above", 10);
        // The panel stands between canvas and cover so that the group and the filter act from a
        // parent of the graphic, not from the graphic itself.
        var panel = UiFixture.Box(above, "panel", 0, 0, 100, 100);
        var cover = UiFixture.Graphic<Image>(panel, "cover", 0, 0, 100, 100);
        cover.AddComponent<PointerRecorder>();

        // Proves that the cover takes the tap before anything is switched, so the later change of
        // target can only come from the switch.
        _engine.Tap(50, 50);
        Assert.Equal("cover click hit cover", PointerRecorder.Journal[^1]);

        switch (how)
        {
            case "raycaster":
                above.GetComponent<GraphicRaycaster>()!.Enabled = false;
                break;
            case "group":
                panel.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "filter":
                panel.AddComponent<RejectRays>();
                break;
            case "target":
                cover.RaycastTarget = false;
                break;
        }

        _engine.Tap(50, 50);
        Assert.Equal("under click hit under", PointerRecorder.Journal[^1]);
    }

    [Fact]
    public void ASwitchedOffCanvasHidesItsNestedCanvasesFromThePointer()
    {
        var root = UiFixture.OverlayCanvas("root");
        var dialog = UiFixture.Graphic<Image>(root, "dialog", 0, 0, 100, 100);
        var dialogCanvas = dialog.AddComponent<Canvas>();
        // Overriding the sorting must not free the nested canvas from its root's enabled state.
        dialogCanvas.OverrideSorting = true;
        UiFixture.Graphic<Image>(root, "hud", 0, 0, 100, 100);

        root.Enabled = false;

        Assert.Empty(UiFixture.NamesUnder(50, 50));
        // After a frame the dialog still has its own 100 x 100 size, so its canvas isn't laid out
        // to the screen's size while the root is off.
        _engine.Step(1.0 / 60);
        Assert.Equal(new Vector2(100, 100), dialog.RectTransform!.SizeDelta);
    }

    [Fact]
    public void ACanvasWithoutARaycasterTakesNoRays()
    {
        // Built by hand because the canvas from UiFixture.OverlayCanvas comes with a
        // GraphicRaycaster.
        var obj = UIObject.Create("bare");
        var canvas = obj.AddComponent<Canvas>();
        UiFixture.Graphic<Image>(canvas, "image", 0, 0, 100, 100);

        Assert.Empty(UiFixture.NamesUnder(50, 50));
    }

    [Fact]
    public void AnEventTriggerSeesAWholeDragWithPositionsAndDeltas()
    {
        var canvas = UiFixture.OverlayCanvas("canvas");
        var handle = UiFixture.Graphic<Image>(canvas, "handle", 0, 0, 200, 200);
        var trigger = handle.SceneObject.AddComponent<EventTrigger>();
        var seen = new List<string>();
        // Listening to every trigger type makes any unexpected event, such as a click, show up as
        // an extra line.
        foreach (EventTriggerType kind in Enum.GetValues<EventTriggerType>())
        {
            trigger.AddListener(kind, d => seen.Add(string.Format(
                "{0} at {1},{2} by {3},{4}{5} hit {6}",
                kind, d.Position.X, d.Position.Y, d.Delta.X, d.Delta.Y, d.Dragging ? " dragging" : string.Empty, d.Hit?.Name ?? "nothing")));
        }

        Pointer.Press(100, 100);
        _engine.Step(1.0 / 60);
        // Five units from the press are too few to start a drag, so this step adds no line.
        Pointer.MoveTo(105, 100);
        _engine.Step(1.0 / 60);
        // At 20 units from the press the drag begins, and BeginDrag and Drag come in the same
        // frame. Their delta is 15, measured from the last position at 105 and not from the press.
        Pointer.MoveTo(120, 100);
        _engine.Step(1.0 / 60);
        // Beyond the handle's edge at 200 the hit becomes nothing, but the drag stays with the
        // handle that began it.
        Pointer.MoveTo(300, 110);
        _engine.Step(1.0 / 60);
        Pointer.Release();
        _engine.Step(1.0 / 60);

        Assert.Equal(
            new[]
            {
                "PointerDown at 100,100 by 0,0 hit handle",
                "BeginDrag at 120,100 by 15,0 dragging hit handle",
                "Drag at 120,100 by 15,0 dragging hit handle",
                "Drag at 300,110 by 180,10 dragging hit nothing",
                "PointerUp at 300,110 by 0,0 dragging hit nothing",
                "EndDrag at 300,110 by 0,0 dragging hit nothing",
            },
            seen);
    }

    [Fact]
    public void TheFrameSeesWhereThePointerWentDownAndUp()
    {
        Pointer.Press(10, 20);
        // The press is only queued; the flags change when the next frame takes it in.
        Assert.False(Pointer.WentDown);

        _engine.Step(1.0 / 60);
        Assert.True(Pointer.WentDown);
        Assert.True(Pointer.IsHeld);
        Assert.Equal(new Vector2(10, 20), Pointer.Position);

        // WentDown lasts for one frame, while IsHeld stays true until the release.
        _engine.Step(1.0 / 60);
        Assert.False(Pointer.WentDown);
        Assert.True(Pointer.IsHeld);

        // Move and release fall in one frame, and the delta still counts the move: 15 - 10 = 5.
        Pointer.MoveTo(15, 20);
        Pointer.Release();
        _engine.Step(1.0 / 60);
        Assert.True(Pointer.WentUp);
        Assert.False(Pointer.IsHeld);
        Assert.Equal(new Vector2(5, 0), Pointer.Delta);
    }

    [Fact]
    public void AGestureThatBeganOffTheUIGoesToTheUnclaimedListeners()
    {
        var canvas = UiFixture.OverlayCanvas("canvas");
        UiFixture.Graphic<Image>(canvas, "button", 0, 0, 100, 100).AddComponent<PointerRecorder>();
        var unclaimed = new List<string>();
        EventSystem.AddUnclaimedListener(d => unclaimed.Add(string.Format("{0} at {1},{2}", d.Phase, d.Position.X, d.Position.Y)));

        // This tap starts on the button, so it is claimed: it accounts for the three journal
        // entries counted at the end and for none of the unclaimed ones.
        _engine.Tap(50, 50);
        Pointer.Press(500, 500);
        _engine.Step(1.0 / 60);
        Assert.False(EventSystem.IsGestureOnUI);
        // Moves over the button, but the gesture belongs to where it began, so neither this move
        // nor the release reaches the button's recorder.
        Pointer.MoveTo(50, 50);
        _engine.Step(1.0 / 60);
        Pointer.Release();
        _engine.Step(1.0 / 60);

        Assert.Equal(new[] { "Down at 500,500", "Move at 50,50", "Up at 50,50" }, unclaimed);
        Assert.Equal(3, PointerRecorder.Journal.Count);
    }

    [Fact]
    public void ADragAllocatesNothingFrameByFrame()
    {
        var canvas = UiFixture.OverlayCanvas("canvas");
        var trigger = UiFixture.Graphic<Image>(canvas, "handle", 0, 0, 2000, 1000).SceneObject.AddComponent<EventTrigger>();
        int drags = 0;
        trigger.AddListener(EventTriggerType.Drag, _ => drags++);
        Pointer.Press(100, 100);
        _engine.Step(1.0 / 60);
        // Warms up first, so that one-time allocations at the start of a drag stay out of the
        // measurement. The first move of 20 units already starts the drag, so each of the 60 moves
        // counts as one Drag event.
        for (int i = 1; i <= 10; i++)
        {
            Pointer.MoveTo(100 + (i * 20), 100);
            _engine.Step(1.0 / 60);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 11; i <= 60; i++)
        {
            // The last x is 100 + 60 x 20 = 1300, still on the 2000 wide handle.
            Pointer.MoveTo(100 + (i * 20), 100);
            _engine.Step(1.0 / 60);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(60, drags);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Refuses every point, and being placed on the panel it shuts out the graphics below that
    /// panel too.
    /// </summary>
    private sealed class RejectRays : Component, IRaycastFilter
    {
        public bool IsRaycastLocationValid(Vector2 screenPoint, Engine.Rendering.Camera? eventCamera) => false;
    }
}
