/*
 * Drives the dialog that sets up a test level and starts, pauses, resumes and quits it. The
 * constructor turns the messages the dialog sends into lines of text in _sent, so a test can
 * compare both their contents and their order. Open shows the dialog by message and returns its
 * view, and Edit types into a field through the keyboard. Values typed in one opening are expected
 * back in the next, so tests that reopen the dialog fetch a new view.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.UI;

[Collection(EngineCollection.Name)]
public sealed class GuestPanelTests : IDisposable
{
    private readonly TitleGame _title = TitleGame.Boot();
    private readonly List<string> _sent = new();

    public GuestPanelTests()
    {
        // Odds are sorted by key and numbers are written in the invariant culture, so the text
        // depends neither on dictionary order nor on the machine's decimal sign: 0.8 is never
        // "0,8".
        MessageCenter.AddMessageListener<SceneEvents.EnterGameTest>(m => _sent.Add(string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            "test level {0} interval {1} waiting {2} guests {3} odds {4}",
            m.Level,
            m.GenerateCallInterval,
            m.MaxWaitingCheckInGuestCount,
            m.MaxGuestCount,
            string.Join(",", m.Odds!.OrderBy(p => p.Key).Select(p => p.Key + ":" + p.Value.ToString(System.Globalization.CultureInfo.InvariantCulture))))));
        MessageCenter.AddMessageListener<GameEvents.PauseGame>(_ => _sent.Add("pause"));
        MessageCenter.AddMessageListener<GameEvents.ResumeGame>(_ => _sent.Add("resume"));
        MessageCenter.AddMessageListener<SceneEvents.ExitGame>(_ => _sent.Add("exit"));
    }

    public void Dispose() => _title.Dispose();

    [Fact]
    public void AFirstOpeningShowsTheDefaultsAndGoSendsTheTestGameWithThem()
    {
        var view = Open();

        Assert.Equal(new[] { "1", "1", "4", "5" }, new[] { view.levelIf!, view.generatorCallIntervalIf!, view.maxWaitingCheckInGuestCount!, view.maxGuestCountIf! }.Select(f => f.Text));
        // Seven chance fields match the seven odds, keys 0 to 6, in the message checked below.
        Assert.Equal(Enumerable.Repeat("0.8", 7), view.guestChanceIfs.Select(f => f!.Text));

        _title.Tap(view.goLevelBtn!);
        _title.Tap(view.pauseBtn!);
        _title.Tap(view.resumeBtn!);
        _title.Tap(view.quitLevelBtn!);

        Assert.Equal(
            new[] { "test level 1 interval 1 waiting 4 guests 5 odds 0:0.8,1:0.8,2:0.8,3:0.8,4:0.8,5:0.8,6:0.8", "pause", "resume", "exit" },
            _sent);
    }

    [Fact]
    public void EditedValuesAreKeptForTheNextOpeningAndAZeroShowsItsDefault()
    {
        var view = Open();
        Edit(view.maxGuestCountIf!, "7");
        // A zero is logged as typed, yet the next opening shows the default 1. The lone minus
        // typed into the interval field ends the same way, while 7 and 0.25 are kept.
        Edit(view.levelIf!, "0");
        Edit(view.guestChanceIfs[2]!, "0.25");
        Edit(view.generatorCallIntervalIf!, "-");

        // The expected texts use the full-width colon, which an ordinary one would not match. The
        // Chinese line gives the chance for a guest count of 2, the index of the edited field.
        Assert.Contains("MaxGuestCount： 7", _title.Game.Logged(LogLevel.Info));
        Assert.Contains("Level： 0", _title.Game.Logged(LogLevel.Info));
        Assert.Contains("客人数为2时的概率：0.25", _title.Game.Logged(LogLevel.Info));
        _title.Tap(view.closeBtn!);
        _title.Settle();
        Assert.Null(FrontScreensGame.Dialog<GuestGenerateDialog>());

        view = Open();
        Assert.Equal(("1", "1", "7", "0.25"), (view.levelIf!.Text, view.generatorCallIntervalIf!.Text, view.maxGuestCountIf!.Text, view.guestChanceIfs[2]!.Text));
    }

    [Fact]
    public void TheGuestListHasALinePerPlannedGuestNumberedFromOne()
    {
        var view = Open();

        _title.Tap(view.generateInfoBtn!);

        Assert.True(view.infoGO!.ActiveSelf);
        // Empty pieces are dropped so that a trailing line break would not count as a guest.
        var lines = view.infoText!.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        // The prefix reads "request of guest no. 1", so the number shown is the array index plus
        // one.
        Assert.StartsWith("1号客人需求: ", lines[0], StringComparison.Ordinal);
        Assert.StartsWith("3号客人需求: ", lines[2], StringComparison.Ordinal);
        Assert.Contains("ItemCoffee ", view.infoText.Text, StringComparison.Ordinal);

        _title.Tap(view.showHideBtn!);
        Assert.False(view.infoGO.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ADragByEitherHandleKeepsTheGrabbedPointUnderThePointer(int handle)
    {
        var view = Open();
        var trigger = handle == 1 ? view.dragImg1! : view.dragImg2!;
        var grabbed = Vector2.Zero;
        // A drag begins after the press, perhaps at another point, so the position reported at its
        // start is recorded here for the expected result.
        trigger.AddListener(EventTriggerType.BeginDrag, data => grabbed = data.Position);
        var start = FrontScreensGame.CentreOf(trigger);
        var end = start + new Vector2(-300, -150);

        Pointer.Press(start.X, start.Y);
        _title.Game.RunFrames(1);
        // A small first move starts the drag before the long one, with a frame after every pointer
        // change so that the steps are handled one by one.
        Pointer.MoveTo(start.X + 30, start.Y);
        _title.Game.RunFrames(1);
        Pointer.MoveTo(end.X, end.Y);
        _title.Game.RunFrames(1);
        Pointer.Release();
        _title.Game.RunFrames(1);

        // A zero here would mean that the drag never began and the sums below rest on an unset
        // point.
        Assert.NotEqual(Vector2.Zero, grabbed);
        var moved = FrontScreensGame.CentreOf(trigger);
        // The handle's centre must trail the pointer by the offset at the grab. If the drag began
        // 30 to the right of the centre, the centre ends at start.X - 300 - 30, which is start.X -
        // 330.
        Assert.Equal(end.X - (grabbed.X - start.X), moved.X, 1);
        Assert.Equal(end.Y - (grabbed.Y - start.Y), moved.Y, 1);
    }

    private GuestGenerateView Open()
    {
        MessageCenter.DispatchMessage(UIEvents.OpenDialog.Create(typeof(GuestGenerateDialog)));
        _title.Game.RunFrames(2);
        return FrontScreensGame.Dialog<GuestGenerateDialog>()!.View!;
    }

    private void Edit(InputField field, string text)
    {
        _title.Tap(field);
        for (int i = 0; i < field.Text.Length; i++)
        {
            Keyboard.Backspace();
        }

        Keyboard.Type(text);
        // Enter ends the edit, and the frame after it lets the dialog take the value before the
        // test goes on.
        Keyboard.Enter();
        _title.Game.RunFrames(1);
    }
}
