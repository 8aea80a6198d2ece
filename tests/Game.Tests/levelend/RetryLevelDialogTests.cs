/*
 * Checks the dialog a player meets after losing a level, from the texts, icons and limit markers
 * it fills in to where its buttons lead. A test first builds its LevelEndRun, through Open or by
 * hand, sends OpenRetryLevelDialog, and runs half a second so that the dialog stands open. It then
 * reads the view or taps a button, and judges the outcome by the recorded exits, the player's
 * record and the dialogs still open.
 */
using System.Numerics;
using Enums;

/// <summary>The retry dialog over a lost level's counts: the target's score and icon, the limits kept or broken, and its buttons.</summary>
[Collection(EngineCollection.Name)]
public sealed class RetryLevelDialogTests : IDisposable
{
    /// <summary>
    /// Set inside the test, as the tables differ from case to case. Dispose uses it unchecked, so a
    /// test has to assign it before anything can fail.
    /// </summary>
    private LevelEndRun _run = null!;

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// Looks the open dialog up on each read, so it works only while the dialog is there; keep the
    /// view in a local for use across a close.
    /// </summary>
    private RetryLevelView View => LevelEndRun.Dialog<RetryLevelDialog>()!.View!;

    [Fact]
    public void AMissedTargetShowsItsScoreWithTheCountInRedAndItsIconRaised()
    {
        // The target cell is a kind and an amount: "3_10" asks for 10 of kind 3, the coins gained.
        // With 3 counted the target is missed, and the score reads 3/10.
        Open("3_10", "", (ELevelPassType.GainCoinCount, 3));

        Assert.Equal("<color=red>3</color>/10", View.textScore!.Text);
        Assert.True(View.textScore.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Equal(new Vector3(1.1f, 1.1f, 1f), View.imageTarget!.Transform.LocalScale);
        Assert.Equal(new Vector3(-300, 155, 0), View.imageTarget.Transform.Parent!.LocalPosition);
        Assert.Equal("icon_coins_undone", View.imageTarget.Sprite?.Name);
        Assert.False(View.imageTargetDone!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AReachedTargetWithABrokenLimitShowsTheTickNoScoreAndTheBrokenMarkerRaised()
    {
        // Two keys meet "1_2", so only a limit can have lost the level: one trashed item breaks
        // the no-trash limit, while the expiry limit stays kept.
        Open("1_2", "10,11", (ELevelPassType.KeysCount, 2), (ELevelPassType.TrashCount, 1));

        Assert.True(View.imageTargetDone!.SceneObject.ActiveSelf);
        Assert.Equal(string.Empty, View.textScore!.Text);
        Assert.False(View.textScore.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Equal("icon_ga_key", View.imageTarget!.Sprite?.Name);
        Assert.Equal(Vector3.One, View.imageTarget.Transform.LocalScale);
        // The filter keeps the array's order and drops inactive markers, so this also proves that
        // both banish markers, whose limit is not set here, stay hidden.
        Assert.Equal(
            new[] { "noTrashGO", "noExpireDoneGO" },
            new[] { View.noTrashGO, View.noTrashDoneGO, View.noExpireGO, View.noExpireDoneGO, View.noBanishGO, View.noBanishDoneGO }.Where(m => m!.ActiveSelf).Select(m => m!.Name));
        Assert.Equal(new Vector3(1.1f, 1.1f, 1f), View.noTrashGO!.Transform.GetChild(0).LocalScale);
        Assert.Equal(Vector3.One, View.noExpireDoneGO!.Transform.GetChild(0).LocalScale);
    }

    [Fact]
    public void WithoutAModelOnlyTheMarkersAndTheTickAreHiddenAndTheButtonsStillWork()
    {
        _run = new LevelEndRun();
        LevelScreens.Send(UIEvents.OpenRetryLevelDialog.Create(null));
        _run.Game.RunSeconds(0.5);

        Assert.False(View.imageTargetDone!.SceneObject.ActiveSelf);
        _run.TapAndSettle(View.buttonToJournal!);

        Assert.Equal(new[] { "ExitGame False" }, _run.Exits);
    }

    [Theory]
    [InlineData("buttonClose")]
    [InlineData("buttonToJournal")]
    public void CloseAndJournalLeaveForTheMainScreenWithoutSpendingALife(string button)
    {
        Open("1_2", "", (ELevelPassType.KeysCount, 1));
        var view = View;

        _run.TapAndSettle(button == "buttonClose" ? view.buttonClose! : view.buttonToJournal!);

        Assert.Equal(new[] { "ExitGame False" }, _run.Exits);
        // Leaving at the cost of a life would show 4 here.
        Assert.Equal(5, _run.Record.Energy);
        Assert.Empty(_run.Screens.Events("quit_level"));
        Assert.Equal(new[] { nameof(MainDialog) }, GameHarness.DialogStack());
    }

    [Fact]
    public void OnHotelOnesFirstLevelOnlyRetryShowsAndItReplaysTheTutorialLevelAtOnce()
    {
        _run = new LevelEndRun(level: 1);
        // Completed beforehand so that the check after the tap can tell that retrying cleared the
        // group again.
        _run.Record.CompleteTutor(TutorConst.FirstTutorGroup);
        var restarts = new List<string>();
        // One entry is added per restart message, so Assert.Single below fails on a doubled
        // restart as well as on a missing one.
        MessageCenter.AddMessageListener<GameEvents.RestartGame>(_ => restarts.Add(string.Join(",", GameHarness.DialogStack())));
        LevelScreens.Send(UIEvents.OpenRetryLevelDialog.Create(_run.Model));
        _run.Game.RunSeconds(0.5);
        var view = View;

        Assert.False(view.buttonClose!.SceneObject.ActiveSelf || view.buttonToJournal!.SceneObject.ActiveSelf);
        _run.TapAndSettle(view.buttonRetry!);

        Assert.False(_run.Record.HasCompleteTutorGroup(TutorConst.FirstTutorGroup));
        Assert.Single(restarts);
        Assert.Null(LevelEndRun.Dialog<PlayDialog>());
        Assert.Null(LevelEndRun.Dialog<RetryLevelDialog>());
    }

    /// <summary>The retry dialog over the level 2 model with the target, the conditions and the counts.</summary>
    private void Open(string target, string conditions, params (ELevelPassType Type, int Count)[] counts)
    {
        // The table changes go in while the run is built; the counts are written into the model
        // afterwards, but before the message, since the dialog fills itself from the model on
        // opening.
        _run = new LevelEndRun(tables: LevelEndRun.Level(20, target, conditions));
        foreach (var (type, count) in counts)
        {
            _run.Model.LevelPassInfoDict[type] = count;
        }

        LevelScreens.Send(UIEvents.OpenRetryLevelDialog.Create(_run.Model));
        _run.Game.RunSeconds(0.5);
    }
}
