using System.Text;
using Engine;

/// <summary>
/// A travel between the shipped hotels, as the hotel chooser sends it, at the log filter of a
/// player's build: normal play, so no warning or error is written.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class HotelTravelLogTests : IDisposable
{
    /// <summary>Past the motel's unlock level of the wonderland, both hotels open, every group of the guide done.</summary>
    private const string BothHotelsOpen = """
        {"_userId":"0","_levelDict":{"1":22,"2":3},"_hotelId":1,"_hotelBonusDict":{"1":1767225600,"2":1767225600},
        "_tutorRecord":[1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16,17,18,19,20,21,22,23,24],
        "_coin":500,"_diamond":20,"_energyCapacity":5,"_initedGameConfig":true,"Version":40}
        """;

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hotel-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void TravelsToTheWonderlandAndBackWriteNoWarningOrError()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "userdata.text"), BothHotelsOpen, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        using var title = TitleGame.Boot(runStartUp: false, dataFolder: _folder, shippedContent: true, appPlatform: new LocalAppPlatformSdk());
        Log.MinimumLevel = GameRuntime.LogFilterOf(BuildMode.Release);
        title.Game.RunUntil(() => GameRuntime.Instance.LoadingComplete, maxFrames: 600);
        title.Tap(FrontScreensGame.Dialog<StartMenuDialog>()!.View!.buttonStart!);
        OnTheMainScreenOf(title, 1);

        foreach (int hotel in new[] { 2, 1 })
        {
            FrontScreensGame.Send(SceneEvents.EnterScene.Create(hotel, null, null));
            OnTheMainScreenOf(title, hotel);
        }

        Assert.Empty(title.Game.LogLines.Lines.Where(line => line.Level >= LogLevel.Warning).Select(line => line.Level + " " + line.Message));
    }

    private static void OnTheMainScreenOf(TitleGame title, int hotelId)
    {
        title.Game.RunUntil(() => HotelManager.Instance.CurrentHotel is { } hotel && hotel.HotelId == hotelId && hotel.State == EHotelState.InSight && FrontScreensGame.Dialog<MainDialog>() != null, maxFrames: 1200);
        title.Game.RunSeconds(3);
    }
}
