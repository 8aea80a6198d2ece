using System.Numerics;
using Engine;
using Engine.Display;
using Engine.Input;
using Engine.UI;

/// <summary>
/// The shipped hotels' overview as a player zooms, pans and double-taps it on the main screen: the
/// zoom stops where the scene's art ends, so that at the widest zoom, panned to each corner, the art
/// still covers the whole screen; a double tap jumps to the play view and another one back; and the
/// people who stand at the scene's edges stand wholly on it, clear of the main screen's buttons.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ShippedCameraBoundsTests : IDisposable
{
    private const float MidX = 1334;
    private const float MidY = 750;

    /// <summary>One step of a mouse wheel turned towards the player, as the page sends it.</summary>
    private const float WheelOut = 0.82f;

    private readonly TitleGame _title = TitleGame.Boot(shippedContent: true);
    private readonly ScreenLook _look = new();

    public void Dispose() => _title.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AtTheWidestZoomPannedToEachCornerTheScenesArtCoversTheScreen(int hotelId)
    {
        var hotel = ShippedLevel.Settle(_title, hotelId, 12);
        for (int step = 0; step < 8; step++)
        {
            Fingers.Zoom(WheelOut, MidX, MidY);
            _title.Game.RunFrames(2);
        }

        var faults = new List<string>();
        Look("at the widest zoom", hotel, faults);
        foreach (var (dx, dy) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
        {
            Drag(new Vector2(MidX, MidY), new Vector2(MidX + (dx * 1200), MidY + (dy * 700)));
            Look(string.Format(System.Globalization.CultureInfo.InvariantCulture, "dragged towards ({0}, {1})", dx, dy), hotel, faults);
        }

        Assert.True(hotel.sceneCamera!.OrthographicSize > hotel.cameraController!.normalModeSize, "the wheel did not zoom out");
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AtTheOverviewThePeopleWhoTalkStandWhollyOnTheScreenAndUnderNoButton(int hotelId)
    {
        ShippedLevel.Settle(_title, hotelId, 12);
        var main = FrontScreensGame.Dialog<MainDialog>()!.View!.SceneObject;
        var look = _look.Look();
        var widgets = look.ItemsOf(main).ToList();
        var faults = new List<string>();
        foreach (var talker in Scenes.FindComponents<HumanTalk>())
        {
            var drawn = look.ItemsOf(talker.SceneObject).Where(item => item.Kind == DisplayItemKind.Skeleton).Select(ScreenLook.RectOf).ToList();
            Assert.NotEmpty(drawn);
            foreach (var rect in drawn)
            {
                string where = talker.humanName + " at " + ScreenLook.Describe(rect);
                if (!ScreenLook.Inside(rect, ScreenLook.Screen))
                {
                    faults.Add(where + " is not wholly on the screen");
                }

                faults.AddRange(widgets.Where(widget => ScreenLook.Overlap(rect, ScreenLook.RectOf(widget))).Select(widget => where + " lies under the main screen's " + (widget.Name ?? widget.Text)));
            }
        }

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ADoubleTapOnTheOverviewJumpsToThePlayViewAndASecondOneBack(int hotelId)
    {
        var hotel = ShippedLevel.Settle(_title, hotelId, 12);
        var camera = hotel.sceneCamera!;
        var controller = hotel.cameraController!;

        DoubleTap();
        Assert.Equal(controller.playModeSize, camera.OrthographicSize, 3);
        DoubleTap();
        Assert.Equal(controller.normalModeSize, camera.OrthographicSize, 3);
    }

    /// <summary>Two taps on the middle of the scene a tenth of a second apart, and the camera's jump.</summary>
    private void DoubleTap()
    {
        _title.Game.Tap(MidX, MidY);
        _title.Game.RunSeconds(0.1);
        _title.Game.Tap(MidX, MidY);
        _title.Game.RunSeconds(1);
    }

    /// <summary>One finger pressed, moved there over a second and lifted, as a person drags.</summary>
    private void Drag(Vector2 from, Vector2 to)
    {
        Fingers.Press(1, from.X, from.Y);
        _title.Game.RunFrames(1);
        for (int i = 1; i <= 30; i++)
        {
            var at = Vector2.Lerp(from, to, i / 30f);
            Fingers.MoveTo(1, at.X, at.Y);
            _title.Game.RunFrames(2);
        }

        Fingers.Release(1);
        _title.Game.RunFrames(2);
    }

    private void Look(string when, Hotel hotel, List<string> faults)
    {
        var background = _look.Look().Items.Where(item => item.Name == ShippedScenes.ArtOf(hotel) + "_background").Select(ScreenLook.RectOf).ToList();
        if (background.Count != 1 || !ScreenLook.Inside(ScreenLook.Screen, background[0]))
        {
            faults.Add(when + " (camera size " + hotel.sceneCamera!.OrthographicSize.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + ") the art covers only " + string.Join(", ", background.Select(ScreenLook.Describe)));
        }
    }
}
