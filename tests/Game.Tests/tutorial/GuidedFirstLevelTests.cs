/*
 * Plays level 1 by screen taps alone, following the guide while it shows a step and serving the
 * level otherwise. Play is the loop: each pass notes the current step, then either taps through
 * TapOnce or lets a frame go by. The steps noted, with their game times, are kept in one list that
 * StepAt and Journal read, so arrivals can be compared with steps and a failed check can print the
 * run. The constructor must load the user data and start its auto-update before a test plays,
 * since the first test reads the saved file back.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Enums;

/// <summary>
/// Hotel 1's first level guided by its tutorial group, played by a player who taps only screen
/// points: the guide's circle or blocker while a step is shown, else the level itself.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class GuidedFirstLevelTests : IDisposable
{
    private readonly TutorGame _game = new(level: 1);
    private readonly List<(int Step, double At)> _steps = new();

    public GuidedFirstLevelTests()
    {
        LevelDialogTemplates.Register();
        Content.LevelEndTemplates.Register(new Content.DialogClips());
        LevelScreens.Send(UIEvents.OpenGameDialog.Create());
        bool loaded = false;
        UserDataManager.Instance.Init(() => loaded = true);
        // The load has to call back before Init returns; the tests have no wait for it.
        Assert.True(loaded);
        LevelScreens.Send(SystemEvents.StartUserDataAutoUpdate.Create());
    }

    private GuestRun Run => _game.Run;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheFirstLevelIsPlayedThroughItsStepsAndWonAndTheGroupIsSaved()
    {
        Run.Start(GuestRun.Guest("G1", [], [1f]), GuestRun.Guest("G2", [], [1f]), GuestRun.Guest("G3", [], [1f]));
        Assert.Equal(100101, _game.Tutor.CurrentTutorModel!.Id);

        Play(maxSeconds: 200);

        Assert.True(Run.Heard("OpenLevelWinDialog"), Journal());
        // A skipped step, or a return to an earlier one, would break this exact run of 1 to 12.
        Assert.Equal(Enumerable.Range(1, 12), _steps.Select(s => s.Step));
        // The first guest comes as the answer to step 1, before step 2 is current.
        Assert.True(Run.Arrived("G1") > StepAt(1) && Run.Arrived("G1") < StepAt(2), Journal());
        Assert.True(Run.Arrived("G2") > StepAt(11), Journal());

        // The second guest is asked for between two ticks, the third by the timer of 3 ticks.
        Assert.InRange(Run.Arrived("G3") - Run.Arrived("G2"), 2, 3.1);
        Assert.Equal(3, Run.Controller.GuestGenerator!.GuestGetInterval);
        Assert.Single(_game.Game.Logged(LogLevel.Info), line => line == "CompleteTutor  1");
        Assert.Contains(TutorConst.FirstTutorGroup, _game.Record.TutorRecord);
        _game.Game.RunUntil(() => UIManager.Instance.FindDialog<WinDialog>() != null, maxFrames: 600);
        Assert.Equal(2, _game.Record.GetLevel(HotelConst.Hotel_Id_NewYork_Motel));

        // Leaves the auto-update a little over a second to write the record that is read from the
        // file next.
        _game.Game.RunSeconds(1.1);
        var saved = UserData.LoadFromFile(GameConst.UserDataFilePath)!;
        Assert.Contains(TutorConst.FirstTutorGroup, saved.TutorRecord);
    }

    [Fact]
    public void ATapOnAnotherRoomWhileTheRoomsCircleIsShownChangesNothingAndTheGuestIsCheckedInThroughTheCircle()
    {
        Run.Start(GuestRun.Guest("G1", [], [1f]));
        Play(until: () => _game.Tutor.CurrentTutorModel?.Id == 100103 && _game.Overlay!.IsShowing, maxSeconds: 30);
        var guest = Run.Character("G1")!;
        // The guest's own collider is off during this step, so only the circle can lead to the
        // check-in.
        Assert.False(guest.collider2D!.Enabled);

        _game.Game.Tap(ScreenOf(Run.Scene.Room2));
        _game.Game.RunSeconds(0.5);
        Assert.Equal(EGuestBehaviour.WaitingCheckingIn, Run.Model0("G1").Behaviour);
        Assert.Equal(100103, _game.Tutor.CurrentTutorModel!.Id);

        _game.TapCircle(0);
        _game.Game.RunSeconds(0.5);

        Assert.NotEqual(EGuestBehaviour.WaitingCheckingIn, Run.Model0("G1").Behaviour);
        Assert.Same(Run.Model0("G1"), Run.Model.RoomModels[0].GuestModel);
    }

    private static Vector2 ScreenOf(Component target) => EngineHarness.ScreenPointOf(target.SceneObject.GetComponentInChildren<Engine.Input.BoxTapArea>()!.SceneObject);

    /// <summary>
    /// Throws if the step was never noted, which fails the test that asks for it.
    /// </summary>
    private double StepAt(int step) => _steps.First(s => s.Step == step).At;

    private string Journal() => string.Join(", ", _steps.Select(s => s.Step + "@" + s.At.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture))) + "\n" + Run.Journal();

    /// <summary>Every 0.1 s of game time: circle 0 or the blocker of a shown step, else the level's own next tap.</summary>
    private void Play(double maxSeconds, Func<bool>? until = null)
    {
        double end = Time.GameTime + maxSeconds;
        double next = 0;
        // Running out of time ends the loop without failing, so callers must assert what they
        // expected to happen.
        while (!Run.Ended && (until == null || !until()) && Time.GameTime < end)
        {
            NoteStep();
            if (Time.RealTime >= next)
            {
                // The gap between taps is counted in real time, while maxSeconds is counted in
                // game time. As next starts at 0, the first pass taps at once.
                next = Time.RealTime + GuestRun.TapGap;
                TapOnce();
            }
            else
            {
                Run.Run(GuestRun.Frame);
            }
        }
    }

    private void NoteStep()
    {
        int step = _game.Tutor.CurrentTutorModel?.Step ?? 0;
        // Only a change is noted: passes that see 1, 1, 2 add two entries. No current step reads
        // as 0 and is left out.
        if (step > 0 && (_steps.Count == 0 || _steps[^1].Step != step))
        {
            _steps.Add((step, Time.GameTime));
        }
    }

    private void TapOnce()
    {
        var overlay = _game.Overlay;
        if (overlay is { IsShowing: true, Model: { } step })
        {
            if (step.HasCircle)
            {
                _game.TapCircle(0);
            }
            else
            {
                _game.TapBlocker();
            }

            return;
        }

        // The overlay is up but its step is not shown yet and the scene takes no taps, so a tap
        // now would be lost; a frame passes instead.
        if (overlay is { SceneObject.ActiveSelf: true, IsShowing: false } && _game.Tutor.IsInTutor && !_game.SceneTapsOn)
        {
            Run.Run(GuestRun.Frame);
            return;
        }

        // The run's own target goes first; cleaning a room is done only when it has none.
        var target = Run.Target() ?? LevelTarget();
        if (target == null)
        {
            Run.Run(GuestRun.Frame);
            return;
        }

        _game.Game.Tap(EngineHarness.ScreenPointOf(target.GetComponentInChildren<Engine.Input.BoxTapArea>()!.SceneObject));
    }

    /// <summary>The mop holder while a room is dirty and the waiter holds no soap, then the dirty room.</summary>
    private SceneObject? LevelTarget()
    {
        var dirty = Run.Model.RoomModels.FirstOrDefault(r => r.RoomState == ERoomState.Dirty);
        if (dirty == null)
        {
            return null;
        }

        var soap = Run.Model.GetSoapType();
        // A hand may be empty, so null items count as no soap.
        bool holdsSoap = Run.Model.StaffWaiterModel.ItemInHands.Any(item => item?.StaticData?.Type == soap);
        // With empty hands the soap's producer is tapped, and once the waiter holds soap, the
        // dirty room. A soap type without a producer gives null, and TapOnce then just waits a
        // frame.
        return holdsSoap
            ? Run.Controller.RoomControllers[dirty].SceneObject
            : Run.Controller.ProducerControllersByItemType.GetValueOrDefault(soap)?.SceneObject;
    }
}
