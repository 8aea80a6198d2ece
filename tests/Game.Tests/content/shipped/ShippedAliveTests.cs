using Engine;
using Engine.Display;
using Engine.Rendering;
using Enums;

/// <summary>
/// The shipped hotels as a player sees them come alive, read from the display list: every level of
/// every room, desk, machine and product has its own picture, richer than the one below, a dirty room's dirt lies on its floor, and the
/// effects of a level end once their bursts have played.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ShippedAliveTests : IDisposable
{
    private const int FacilityLevels = 5;

    /// <summary>A level of each hotel at which all its facilities stand in the scene.</summary>
    private const int LevelWithEverything = 20;

    private readonly TitleGame _title = TitleGame.Boot(shippedContent: true);
    private readonly ScreenLook _look = new();

    public void Dispose() => _title.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void EveryRoomDeskMachineAndProductShowsItsOwnPictureAtEachOfItsLevels(int hotelId)
    {
        // Each producer shows the product it makes, at the product's level.
        var facilities = Enter(hotelId).gameController!.FacilityControllers;
        var types = facilities.Values.Select(f => f.facilityType)
            .Concat(facilities.Where(f => f.Value is FacilityProducerController).Select(f => f.Key.StaticData!.ItemType))
            .Distinct().ToList();
        var shown = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        var art = Path.Combine(AppContext.BaseDirectory, "art");
        for (int level = 1; level <= FacilityLevels; level++)
        {
            foreach (var type in types)
            {
                _title.Record.UpgradeObject(type, level - _title.Record.GetObjectLevel(type, hotelId), hotelId);
            }

            var controller = Enter(hotelId).gameController!;
            _look.Look();
            foreach (var facility in controller.FacilityControllers.Values)
            {
                foreach (string kind in facility is FacilityProducerController ? new[] { "facility_", "item_" } : new[] { "facility_" })
                {
                    var pictures = Pictures(facility.SceneObject, kind).Select(item => item.Name!).ToList();
                    string key = facility.SceneObject.Name + " " + kind;
                    Assert.True(pictures.Count == 1, string.Format("{0} at level {1} shows {2}", key, level, string.Join(", ", pictures)));
                    shown.TryAdd(key, new List<string>());
                    shown[key].Add(pictures[0]);
                }
            }

            // Rooms of one type but another stage look different too.
            var stages = controller.RoomControllers.Values.GroupBy(room => (room.facilityType, room.stage))
                .Select(rooms => File.ReadAllText(Path.Combine(art, Pictures(rooms.First().SceneObject).Single().Name + ".svg"))).ToList();
            Assert.Equal(stages.Count, stages.Distinct(StringComparer.Ordinal).Count());
        }

        var alike = new List<string>();
        foreach (var (facility, pictures) in shown)
        {
            Assert.Equal(FacilityLevels, pictures.Count);
            var files = pictures.Select(name => File.ReadAllText(Path.Combine(art, name + ".svg"))).ToList();
            for (int a = 0; a < pictures.Count; a++)
            {
                for (int b = a + 1; b < pictures.Count; b++)
                {
                    if (pictures[a] == pictures[b] || files[a] == files[b])
                    {
                        alike.Add(string.Format("{0}: levels {1} and {2} show {3} and {4}", facility, a + 1, b + 1, pictures[a], pictures[b]));
                    }
                }

                // More than the one more star or dot that marks the level.
                if (a > 0 && Shapes(files[a]) < Shapes(files[a - 1]) + 2)
                {
                    alike.Add(string.Format("{0}: level {1} ({2}) is no richer than level {3}", facility, a + 1, pictures[a], a));
                }
            }
        }

        Assert.True(alike.Count == 0, string.Join(Environment.NewLine, alike));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ADirtyRoomsDirtLiesOnTheFloorOfItsOwnRoom(int hotelId)
    {
        var rooms = Enter(hotelId).gameController!.RoomControllers;
        foreach (var (model, room) in rooms)
        {
            model.RoomState = ERoomState.Dirty;
            room.Refresh();
        }

        _title.Game.RunFrames(1);
        _look.Look();
        var faults = new List<string>();
        foreach (var room in rooms.Values)
        {
            var picture = ScreenLook.RectOf(Assert.Single(Pictures(room.SceneObject)));
            var dirt = ScreenLook.RectOf(Assert.Single(_look.ItemsOf(room.tfDirty!), item => item.Name == "hotel_room_dirty"));
            float floorTop = picture.YMin + (picture.Height * 0.27f);
            if (!ScreenLook.Inside(dirt, picture) || dirt.YMax > floorTop)
            {
                faults.Add(string.Format("{0}: dirt at {1}, room at {2}", room.SceneObject.Name, ScreenLook.Describe(dirt), ScreenLook.Describe(picture)));
            }
        }

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Fact]
    public void NoEffectOfTheMainScreenStillPlaysFiveSecondsAfterLevelsWithCleanUpsAndADeliveredUpgrade()
    {
        // The first level cleans rooms; the main screen's tutorial then delivers an upgrade before the second.
        var player = new ScriptedPlayer(_title);
        player.Tap(FrontScreensGame.Dialog<StartMenuDialog>()!.View!.buttonStart!);
        Assert.True(player.PlayLevel(maxSeconds: 200));
        player.ContinueFromTheWinDialog();
        player.PlayFromTheMainScreen();
        Assert.True(player.PlayLevel(maxSeconds: 150));
        player.ContinueFromTheWinDialog();

        var level = ScriptedPlayer.Hotel!.gameController!;
        Assert.Contains(level.roomControllers, room => room!.particleCleanUp!.Time > 0);
        Assert.Contains(level.upgradeEffectDict.Values.SelectMany(effects => effects), effect => effect.Time > 0);
        _title.Game.RunSeconds(5);

        var playing = _look.Look().Items.Where(item => item.Kind == DisplayItemKind.Particles)
            .Select(item => ScreenCapture.PathOf(item.Source!.SceneObject)).ToList();
        Assert.True(playing.Count == 0, "still playing: " + string.Join(", ", playing));
    }

    private static int Shapes(string svg) =>
        System.Text.RegularExpressions.Regex.Count(svg, "<(rect|circle|ellipse|path|polygon)[ >]");

    /// <summary>The pictures of a kind ("facility_" its look, "item_" a product) drawn on the facility.</summary>
    private IEnumerable<DisplayItem> Pictures(SceneObject facility, string kind = "facility_") =>
        _look.ItemsOf(facility).Where(item => item is { Kind: DisplayItemKind.Image, Source: SpriteRenderer }
            && item.Name!.StartsWith(kind, StringComparison.Ordinal));

    /// <summary>The hotel's overview, at a level that shows all its facilities, the tutorial left out.</summary>
    private Hotel Enter(int hotelId)
    {
        TutorController.Instance._triggerTutor = false;
        _title.Record.SetLevel(LevelWithEverything, hotelId);
        if (hotelId != 1)
        {
            _title.Record.SetLevel(LevelWithEverything + 1, 1);
        }

        FrontScreensGame.Send(SceneEvents.EnterScene.Create(hotelId, null, null));
        _title.Game.RunUntil(() => HotelManager.Instance.CurrentHotel is { State: EHotelState.InSight, gameController.StaffReceptionist: not null }, maxFrames: 1200);
        _title.Game.RunFrames(5);
        return HotelManager.Instance.CurrentHotel!;
    }
}
