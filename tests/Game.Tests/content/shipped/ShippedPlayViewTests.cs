using Engine;
using Enums;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// The shipped hotels as a player sees them on the reference screen: in the play view of every
/// level, everything the player taps lies wholly on the screen and under no drawn widget of the
/// HUD; the overview shows the whole building.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ShippedPlayViewTests : IDisposable
{
    private const int Levels = 20;

    private readonly TitleGame _title = TitleGame.Boot(shippedContent: true);
    private readonly ScreenLook _look = new();

    public void Dispose() => _title.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void InThePlayViewOfEveryLevelEverythingThePlayerTapsLiesOnTheScreenAndUnderNoHudWidget(int hotelId)
    {
        var faults = new List<string>();
        for (int level = 1; level <= Levels; level++)
        {
            ShippedLevel.Start(_title, hotelId, level, settle: false);
            var hotel = HotelManager.Instance.CurrentHotel!;
            var camera = hotel.sceneCamera!;
            var hud = FrontScreensGame.Dialog<GameDialog>()!.View!.SceneObject;
            var widgets = _look.Look().ItemsOf(hud).ToList();
            Assert.NotEmpty(widgets);
            foreach (var (name, rect) in Tapped(hotel.gameController!, camera))
            {
                string where = string.Format(System.Globalization.CultureInfo.InvariantCulture, "level {0}: {1} at {2}", level, name, ScreenLook.Describe(rect));
                if (!ScreenLook.Inside(rect, ScreenLook.Screen))
                {
                    faults.Add(where + " is not wholly on the screen");
                }

                foreach (var widget in widgets.Where(widget => ScreenLook.Overlap(rect, ScreenLook.RectOf(widget))))
                {
                    faults.Add(where + " lies under the HUD's " + (widget.Name ?? widget.Text ?? widget.Source!.SceneObject.Name));
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults.Distinct()));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TheOverviewShowsTheWholeBuilding(int hotelId)
    {
        var hotel = ShippedLevel.Enter(_title, hotelId, Levels);
        var camera = hotel.sceneCamera!;
        Assert.Equal(hotel.cameraController!.normalModeSize, camera.OrthographicSize, 3);

        var outside = Tapped(hotel.gameController!, camera)
            .Where(thing => !ScreenLook.Inside(thing.Rect, ScreenLook.Screen))
            .Select(thing => thing.Name + " at " + ScreenLook.Describe(thing.Rect))
            .ToList();

        Assert.True(outside.Count == 0, string.Join(Environment.NewLine, outside));
    }

    /// <summary>The rooms, the desk, the level's machines and shelves, and a guest standing at each place of each line.</summary>
    private static IEnumerable<(string Name, Rect Rect)> Tapped(GameController controller, Camera camera)
    {
        foreach (var room in controller.RoomControllers.Values)
        {
            yield return (room.SceneObject.Name, ScreenLook.TapAreaOnScreen(camera, room.SceneObject));
        }

        yield return ("the desk", ScreenLook.TapAreaOnScreen(camera, controller.receptionController!.SceneObject));
        foreach (var facility in controller.ProducerControllersByItemType.Values.Distinct())
        {
            yield return (facility.SceneObject.Name, ScreenLook.TapAreaOnScreen(camera, facility.SceneObject));
        }

        // A guest's tap area is the waiter's size: every person is made from one template size.
        var person = controller.StaffWaiter!.SceneObject.GetComponent<Engine.Input.BoxTapArea>()!.Bounds.Size;
        foreach (var line in controller.receptionNodeDict)
        {
            foreach (var place in line.Nodes)
            {
                var feet = place!.Transform.Position;
                var box = new Rect(feet.X - (person.X / 2), feet.Y, person.X, person.Y);
                yield return (string.Format("a guest at {0} of the {1} line", place.SceneObject.Name, line.Service), ScreenLook.OnScreen(camera, box));
            }
        }
    }
}
