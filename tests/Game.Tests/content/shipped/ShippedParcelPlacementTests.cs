using Engine;
using Engine.Display;
using Engine.Rendering;
using Enums;

/// <summary>
/// The main screen's parcels over the shipped hotels: with as many upgrades on their way as the
/// column holds, each parcel and its countdown stand clear of the people and the machines of the
/// scene at every level of the hotel, in the overview and in the play view a double tap jumps to.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ShippedParcelPlacementTests : IDisposable
{
    private const int Levels = 20;

    /// <summary>Upgrades on their way in each hotel: four parcels, a full column.</summary>
    private static readonly Dictionary<int, EObjectType[]> Deliveries = new()
    {
        [1] = new[] { EObjectType.FacilityRoom, EObjectType.FacilityReception, EObjectType.FacilityCoffeeMaker, EObjectType.FacilityMopHolder },
        [2] = new[] { EObjectType.FacilityAliceFlowerRoom, EObjectType.FacilityAliceReception, EObjectType.FacilityAliceDispenser, EObjectType.FacilityAliceCakeMaker },
    };

    private readonly TitleGame _title = TitleGame.Boot(shippedContent: true);
    private readonly ScreenLook _look = new();

    public void Dispose() => _title.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryParcelStandsClearOfThePeopleAndMachinesAtEveryLevelInTheOverviewAndThePlayView(int hotelId)
    {
        var faults = new List<string>();

        // Hotel 1's first level is played straight from the title, with no main screen.
        for (int level = hotelId == 1 ? 2 : 1; level <= Levels; level++)
        {
            _title.Record.SwitchHotel(hotelId);
            foreach (var type in Deliveries[hotelId])
            {
                _title.Record.AddObjectUpgradeModel(type, new ObjectUpgradeModel { StartTimestamp = GameInfo.Instance.ServerMilliTimestamp, CostSeconds = 3600 });
            }

            var hotel = ShippedLevel.Settle(_title, hotelId, level);
            var parcels = FrontScreensGame.Dialog<MainDialog>()!.View!.SceneObject.GetComponentInChildren<UpgradingObjectsController>()!.Parcels;
            Assert.Equal(Deliveries[hotelId].Length, parcels.Count);
            Look(string.Format(System.Globalization.CultureInfo.InvariantCulture, "level {0}, the overview", level), hotel, parcels, faults);

            FrontScreensGame.Send(SceneEvents.DoubleTapScene.Create());
            _title.Game.RunSeconds(1);
            Assert.Equal(0, hotel.cameraController!.CameraSizeStage);
            Look(string.Format(System.Globalization.CultureInfo.InvariantCulture, "level {0}, the play view", level), hotel, parcels, faults);
            FrontScreensGame.Send(SceneEvents.DoubleTapScene.Create());
            _title.Game.RunSeconds(1);
        }

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults.Distinct()));
    }

    private void Look(string when, Hotel hotel, IReadOnlyList<UpgradingObject> parcels, List<string> faults)
    {
        var look = _look.Look();
        var camera = hotel.sceneCamera!;
        var people = look.Items.Where(item => item.Kind == DisplayItemKind.Skeleton && item.Source is Renderer)
            .Select(item => (Name: item.Source!.SceneObject.Transform.Parent?.SceneObject.Name ?? item.Name ?? "a person", Rect: ScreenLook.RectOf(item)));
        var machines = hotel.gameController!.ProducerControllersByItemType.Values.Distinct()
            .Select(machine => (Name: machine.SceneObject.Name, Rect: ScreenLook.TapAreaOnScreen(camera, machine.SceneObject)));
        var standing = people.Concat(machines).ToList();
        foreach (var parcel in parcels)
        {
            foreach (var part in look.ItemsOf(parcel.SceneObject).Select(ScreenLook.RectOf))
            {
                faults.AddRange(standing.Where(thing => ScreenLook.Overlap(part, thing.Rect))
                    .Select(thing => when + ": the parcel of " + parcel.ObjectType + " at " + ScreenLook.Describe(part) + " lies on " + thing.Name + " at " + ScreenLook.Describe(thing.Rect)));
            }
        }
    }
}
