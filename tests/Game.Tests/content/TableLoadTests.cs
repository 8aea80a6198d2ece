/*
 * Tests LoadTablesSmooth, the routine that spreads the loading of the 23 tables over frames so
 * that one frame does not carry all the work. Start and StartParsed record each loaded table with
 * its frame and count completions, then run the routine on a Runner component. Time is simulated:
 * handlers on AfterTableLoad advance the engine clock to make a table seem slow, and RunFrames
 * moves to later frames. The first step runs inside StartRoutine, so handlers must be attached
 * before starting.
 */
using System.Text;
using Engine;

[Collection(EngineCollection.Name)]
public sealed class TableLoadTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();
    private readonly Runner _runner;
    private readonly List<(string Table, int Frame)> _loaded = new();
    /// <summary>
    /// Stays 0 when the routine ends early, and a value above 1 would show the callback running
    /// twice.
    /// </summary>
    private int _completions;

    public TableLoadTests()
    {
        // An empty scene is registered and loaded first, and the runner object is then created
        // with that scene in place.
        Scenes.Register("Main", _ => { });
        Scenes.LoadImmediate("Main");
        _runner = new SceneObject("runner").AddComponent<Runner>();
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void TablesOfFiveMillisecondsFillFourToAFrameAndTheLastFrameEndsWithoutAPause()
    {
        // After three tables 15 ms have passed and a fourth may still start; at 20 ms the slice is
        // used up. That makes 5 frames of 4 and a last one of 3, 23 in total. The huge frame rate
        // keeps the frames themselves from adding noticeable time.
        WhileLoading(_ => _engine.Clock.Advance(0.005));

        Start(TableText.Root());
        _engine.RunFrames(5, fps: 1e9);

        Assert.Equal(new[] { 4, 4, 4, 4, 4, 3 }, TablesPerFrame());
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void ATableLongerThanTheSliceIsLoadedWholeAndTheWaitForTheNextFrameCountsTowardTheNextSlice()
    {
        // Only the hotel table costs time, 50 ms. A table is never split, so it overruns the slice
        // and the routine waits for the next frame; 1 table at the start plus 22 frames makes 23.
        WhileLoading(table => _engine.Clock.Advance(table == "hotel" ? 0.05 : 0));

        Start(TableText.Root());
        Assert.Equal(new[] { "hotel" }, _loaded.Select(l => l.Table));

        // Each frame now lasts 20 ms, more than the slice, so every later frame loads one table.
        _engine.RunFrames(22, fps: 50);

        Assert.Equal(Enumerable.Repeat(1, 23), TablesPerFrame());
        Assert.Equal(1, _completions);
    }

    [Fact]
    public void WithoutTimePassingAllTablesLoadInTheFirstStepAndTheRowsAreReadable()
    {
        Start(TableText.Root(("game_config", GameConfigTable.With()), ("feature", TableText.Table("id test_test", "[4,44]"))));

        Assert.Equal(23, _loaded.Count);
        Assert.Equal(1, _completions);
        Assert.Equal(44, TableManager.Instance.GetFeatureByID(4)!.TestTest);
        Assert.Equal(100, TableManager.Instance.GetGameConfigByID(1)!.DiamondCoinExchange);
    }

    [Fact]
    public void ATextWithCommentsAndTrailingCommasLoadsLikeThePlainText()
    {
        string plain = TableText.Root(("feature", TableText.Table("id test_test", "[4,44]")));
        // The replacement adds a trailing comma, a block comment and a second row. Reading row 5
        // below also proves that the replacement found its target.
        string lenient = "// edited by hand\n" + plain.Replace("[4,44]", "[4,44,],/* gone */[5,55]", StringComparison.Ordinal);

        Start(lenient);

        Assert.Equal(1, _completions);
        Assert.Equal(44, TableManager.Instance.GetFeatureByID(4)!.TestTest);
        Assert.Equal(55, TableManager.Instance.GetFeatureByID(5)!.TestTest);
    }

    [Fact]
    public void AParseLongerThanTheSliceHasItsFrameToItselfAndTheTablesFollowOnTheNext()
    {
        int parsedInFrame = -1;

        // The parse uses up 20 ms, so the routine must pause before the first table. No further
        // time passes after that, so the 23 tables fit into the one following frame.
        StartParsed(() =>
        {
            parsedInFrame = Time.FrameCount;
            _engine.Clock.Advance(0.02);
            return TableManager.ParseTableDocument(TableText.Root());
        });
        Assert.Empty(_loaded);
        _engine.RunFrames(1, fps: 1e9);

        Assert.Equal(Enumerable.Repeat(parsedInFrame + 1, 23), _loaded.Select(l => l.Frame));
        Assert.Equal(1, _completions);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATextAssetsBytesLoadLikeItsTextWithOrWithoutAByteOrderMark(bool byteOrderMark)
    {
        byte[] text = Encoding.UTF8.GetBytes(TableText.Root(("feature", TableText.Table("id test_test", "[4,44]"))));
        // GetBytes adds no byte order mark, so the three UTF-8 mark bytes are put in front by hand
        // for the first case.
        byte[] bytes = byteOrderMark ? [0xEF, 0xBB, 0xBF, .. text] : text;

        StartParsed(() => TableManager.ParseTableDocument(bytes));

        Assert.Equal(1, _completions);
        Assert.Equal(44, TableManager.Instance.GetFeatureByID(4)!.TestTest);
    }

    [Fact]
    public void NoBytesAreAnEmptyRootThatFailsAtTheFirstTable()
    {
        // Empty input is not valid JSON, yet it must not fail as a parse error; it counts as a
        // root without tables and fails at hotel, the first one.
        StartParsed(() => TableManager.ParseTableDocument(ReadOnlyMemory<byte>.Empty));

        Assert.Empty(_loaded);
        Assert.Equal(0, _completions);
        Assert.Contains(_engine.Logged(LogLevel.Exception), line => line.Contains("\"hotel\" is missing", StringComparison.Ordinal));
    }

    [Fact]
    public void AMalformedTableEndsTheRoutineWithoutCompletionAndTheErrorIsLogged()
    {
        Start(TableText.Root(("item", TableText.Table("id", "[1]"))));

        // The item table is seventh in the load order, and AfterTableLoad is not raised for a
        // table that fails. The exception does not reach the caller of StartRoutine; it shows up
        // in the engine log.
        Assert.Equal(6, _loaded.Count);
        Assert.Equal(0, _completions);
        Assert.Contains(_engine.Logged(LogLevel.Exception), line => line.StartsWith(typeof(TableException).FullName!, StringComparison.Ordinal));
    }

    [Fact]
    public void NoTextIsAnEmptyRootThatFailsAtTheFirstTable()
    {
        Start(null);

        Assert.Empty(_loaded);
        Assert.Equal(0, _completions);
        Assert.Contains(_engine.Logged(LogLevel.Exception), line => line.Contains("\"hotel\" is missing", StringComparison.Ordinal));
    }

    /// <summary>
    /// Call this before Start or StartParsed, because a handler added later would miss the tables
    /// of the first step.
    /// </summary>
    private void WhileLoading(Action<string> onTable) => TableManager.Instance.AfterTableLoad += onTable;

    private void Start(string? text)
    {
        TableManager.Instance.AfterTableLoad += table => _loaded.Add((table, Time.FrameCount));
        _runner.StartRoutine(TableManager.Instance.LoadTablesSmooth(text, TableManager.DefaultLoadInterval, () => _completions++));
    }

    private void StartParsed(Func<System.Text.Json.JsonDocument> parse)
    {
        TableManager.Instance.AfterTableLoad += table => _loaded.Add((table, Time.FrameCount));
        _runner.StartRoutine(TableManager.Instance.LoadTablesSmooth(parse, TableManager.DefaultLoadInterval, () => _completions++));
    }

    /// <summary>
    /// GroupBy keeps the order in which frames first appear, so the counts are in frame order. A
    /// frame that loaded nothing is absent instead of counting as 0.
    /// </summary>
    private IEnumerable<int> TablesPerFrame() => _loaded.GroupBy(l => l.Frame).Select(g => g.Count());

    /// <summary>
    /// Adds nothing to Component; the tests just need a concrete component to start the routine on.
    /// </summary>
    private sealed class Runner : Component
    {
    }
}
