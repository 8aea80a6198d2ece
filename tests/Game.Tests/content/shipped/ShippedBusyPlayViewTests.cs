using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Display;
using Engine.Rendering;

/// <summary>
/// The play view of each shipped hotel in a busy level, played by the scripted player as a person
/// plays it: every person drawn in the scene has its feet on a floor, a room's floor or a flight of
/// stairs all through the play, and the view at its busiest is drawn by the page into
/// TestResults/screens/ for a person to look at.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ShippedBusyPlayViewTests
{
    private const double PlaySeconds = 40;

    [Theory]
    [InlineData(1, 12)]
    [InlineData(2, 6)]
    public async Task InABusyLevelEveryPersonDrawnStandsOnAFloorAndThePageDrawsTheView(int hotelId, int level)
    {
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        var floors = new ShippedSceneFloors(ShippedScenes.Layout(GameConst.HotelScenes[hotelId - 1]).Hotel!);
        AuditedScreen? busiest = null;
        int mostPeople = -1;
        using (var title = TitleGame.Boot(shippedContent: true))
        {
            var controller = ShippedLevel.Start(title, hotelId, level);
            var camera = controller.sceneCamera!;
            var player = new ScriptedPlayer(title) { WantedHotel = hotelId };
            player.BeginLevel();
            var look = new ScreenLook();
            for (double played = 0; played < PlaySeconds && controller.GameModel is { GameStart: true }; played += ScriptedPlayer.Tick)
            {
                player.PlayLevel(ScriptedPlayer.Tick);
                var people = look.Look().Items.Where(item => item.Kind == DisplayItemKind.Skeleton && item.Source is Renderer).ToList();
                foreach (var person in people)
                {
                    var rect = ScreenLook.RectOf(person);
                    var feet = camera.ScreenToWorldPoint(new Vector3(rect.Center.X, rect.YMin, 0));
                    if (!floors.Holds(new Vector2(feet.X, feet.Y)))
                    {
                        faults.Add(string.Format(CultureInfo.InvariantCulture, "{0} is drawn with its feet in the air at ({1:0.00}, {2:0.00})", person.Name, feet.X, feet.Y));
                    }
                }

                if (people.Count > mostPeople)
                {
                    mostPeople = people.Count;
                    busiest = ScreenCapture.Take("play view, hotel " + hotelId.ToString(CultureInfo.InvariantCulture), "EN", FrontScreensGame.Dialog<GameDialog>()?.SceneObject);
                }
            }
        }

        await using var page = await ScreenPage.OpenAsync();
        string path = Path.Combine(ScreenAuditPage.ArtifactFolder, ScreenAuditPage.FileName(busiest!) + ".png");
        await page.ScreenshotAsync(busiest!, path);

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
        Assert.True(new FileInfo(path).Length > 0, path);
    }
}
