using System.Numerics;
using Engine;

/// <summary>
/// Boots the game as a player starts it: clean static state, a manual clock, a temporary data
/// folder, and the entry scene loaded. Tests step frames through it.
/// </summary>
public sealed class GameHarness : IDisposable
{
    private readonly bool _ownsDataFolder;

    private GameHarness(EngineHarness engine, string dataFolder, bool ownsDataFolder)
    {
        Engine = engine;
        DataFolder = dataFolder;
        _ownsDataFolder = ownsDataFolder;
    }

    public EngineHarness Engine { get; }

    public string DataFolder { get; }

    public LogCapture LogLines => Engine.LogLines;

    public float TimeScale
    {
        get => Engine.TimeScale;
        set => Engine.TimeScale = value;
    }

    /// <summary>
    /// A booted game; with loadEntryScene false only the engine and the data folder are set up. A
    /// data folder given by the test outlives the harness; a temporary one is deleted with it.
    /// </summary>
    public static GameHarness Boot(bool loadEntryScene = true, DateTime? startUtc = null, string? dataFolder = null)
    {
        var engine = EngineHarness.Boot(startUtc);
        var folder = dataFolder ?? Path.Combine(Path.GetTempPath(), "hotel-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        AppPaths.PersistentDataPath = folder;
        AppPaths.StreamingAssetsPath = Path.Combine(folder, "StreamingAssets");
        var harness = new GameHarness(engine, folder, ownsDataFolder: dataFolder == null);
        if (loadEntryScene)
        {
            EnterPointScene.Register();
            Scenes.LoadImmediate(EnterPointScene.Name);
        }

        return harness;
    }

    /// <summary>The table text of a small, complete hotel that passes every content check.</summary>
    public static string SmallHotelTables => LevelTables.SmallHotel;

    /// <summary>Ships a "tables" bundle holding this table text (by default the small hotel).</summary>
    public void ShipTables(string? tableText = null) =>
        BundleFile.Write(Path.Combine(AppPaths.StreamingAssetsPath, "tables.bundle"), ("table.txt", BundleFile.Text(tableText ?? SmallHotelTables)));

    public void Step(double seconds) => Engine.Step(seconds);

    public void RunFrames(int frames, double fps = 60) => Engine.RunFrames(frames, fps);

    public void RunSeconds(double seconds, double fps = 60) => Engine.RunSeconds(seconds, fps);

    public int RunUntil(Func<bool> condition, int maxFrames = 10_000, double fps = 60) => Engine.RunUntil(condition, maxFrames, fps);

    /// <summary>
    /// Steps frames that take no game or real time until the condition holds: for waits on real
    /// I/O (a web call to a service on loopback), which must not let the manual clock run out a
    /// time-out. Fails after the wall-time limit.
    /// </summary>
    public void RunUntilAnswered(Func<bool> condition, double limitSeconds = 20)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > limitSeconds)
            {
                throw new Xunit.Sdk.XunitException(string.Format("no answer within {0} s of wall time", limitSeconds));
            }

            Engine.Step(0);
            Thread.Yield();
        }
    }

    /// <summary>A press at the screen point on one frame and its release on the next.</summary>
    public void Tap(float x, float y) => Engine.Tap(x, y);

    public void Tap(Vector2 screenPoint) => Engine.Tap(screenPoint);

    /// <summary>Taps the centre of the object's tap area through the camera that taps its layer.</summary>
    public void TapObject(SceneObject obj) => Engine.TapObject(obj);

    /// <summary>The names of the open dialogs of the layer, bottom first; empty before the dialog manager exists.</summary>
    public static IReadOnlyList<string> DialogStack(EDialogLayer layer = EDialogLayer.LayerNormal)
    {
        if (!UIManager.HasInstance)
        {
            return Array.Empty<string>();
        }

        var dialogs = UIManager.Instance.GetDialogs(layer);
        var names = new List<string>(dialogs.Count);
        foreach (var dialog in dialogs)
        {
            names.Add(dialog.DialogName);
        }

        return names;
    }

    public void StayInBackground(double seconds) => Engine.StayInBackground(seconds);

    public IEnumerable<string> Logged(LogLevel level) => Engine.Logged(level);

    public void Dispose()
    {
        Engine.Dispose();
        if (!_ownsDataFolder)
        {
            return;
        }

        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
