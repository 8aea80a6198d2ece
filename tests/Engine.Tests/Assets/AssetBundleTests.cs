/*
 * Checks asset bundles against real zip archives written to a temporary folder: opening, loading
 * by name and type, unloading, failures and the engine-wide reset. An open is asynchronous and
 * completes on the next frame, so a test must run a frame between the request and the use of its
 * bundle; the Open helper does both. Each test case gets its own engine and its own uniquely named
 * folder, and Dispose removes them.
 */
using System.Collections;
using Engine;
using Engine.Assets;
using Engine.Audio;

[Collection(EngineCollection.Name)]
public sealed class AssetBundleTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "engine-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        _engine.Dispose();
        // Some tests never create the folder. The DirectoryNotFoundException that then follows is
        // an IOException, so it is swallowed here along with files still in use.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void AnOpenFinishesOnTheNextFrameAndARoutineWaitingOnItGoesOnInThatFrame()
    {
        string path = BundleFile.Write(Path.Combine(_folder, "tables.bundle"), ("table.txt", BundleFile.Text("{\"a\":1}")));
        var owner = new SceneObject("owner").AddComponent<Owner>();
        var request = AssetBundle.LoadFromFileAsync(path);
        // Minus one marks a routine that has not resumed. The engine has just booted, so the first
        // frame run is number 1, and the routine must go on in that same frame rather than one
        // later.
        int resumedOnFrame = -1;
        owner.StartRoutine(WaitOn(request, () => resumedOnFrame = Time.FrameCount));

        Assert.False(request.IsDone);
        _engine.RunFrames(1);

        Assert.True(request.IsDone);
        Assert.Equal(1, resumedOnFrame);
        Assert.Equal("tables", request.Bundle!.Name);
        Assert.Null(request.Error);
    }

    [Fact]
    public void RootFilesAreTextsAndWavClipsByNameWithoutExtension()
    {
        var bundle = Open(
            "content.bundle",
            ("table.txt", [0xEF, 0xBB, 0xBF, .. BundleFile.Text("{\"hotel\":[]}")]),
            ("e_coins.wav", BundleFile.Wav(0.75)),
            ("sub/hidden.txt", BundleFile.Text("x")));

        var table = bundle.LoadAsset<TextAsset>("table");
        Assert.Equal("{\"hotel\":[]}", table!.Text);
        // A second load gives the same object, not a new copy, so destroying it affects each
        // holder.
        Assert.Same(table, bundle.LoadAsset<TextAsset>("table"));
        Assert.Equal(0.75f, bundle.LoadAsset<AudioClip>("e_coins")!.Length, 3);
        // A name that exists under another asset type gives null, just as a missing name does. An
        // entry in a subfolder is not an asset at all and is absent from the names too.
        Assert.Null(bundle.LoadAsset<TextAsset>("e_coins"));
        Assert.Null(bundle.LoadAsset<TextAsset>("hidden"));
        Assert.Null(bundle.LoadAsset<AudioClip>("e_missing"));
        Assert.Equal(new[] { "e_coins", "table" }, bundle.AssetNames.Order());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void UnloadingClosesTheBundleAndWithObjectsDestroysWhatWasLoaded(bool withObjects)
    {
        var bundle = Open("tables.bundle", ("table.txt", BundleFile.Text("text")));
        var table = bundle.LoadAsset<TextAsset>("table")!;

        // Both ways close the bundle to further loads. They differ in the assets already handed
        // out: false leaves the table alive with its text, true destroys it and its text reads as
        // empty.
        bundle.Unload(withObjects);

        Assert.False(bundle.IsLoaded);
        Assert.Null(bundle.LoadAsset<TextAsset>("table"));
        Assert.Equal(!withObjects, table.IsAlive);
        Assert.Equal(withObjects ? string.Empty : "text", table.Text);
    }

    [Theory]
    [InlineData("missing.bundle", null)]
    [InlineData("broken.bundle", "not a zip archive")]
    public void AFileThatCannotBeOpenedGivesNoBundleAndSaysWhy(string file, string? content)
    {
        string path = Path.Combine(_folder, file);
        // A null content writes no file, which is the missing case; otherwise plain text stands
        // where a zip archive is expected.
        if (content != null)
        {
            Directory.CreateDirectory(_folder);
            File.WriteAllText(path, content);
        }

        var request = AssetBundle.LoadFromFileAsync(path);
        _engine.RunFrames(1);

        Assert.True(request.IsDone);
        Assert.Null(request.Bundle);
        Assert.False(string.IsNullOrEmpty(request.Error));
    }

    /// <summary>
    /// Length is data bytes divided by byte rate: 4000 bytes at 8000 per second last 0.5 s. The
    /// zero case is a file with a header and no samples, which is still a valid clip.
    /// </summary>
    [Theory]
    [InlineData(2.0, 1000)]
    [InlineData(0.5, 8000)]
    [InlineData(0.0, 44100)]
    public void AClipLastsItsDataSizeOverItsByteRate(double seconds, int byteRate)
    {
        var bundle = Open("audios.bundle", ("e_a.wav", BundleFile.Wav(seconds, byteRate)));

        Assert.Equal((float)seconds, bundle.LoadAsset<AudioClip>("e_a")!.Length, 3);
    }

    [Fact]
    public void AClipThatIsNoWavFileIsNoneAndLoggedOnce()
    {
        var bundle = Open("audios.bundle", ("e_bad.wav", BundleFile.Text("noise")));

        Assert.Null(bundle.LoadAsset<AudioClip>("e_bad"));
        // The second load fails as well but adds no second log line, so a broken clip requested
        // repeatedly does not flood the log.
        Assert.Null(bundle.LoadAsset<AudioClip>("e_bad"));
        Assert.Equal(new[] { "not a PCM WAV file: e_bad.wav in bundle audios" }, _engine.Logged(LogLevel.Error));
    }

    [Fact]
    public void AResetClosesEveryOpenBundle()
    {
        var bundle = Open("tables.bundle", ("table.txt", BundleFile.Text("text")));

        Runtime.Reset();

        Assert.False(bundle.IsLoaded);
    }

    /// <summary>
    /// Yielding the operation itself suspends the routine until it is done; only then does the
    /// callback run.
    /// </summary>
    private static IEnumerator WaitOn(AsyncOperation operation, Action then)
    {
        yield return operation;
        then();
    }

    /// <summary>
    /// Writes and opens a bundle, running the one frame the open needs, so the frame count moves on
    /// by one. Only for files that open: a failed request would give null here.
    /// </summary>
    private AssetBundle Open(string file, params (string Entry, byte[] Data)[] files)
    {
        var request = AssetBundle.LoadFromFileAsync(BundleFile.Write(Path.Combine(_folder, file), files));
        _engine.RunFrames(1);
        return request.Bundle!;
    }
}
