/*
 * Exercises an on-screen error log inside a game booted without its entry scene. The constructor
 * adds the ErrorCatch component and runs two frames, so a test begins with the console already
 * open and filled with its test lines. Tests then write to Log or tap a button, run frames and
 * read the console's entries and labels. xUnit builds a new instance per test, so entries do not
 * carry over from one test to the next.
 */
using Engine;

[Collection(EngineCollection.Name)]
public sealed class ErrorConsoleTests : IDisposable
{
    private readonly GameHarness _game = GameHarness.Boot(loadEntryScene: false);
    private readonly ErrorCatch _console;

    public ErrorConsoleTests()
    {
        _console = new SceneObject(nameof(ErrorCatch)).AddComponent<ErrorCatch>();
        _game.RunFrames(2);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ItStartsOpenWithTenTestLinesInRed()
    {
        Assert.True(_console.m_IsVisible);
        Assert.Equal(ErrorCatch.TestLineCount, _console.m_logEntries.Count);
        Assert.All(_console.m_logEntries, e => Assert.Equal(ErrorCatch.TestText + "\n", e));
        Assert.Equal(ErrorCatch.TestLineCount, _console.EntryLabels.Count);
        Assert.All(_console.EntryLabels, l => Assert.Equal(new Color(1, 0, 0), l.Color));
        Assert.Equal(new Engine.UI.Rect(0, 0, Screen.Width, Screen.Height), _console.m_WindowRect);
    }

    [Fact]
    public void AWarningOrAPlainLineNeverOpensItAndAnExceptionDoesWithItsStackBelow()
    {
        // The console starts open, so it has to be closed first; otherwise the check that a
        // warning leaves it hidden could not hold.
        Tap(_console.CloseButton!);
        Assert.False(_console.CloseButton!.SceneObject.ActiveInHierarchy);

        Log.Warning("careful");
        Log.Info("plain");
        _game.RunFrames(2);
        Assert.False(_console.m_IsVisible);
        Assert.Equal(ErrorCatch.TestLineCount, _console.m_logEntries.Count);

        // The exception is really thrown because one that is only constructed has no stack trace,
        // and the second line of the entry must name this method.
        try
        {
            throw new InvalidOperationException("boom");
        }
        catch (InvalidOperationException e)
        {
            Log.Exception(e);
        }

        _game.RunFrames(1);
        Assert.True(_console.m_IsVisible);
        var lines = _console.m_logEntries[^1].Split('\n');
        Assert.Equal("System.InvalidOperationException: boom", lines[0]);
        Assert.Contains(nameof(AWarningOrAPlainLineNeverOpensItAndAnExceptionDoesWithItsStackBelow), lines[1], StringComparison.Ordinal);
        Assert.Equal(_console.m_logEntries[^1], _console.EntryLabels[^1].Text);
    }

    [Fact]
    public void CloseHidesItUntilTheNextErrorAndClearEmptiesIt()
    {
        // With the test lines cleared, the later error is the sole entry and the whole list can be
        // compared.
        Tap(_console.ClearButton!);
        Assert.Empty(_console.m_logEntries);
        Assert.Empty(_console.EntryLabels);

        Tap(_console.CloseButton!);
        _game.RunSeconds(1);
        Assert.False(_console.m_IsVisible);

        Log.Error("broken");
        _game.RunFrames(1);
        Assert.True(_console.m_IsVisible);
        Assert.True(_console.CloseButton!.SceneObject.ActiveInHierarchy);
        Assert.Equal(new[] { "broken\n" }, _console.m_logEntries);
    }

    [Fact]
    public void TheTestAidLogsItsMarkersAfterOneFrameAndAfterThreeSecondsOfRealTime()
    {
        new SceneObject(nameof(Test)).AddComponent<Test>();
        // Scaled time stands still from here, so the markers can appear only if the waits run on
        // real time.
        _game.TimeScale = 0;
        _game.RunFrames(1);
        Assert.DoesNotContain("Test1 Test1 Test1", _game.Logged(LogLevel.Error));
        _game.RunFrames(1);
        Assert.Contains("Test1 Test1 Test1", _game.Logged(LogLevel.Error));
        // The marker is logged in the second frame; one more frame is run before the console's own
        // list is read.
        _game.RunFrames(1);
        Assert.Contains("Test1 Test1 Test1\n", _console.m_logEntries);
        Assert.DoesNotContain("Test3 Test3 Test3\n", _console.m_logEntries);

        // 2.9 seconds stay short of the three-second wait, and 0.2 more bring the total to 3.1,
        // just past it.
        _game.RunSeconds(2.9);
        Assert.DoesNotContain("Test3 Test3 Test3", _game.Logged(LogLevel.Error));
        _game.RunSeconds(0.2);
        Assert.Contains("Test3 Test3 Test3", _game.Logged(LogLevel.Error));
    }

    [Fact]
    public void AGizmoOnlyHoldsItsValues()
    {
        var gizmo = new SceneObject(nameof(Gizmo)).AddComponent<Gizmo>();

        Assert.Equal((new Color(1, 0, 0, 0.5f), true, new System.Numerics.Vector3(0.025f)), (gizmo.GizmoColor, gizmo.b_Size, gizmo.GizmoSize));
    }

    private void Tap(Engine.UI.Button button)
    {
        // The tap goes to the centre of the button's rectangle on screen, so it passes through the
        // input path instead of calling the handler.
        _game.Tap(((Engine.UI.RectTransform)button.Transform).ScreenRect.Center);
        _game.RunFrames(1);
    }
}
