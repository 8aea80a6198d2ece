/*
 * Checks which box area in the world receives a press on the screen, and when none does. Presses
 * travel from the static Pointer through the UI first, then through a camera whose tap mask
 * includes the area's layer, to the handlers on the area's object. A small recorder component
 * writes each call to a static journal that the tests compare. TapAreas.OverlapPoint is tested as
 * a second way in, which takes a world point and a mask and needs no camera. The journal outlives
 * a test, so the constructor clears it.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

[Collection(EngineCollection.Name)]
public sealed class TapAreaTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();
    private readonly int _scene;

    public TapAreaTests()
    {
        UiFixture.LoadEmptyScene();
        TapRecorder.Journal.Clear();
        // Looked up once the engine has booted; Area uses it for objects that name no layer of
        // their own.
        _scene = Layers.NameToLayer("Scene");
    }

    public void Dispose() => _engine.Dispose();

    /// <summary>The 2668 x 1500 screen sees 26.68 x 15 world units around (0, 0): 100 pixels a unit.</summary>
    private static Camera SceneCamera(int tapLayerMask)
    {
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.OrthographicSize = 7.5f;
        camera.TapLayerMask = tapLayerMask;
        return camera;
    }

    /// <summary>
    /// Makes an object with a recorder and a tap area; a null layer means the Scene layer. The
    /// recorder shares the object with the area, which is how the area's presses reach it.
    /// </summary>
    private BoxTapArea Area(string name, Vector3 position, Vector2 size, int? layer = null)
    {
        var obj = new SceneObject(name) { Layer = layer ?? _scene };
        obj.Transform.Position = position;
        obj.AddComponent<TapRecorder>();
        var area = obj.AddComponent<BoxTapArea>();
        area.Size = size;
        return area;
    }

    [Fact]
    public void APressNoUiTookReachesTheHandlersOfTheAreaUnderItThroughTheCamera()
    {
        var camera = SceneCamera(Layers.GetMask("Scene"));
        camera.Transform.Position = new Vector3(5, 0, -10);
        var guest = Area("guest", new Vector3(6, 2, 0), new Vector2(1, 2));

        // With the camera at x = 5 this is world point (6, 2.5), inside the area's x 5.5 to 6.5
        // and y 1 to 3. The last tap is at (5, 0), outside it.
        _engine.Tap(1334 + 100, 750 + 250);
        _engine.TapObject(guest.SceneObject);
        _engine.Tap(1334, 750);

        Assert.Equal(new[] { "guest pressed", "guest pressed" }, TapRecorder.Journal);
    }

    [Fact]
    public void APressOverAUiButtonNeverReachesTheTapAreaBelowIt()
    {
        SceneCamera(Layers.GetMask("Scene"));
        var guest = Area("guest", Vector3.Zero, new Vector2(4, 4));
        var canvas = UiFixture.OverlayCanvas("hud");
        // The button covers x 1234 to 1434, so the first tap hits it. The second, at 1484, misses
        // it but is world x = 1.5, still within the area's 2 units either side.
        var image = UiFixture.Graphic<Image>(canvas, "button", 1234, 650, 200, 200);
        var button = image.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        _engine.Tap(1334, 750);
        _engine.Tap(1334 + 150, 750);

        Assert.Equal(1, clicks);
        Assert.Equal(new[] { "guest pressed" }, TapRecorder.Journal);
        // The area's centre still maps to the point under the button, so the harness would tap the
        // button there too.
        Assert.Equal(new Vector2(1334, 750), EngineHarness.ScreenPointOf(guest.SceneObject));
    }

    /// <summary>
    /// The flag tells whether the point query still finds the area. It does in the two camera
    /// cases, because the query looks at areas and layers and not at cameras.
    /// </summary>
    [Theory]
    [InlineData("disabled area", false)]
    [InlineData("layer outside the mask", false)]
    [InlineData("inactive object", false)]
    [InlineData("destroyed object", false)]
    [InlineData("camera without a mask", true)]
    [InlineData("disabled camera", true)]
    public void AnAreaThatCannotBeTappedTakesNothing(string why, bool queryFindsIt)
    {
        var camera = SceneCamera(why == "camera without a mask" ? 0 : Layers.GetMask("Scene"));
        var area = Area("guest", Vector3.Zero, new Vector2(2, 2), why == "layer outside the mask" ? Layers.Default : null);
        switch (why)
        {
            case "disabled area":
                area.Enabled = false;
                break;
            case "inactive object":
                area.SceneObject.SetActive(false);
                break;
            case "destroyed object":
                SceneObject.Destroy(area.SceneObject);
                // Gives the destruction a frame to take effect before the tap.
                _engine.RunFrames(1);
                break;
            case "disabled camera":
                camera.Enabled = false;
                break;
        }

        _engine.Tap(1334, 750);

        Assert.Empty(TapRecorder.Journal);
        Assert.Equal(queryFindsIt, TapAreas.OverlapPoint(Vector2.Zero, Layers.GetMask("Scene")) != null);
    }

    [Fact]
    public void OfOverlappingAreasTheOneNearestTheCameraTakesThePressThenTheOneMadeLast()
    {
        SceneCamera(Layers.GetMask("Scene"));
        // The camera is at z = -10, so this area is 9 units away and the next one 11. It is made
        // first, so its win comes from depth and not from order.
        Area("near", new Vector3(0, 0, -1), new Vector2(2, 2));
        Area("far", new Vector3(0, 0, 1), new Vector2(2, 2));
        // These two share position and depth, which leaves the order of creation to decide.
        Area("first", new Vector3(3, 0, 0), new Vector2(2, 2));
        Area("second", new Vector3(3, 0, 0), new Vector2(2, 2));

        _engine.Tap(1334, 750);
        _engine.Tap(1334 + 300, 750);

        Assert.Equal(new[] { "near pressed", "second pressed" }, TapRecorder.Journal);
    }

    /// <summary>
    /// The first two points lie on the top and bottom edges, y 1.6 and 0.4, and count as inside.
    /// The other two miss by 0.1, one to the left and one above.
    /// </summary>
    [Theory]
    [InlineData(4.9f, 1.6f, true)]
    [InlineData(3.1f, 0.4f, true)]
    [InlineData(2.9f, 1f, false)]
    [InlineData(4f, 1.7f, false)]
    public void ThePointQueryFindsAnAreaByItsWorldBoundsFromPositionScaleAndOffset(float x, float y, bool found)
    {
        // Size 1 x 0.6 at offset (0.5, 0.5), scaled by 2 under a parent at (3, 0): x 3 to 5, y 0.4 to 1.6.
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(3, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var obj = new SceneObject("guest", parent.Transform) { Layer = _scene };
        var area = obj.AddComponent<BoxTapArea>();
        area.Size = new Vector2(1, 0.6f);
        area.Offset = new Vector2(0.5f, 0.5f);

        var hit = TapAreas.OverlapPoint(new Vector2(x, y), Layers.GetMask("Scene"));

        Assert.Equal(found ? area : null, hit);
        // The same point finds nothing under another layer's mask, whether or not an area is
        // there.
        Assert.Null(TapAreas.OverlapPoint(new Vector2(x, y), Layers.GetMask("Default")));
    }

    [Fact]
    public void TheSceneGestureListenersStillHearAPressThatATapAreaTook()
    {
        SceneCamera(Layers.GetMask("Scene"));
        Area("guest", Vector3.Zero, new Vector2(2, 2));
        var heard = new List<string>();
        EventSystem.AddUnclaimedListener(data => heard.Add(data.Phase.ToString()));

        _engine.Tap(1334, 750);

        Assert.Equal(new[] { "guest pressed" }, TapRecorder.Journal);
        // The listener hears both halves of the tap, so a tap area taking a press does not claim
        // it the way UI does.
        Assert.Equal(new[] { "Down", "Up" }, heard);
    }

    private sealed class TapRecorder : Component, ITapAreaHandler
    {
        /// <summary>
        /// Static, so one list keeps the order of presses across all recorders in a test.
        /// </summary>
        public static List<string> Journal { get; } = new();

        public void OnTapAreaPressed() => Journal.Add(Name + " pressed");
    }
}
