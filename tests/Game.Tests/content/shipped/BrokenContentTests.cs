/*
 * Runs the title's start-up after one bundle has been damaged, then looks at the screen, the mixer
 * and the log. The game is booted with its start-up held back, so a test must damage the file
 * before its first RunUntil, when the bundles get loaded. Break does the damage by the name of a
 * fault, and Problems gathers the lines in which it should be reported.
 */
using Engine;
using Engine.Audio;
using Engine.Display;

/// <summary>
/// Broken content is said once, in plain words, and never hangs: tables that cannot be read stop
/// start-up with the title saying so in place of its start button; a broken sound bundle or clip is
/// one line and silence. Each case breaks a copy of the shipped file in the harness's own folder.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class BrokenContentTests : IDisposable
{
    private readonly TitleGame _title = TitleGame.Boot(runStartUp: false, shippedContent: true);

    public void Dispose() => _title.Dispose();

    [Theory]
    [InlineData("missing")]
    [InlineData("empty")]
    [InlineData("truncated")]
    [InlineData("garbage")]
    [InlineData("without its table text")]
    [InlineData("with an empty table text")]
    [InlineData("with a table text cut short")]
    [InlineData("with a table missing")]
    public void TablesThatCannotBeReadMakeTheTitleSaySoInPlaceOfItsStartButton(string fault)
    {
        Break(Bundle("tables"), fault);

        var look = new ScreenLook();
        _title.Game.RunUntil(() => look.Look().Items.Any(IsTheMessage), maxFrames: 600);
        // RunUntil stops once the message shows; these further frames give a start button or a
        // second message time to appear.
        _title.Game.RunFrames(60);

        look.Look();
        Assert.Single(look.Items, IsTheMessage);
        // Name and text are both checked, so a button that kept only one of them is still found.
        Assert.DoesNotContain(look.Items, item => item.Name == "ui_title_button_start" || item.Text == "Start");
        Assert.False(GameRuntime.Instance.LoadingComplete);
        var said = Assert.Single(Problems(), line => line.Contains("tables.bundle", StringComparison.Ordinal));
        // The first four faults spoil the bundle file, so opening it fails. The other four leave a
        // bundle that opens but has no usable table text, so the error comes a step later and
        // reads differently.
        Assert.StartsWith(fault == "missing" || fault == "empty" || fault == "truncated" || fault == "garbage" ? "cannot open bundle tables -> " : "the tables cannot be read from ", said, StringComparison.Ordinal);
        // Problems covers errors and warnings only, so exceptions need a check of their own.
        Assert.Empty(_title.Game.Logged(LogLevel.Exception));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("empty")]
    [InlineData("truncated")]
    [InlineData("garbage")]
    public void ABrokenSoundBundleIsSaidOnceAndTheGameStartsInSilence(string fault)
    {
        Break(Bundle("audios"), fault);

        _title.Game.RunUntil(() => GameRuntime.Instance.LoadingComplete, maxFrames: 600);

        Assert.StartsWith("cannot open bundle audios -> ", Assert.Single(Problems(), line => line.Contains("audios.bundle", StringComparison.Ordinal)), StringComparison.Ordinal);
        // Loading has completed and the button can be pressed, so unlike broken tables, missing
        // sound does not hold the player at the title.
        Assert.True(FrontScreensGame.Dialog<StartMenuDialog>()!.View!.buttonStart!.Interactable);
        Assert.Empty(AudioMixer.Sounding());
        Assert.Empty(_title.Game.Logged(LogLevel.Exception));
    }

    [Fact]
    public void ABrokenClipIsSaidOnceAndPlaysSilenceEachTime()
    {
        // The bundle itself is sound and e_button_click is a real WAV, so only m_main, which is
        // text under a .wav name, can cause the error.
        BundleFile.Write(Bundle("audios"), ("m_main.wav", BundleFile.Text("not a sound")), ("e_button_click.wav", BundleFile.Wav(1)));

        _title.Game.RunUntil(() => GameRuntime.Instance.LoadingComplete, maxFrames: 600);
        // The clip is asked for after loading has ended; the comparison with a single line below
        // fails if more than one attempt to play it was logged.
        AudioManager.Instance.PlayBGM("m_main", true, 1f);
        _title.Game.RunFrames(2);

        Assert.Equal(new[] { "not a PCM WAV file: m_main.wav in bundle audios" }, Problems().Where(line => line.Contains("m_main", StringComparison.Ordinal)));
        Assert.False(AudioMixer.IsSounding("m_main"));
        Assert.Empty(_title.Game.Logged(LogLevel.Exception));
    }

    private static bool IsTheMessage(DisplayItem item) => item.Kind == DisplayItemKind.Label && item.Text == GameRuntime.BrokenContentMessage;

    private static string Bundle(string name) => Path.Combine(AppPaths.StreamingAssetsPath, name + ".bundle");

    /// <summary>Makes the copy of a shipped bundle broken in the way named.</summary>
    private static void Break(string path, string fault)
    {
        // Truncated and garbage take their length from these bytes, and the read means the file
        // must exist whichever fault is named.
        var bytes = File.ReadAllBytes(path);
        // A name without a case leaves the file whole, so a new fault in the test data needs its
        // case here.
        switch (fault)
        {
            case "missing":
                File.Delete(path);
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "truncated":
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                break;
            case "garbage":
                var noise = new byte[bytes.Length];
                // The fixed seed gives the same noise on each run, at the size of the file it
                // replaces.
                new Random(7).NextBytes(noise);
                File.WriteAllBytes(path, noise);
                break;
            case "without its table text":
                BundleFile.Write(path, ("notes.txt", BundleFile.Text("no tables here")));
                break;
            case "with an empty table text":
                // Here the table.txt entry exists with no bytes in it, while the fault before has
                // no such entry at all.
                BundleFile.Write(path, ("table.txt", []));
                break;
            case "with a table text cut short":
                // The JSON breaks off inside the header of the hotel table, so it cannot be
                // parsed.
                BundleFile.Write(path, ("table.txt", BundleFile.Text("{\"hotel\":{\"header\":[{\"col_name\":\"id\"")));
                break;
            case "with a table missing":
                // This is valid JSON, so parsing succeeds and it is the absent tables that must be
                // noticed.
                BundleFile.Write(path, ("table.txt", BundleFile.Text("{}")));
                break;
        }
    }

    /// <summary>
    /// Both levels are joined so that a fault reported once as an error and again as a warning
    /// fails Assert.Single; errors come first, whatever the order they were logged in.
    /// </summary>
    private IEnumerable<string> Problems() => _title.Game.Logged(LogLevel.Error).Concat(_title.Game.Logged(LogLevel.Warning));
}
