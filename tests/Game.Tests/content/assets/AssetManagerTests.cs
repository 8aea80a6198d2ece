/*
 * Runs AssetManager against bundle files written to the streaming assets folder and against
 * resources registered as templates. Each test gets a freshly booted harness without the entry
 * scene, and Dispose shuts it down again. Bundles have to be written before StartUp, since that is
 * when Init opens them. Results are then read through the singleton and through the log lines the
 * harness has collected.
 */
using Engine;
using Engine.Assets;
using Engine.Audio;

[Collection(EngineCollection.Name)]
public sealed class AssetManagerTests : IDisposable
{
    private readonly GameHarness _game = GameHarness.Boot(loadEntryScene: false);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void StartUpOpensBothBundlesAndTheTablesTextIsRead()
    {
        WriteBundle("tables", ("table.txt", BundleFile.Text("{\"hotel\":[]}")));
        WriteBundle("audios", ("e_coins.wav", BundleFile.Wav(0.5)));

        StartUp();

        // Entries are written with an extension but asked for without it: table.txt answers to
        // "table" and e_coins.wav to "e_coins".
        var table = AssetManager.Instance.GetAssetBundle("tables")!.LoadAsset<TextAsset>("table");
        Assert.Equal("{\"hotel\":[]}", table!.Text);
        Assert.Equal(0.5f, AssetManager.Instance.GetAudioClip("e_coins")!.Length, 3);
        Assert.Empty(_game.Logged(LogLevel.Error));
    }

    [Fact]
    public void UnloadingTheTablesDestroysTheirTextAndIsLoggedOnce()
    {
        WriteBundle("tables", ("table.txt", BundleFile.Text("{}")));
        WriteBundle("audios", ("e_coins.wav", BundleFile.Wav(0.5)));
        StartUp();
        var table = AssetManager.Instance.GetAssetBundle("tables")!.LoadAsset<TextAsset>("table")!;

        // Three calls leave one log line. The second finds the bundle already gone and "atlas" was
        // never opened, so both pass silently. The flag true is what destroys the loaded text
        // asset.
        AssetManager.Instance.UnloadAssetBundle("tables", true);
        AssetManager.Instance.UnloadAssetBundle("tables", true);
        AssetManager.Instance.UnloadAssetBundle("atlas", false);

        Assert.False(table.IsAlive);
        Assert.Null(AssetManager.Instance.GetAssetBundle("tables"));
        Assert.Equal(new[] { "UnloadAssetBundle tables -> True" }, _game.Logged(LogLevel.Info));
        Assert.NotNull(AssetManager.Instance.GetAudioClip("e_coins"));
    }

    [Fact]
    public void ABundleThatCannotBeOpenedIsLoggedWithItsNameAndPathAndStartUpGoesOn()
    {
        // Only the tables bundle is written, so opening audios.bundle fails. Init must still reach
        // its completion callback, and a later clip lookup must give null instead of throwing.
        WriteBundle("tables", ("table.txt", BundleFile.Text("{}")));
        string audios = Path.Combine(AppPaths.StreamingAssetsPath, "audios.bundle");

        StartUp();

        var line = Assert.Single(_game.Logged(LogLevel.Error));
        // Just the start of the line is compared, which leaves the text after the path free to
        // vary.
        Assert.StartsWith("cannot open bundle audios -> " + audios, line);
        Assert.Null(AssetManager.Instance.GetAssetBundle("audios"));
        Assert.Null(AssetManager.Instance.GetAudioClip("e_coins"));
        Assert.NotNull(AssetManager.Instance.GetAssetBundle("tables"));
    }

    [Fact]
    public void AClipTheBundleDoesNotHoldIsNone()
    {
        WriteBundle("tables", ("table.txt", BundleFile.Text("{}")));
        WriteBundle("audios", ("e_coins.wav", BundleFile.Wav(0.5)));
        StartUp();

        Assert.Null(AssetManager.Instance.GetAudioClip("e_missing"));
    }

    [Fact]
    public void AMissingResourceIsLoggedAndNone()
    {
        Templates.Register("Widgets/FlyGold", () => new SceneObject("FlyGold"));

        Assert.NotNull(AssetManager.Instance.GetResource<Template>("Widgets/FlyGold"));
        Assert.Null(AssetManager.Instance.GetResource<Template>("Facilities/100301"));
        // The asynchronous call also answers null at once for an unknown path, so a caller has to
        // check for null before waiting on the result.
        Assert.Null(AssetManager.Instance.GetResourceAsync<Template>("Characters/Nobody"));

        // The list is compared whole, so it also proves that the successful FlyGold lookup logged
        // no error.
        Assert.Equal(
            new[]
            {
                "AssetManager/GetInstance()/TResource 提取的资源找不到，请检查。 path=Facilities/100301",
                "AssetManager/GetInstance()/TResource 提取的资源找不到，请检查。 path=Characters/Nobody",
            },
            _game.Logged(LogLevel.Error));
    }

    private static void WriteBundle(string name, params (string Entry, byte[] Data)[] files) =>
        BundleFile.Write(Path.Combine(AppPaths.StreamingAssetsPath, name + ".bundle"), files);

    private void StartUp()
    {
        // Init reports its end through a callback, so frames are run until the flag is set, with
        // 20 as the limit.
        bool done = false;
        AssetManager.Instance.Init(() => done = true);
        _game.RunUntil(() => done, maxFrames: 20);
    }
}
