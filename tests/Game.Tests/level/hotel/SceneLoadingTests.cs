/*
 * Checks the frame-by-frame course of entering a hotel scene: when the loading messages go out,
 * how the bar rises, when the hotel is initialised, and what a refused or superseded entry leaves
 * behind. A test builds a HotelRun, sends SceneEvents.EnterScene, steps the game by frames or
 * seconds and then reads the recorded messages. Sent and SentOnFrame are read as parallel lists,
 * and Progress relies on this to turn bar messages into frame and value pairs. SendInFrame issues
 * the request from a component's Update where the exact request frame matters.
 */
using System.Globalization;
using Engine;

/// <summary>Entering the test hotel scene behind the loading bar at 60 frames a second, the player at hotel 1's level 2.</summary>
[Collection(EngineCollection.Name)]
public sealed class SceneLoadingTests
{
    private const double Frame = 1.0 / 60;

    /// <summary>
    /// The request frame itself sends nothing. The next frame sends the opening messages and the
    /// first bar step, and steps then follow one per frame until the value is 1.
    /// </summary>
    [Fact]
    public void AnEntryWaitsAFrameThenOpensTheLoadingAndAnnouncesOnceAFrameAfterTheBarIsFull()
    {
        using var run = new HotelRun();
        // Starting from hotel 2 makes the later check for hotel 1 meaningful: the entry itself
        // must have switched the record.
        run.Record.SwitchHotel(2);
        int requested = SendInFrame(run, 1);

        run.Game.RunSeconds(4);

        var first = run.Sent.Select((m, i) => (m, run.SentOnFrame[i])).ToList();
        Assert.Equal(("OpenSceneLoading", requested + 1), first[0]);
        Assert.Equal(("CloseAllNormalLayerDialog", requested + 1), first[1]);
        Assert.StartsWith("Progress ", first[2].m);
        Assert.Equal(requested + 1, first[2].Item2);
        Assert.Equal(1, run.Record.HotelId);

        var progress = Progress(run);
        Assert.Equal(Enumerable.Range(requested + 1, progress.Count), progress.Select(p => p.Frame));
        // Indexes count from 0, so index 89 is the 90th step: 90 / 60 = 1.5 s, and 1.5 / 3 * 0.9 =
        // 0.45. Index 179 is 3 s and 0.9, and the same slope reaches 1 at index 199, after 200
        // frames.
        Assert.Equal(0.45f, progress[89].Value, 4);
        Assert.Equal(0.9f, progress[179].Value, 4);
        Assert.Equal(1f, progress[199].Value, 4);
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.Second.Value >= p.First.Value));
        // Compared without a tolerance: the last step must be exactly 1, not merely close to it.
        Assert.Equal(1f, progress[^1].Value);
        for (int k = 0; k < 180; k++)
        {
            Assert.Equal((k + 1) / 60f / 3f * 0.9f, progress[k].Value, 4);
        }

        int last = progress[^1].Frame;
        // Takes whatever follows the last bar step, so this also fails if a third message is sent
        // after the closing pair.
        Assert.Equal(new[] { "CloseDialog LoadingDialog", "CompleteEnterScene" }, run.Sent.Skip(run.Sent.FindLastIndex(m => m.StartsWith("Progress", StringComparison.Ordinal)) + 1));
        Assert.All(run.SentOnFrame.Skip(run.Sent.Count - 2), frame => Assert.Equal(last + 1, frame));
        // Two more seconds would expose an announcement that repeats once the bar is done.
        run.Game.RunSeconds(2);
        Assert.Single(run.Sent, "CompleteEnterScene");
    }

    [Fact]
    public void TheHotelIsInitialisedOnceOnTheFirstPollAfterTheSwapAndItsStaffSpawnTheFrameAfter()
    {
        using var run = new HotelRun();
        // Must come before the entry is sent, because this builder creates the CountingHotel that
        // the cast below needs.
        Scenes.Register(GameConst.HotelScenes[0], _ => HotelTestScene.Build<CountingHotel>());
        run.Game.RunFrames(1);
        SendInFrame(run, 1);

        // Asked for, then the load starts the next frame and takes three ends of frames.
        run.Game.RunFrames(3);
        Assert.Equal(GameConst.HotelScenes[0], Scenes.Active!.Name);
        var hotel = (CountingHotel)run.Hotel;
        // The scene is already active here but its hotel is untouched, so code that reads the
        // hotel in the frame of the swap sees state None.
        Assert.Equal(0, hotel.Entered);
        Assert.Equal(EHotelState.None, hotel.State);

        run.Game.RunFrames(1);
        Assert.Equal(1, hotel.Entered);
        Assert.Equal(1, hotel.HotelId);
        Assert.Equal(EHotelState.InSight, hotel.State);
        // Entering does not spawn the staff at once; they appear one frame later.
        Assert.Empty(run.Spawned());

        run.Game.RunFrames(1);
        Assert.Equal(new[] { "TestStaffWaiter", "TestReceptionist", "MopHolder1" }, run.Spawned());
        // Runs past the end of the bar, to show that finishing the loading neither enters the
        // hotel again nor spawns the staff twice.
        run.Game.RunSeconds(4);
        Assert.Equal(1, hotel.Entered);
        Assert.Equal(3, run.Spawned().Count);

        var staff = new StaffController[] { run.Controller.StaffWaiter!, run.Controller.StaffReceptionist! };
        // The skin name is the hotel's number as text; the test that enters hotel 2 expects "2".
        Assert.All(staff, s => Assert.Equal("1", s.MainSkeleton!.Skeleton.SkinName));
        Assert.All(staff, s => Assert.False(s.collider2D!.Enabled));
        Assert.All(staff, s => Assert.DoesNotContain(s.collider2D!, run.Controller.BoxCollider2Ds));
        // Comparing names instead of a count makes a failure say which area was left enabled.
        Assert.Empty(run.Controller.BoxCollider2Ds.Where(area => area.Enabled).Select(area => area.SceneObject.Name));
        Assert.Equal(5, run.Controller.BoxCollider2Ds.Count);
    }

    /// <summary>
    /// Covers a fast load, the same load with the game's time stopped, and a load that ends well
    /// before the three seconds. The line is the same in all three, so neither the load time nor
    /// TimeScale may change the bar's speed.
    /// </summary>
    [Theory]
    [InlineData(0.05, 1f)]
    [InlineData(0.05, 0f)]
    [InlineData(2.0, 1f)]
    public void ASceneInWithinThreeSecondsGivesOneStraightLineToOneAtThreeAndAThirdSecondsAtAnyTimeScale(double loadSeconds, float timeScale)
    {
        using var run = new HotelRun(loadSeconds: loadSeconds);
        run.Game.TimeScale = timeScale;
        HotelRun.Send(SceneEvents.EnterScene.Create(1, null, null));

        run.Game.RunSeconds(4);

        var progress = Progress(run);
        // 200 steps reach 1, since 200 / 60 is three and a third seconds, and one further step
        // follows before the announcement.
        Assert.Equal(201, progress.Count);
        for (int k = 0; k < 200; k++)
        {
            Assert.Equal(Math.Min((k + 1) / 200f, 1f), progress[k].Value, 3);
        }

        Assert.Single(run.Sent, "CompleteEnterScene");
        Assert.Equal(EHotelState.InSight, run.Hotel.State);
    }

    [Fact]
    public void ASceneTakingFiveSecondsHoldsTheBarAtNineTenthsPlusATenthOfItsOwnProgressThenFillsInAThirdOfASecond()
    {
        using var run = new HotelRun(loadSeconds: 5.0);
        HotelRun.Send(SceneEvents.EnterScene.Create(1, null, null));

        run.Game.RunSeconds(6);

        // The load began with the first step; each step reads its progress as the previous frame left it.
        var progress = Progress(run);
        Assert.Equal(0.9f, progress[179].Value, 4);
        // Past 3 s the bar follows the load. The load lasts 5 * 60 = 300 frames, and step k sees k
        // - 1 of them: k = 180 gives 0.9 + 0.1 * 179 / 300, about 0.9597, and k = 300 gives about
        // 0.9997.
        for (int k = 180; k <= 300; k++)
        {
            Assert.Equal(0.9f + (0.1f * (k - 1) / 300f), progress[k].Value, 3);
        }

        // In at 5 s: on from the 3 s counted, a third of a second more.
        Assert.Equal(181 / 200f, progress[301].Value, 3);
        // 19 steps after index 301 the count is 181 + 19 = 200, which is a full bar; one more step
        // makes the total 322.
        Assert.Equal(1f, progress[320].Value, 4);
        Assert.Equal(322, progress.Count);
        Assert.Single(run.Sent, "CompleteEnterScene");
        Assert.Equal(EHotelState.InSight, run.Hotel.State);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void AHotelIdWithoutASceneLogsItsLineAndChangesNothing(int hotelId)
    {
        using var run = new HotelRun();

        HotelRun.Send(SceneEvents.EnterScene.Create(hotelId, null, null));
        // Longer than a whole quick entry takes, so a bar that started late would still be caught
        // by the empty message list.
        run.Game.RunSeconds(5);

        Assert.Empty(run.Sent);
        Assert.Equal(1, run.Record.HotelId);
        Assert.Equal(HotelRun.Start, Scenes.Active!.Name);
        Assert.Contains("incorrect sceneId -> " + hotelId.ToString(CultureInfo.InvariantCulture), run.Game.Logged(LogLevel.Error));
    }

    [Fact]
    public void ALaterEntrySupersedesTheRunningOneWhichSendsNothingMoreAndTheSecondHotelIsInitialisedAlone()
    {
        // Hotel 2 needs its own table rows and has to be unlocked in the record before it can be
        // entered here.
        using var run = new HotelRun(tables: HotelTables.WithHotel2());
        run.Record.UnlockHotel(2, 0);
        run.Record.SetLevel(2, 2);
        HotelRun.Send(SceneEvents.EnterScene.Create(1, null, null));
        run.Game.RunSeconds(1);
        // After one second the first scene is already in, so its hotel can be kept here and
        // checked later for having been destroyed with its scene.
        var firstHotel = run.Hotel;

        HotelRun.Send(SceneEvents.EnterScene.Create(2, null, null));
        run.Game.RunSeconds(5);

        Assert.Single(run.Sent, "CompleteEnterScene");
        Assert.Equal(2, run.Sent.Count(m => m == "OpenSceneLoading"));
        Assert.Equal(2, run.Record.HotelId);
        Assert.Equal("VurodIrirozAvar", Scenes.Active!.Name);
        Assert.False(firstHotel.IsAlive);
        Assert.Equal(2, run.Hotel.HotelId);
        Assert.Equal(EHotelState.InSight, run.Hotel.State);
        Assert.Equal("2", run.Controller.StaffWaiter!.MainSkeleton!.Skeleton.SkinName);
        Assert.Equal("2", run.Controller.StaffReceptionist!.MainSkeleton!.Skeleton.SkinName);

        // One bar of 201 steps after the second entry; the first stopped sending when the second began.
        int second = run.Sent.LastIndexOf("OpenSceneLoading");
        Assert.Equal(201, run.Sent.Skip(second).Count(m => m.StartsWith("Progress", StringComparison.Ordinal)));
        // The second before the new request has 60 frames; the first bar gets one more step in
        // before the second loading opens.
        Assert.Equal(61, run.Sent.Take(second).Count(m => m.StartsWith("Progress", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The load takes 2 s and is superseded after 1 s, so the first scene is still on its way when
    /// the second entry arrives.
    /// </summary>
    [Fact]
    public void AnEntrySupersededBeforeItsSceneSwappedNeverLoadsIt()
    {
        using var run = new HotelRun(tables: HotelTables.WithHotel2(), loadSeconds: 2.0);
        run.Record.UnlockHotel(2, 0);
        HotelRun.Send(SceneEvents.EnterScene.Create(1, null, null));
        run.Game.RunSeconds(1);
        HotelRun.Send(SceneEvents.EnterScene.Create(2, null, null));
        var names = new List<string>();

        // Looks at the active scene after every frame, because a brief swap to the first hotel
        // would be missed by a check at the end. 300 frames are 5 s, enough for the second load
        // and its bar.
        for (int i = 0; i < 300; i++)
        {
            run.Game.RunFrames(1);
            names.Add(Scenes.Active!.Name);
        }

        Assert.DoesNotContain(GameConst.HotelScenes[0], names);
        Assert.Equal("VurodIrirozAvar", names[^1]);
        Assert.Single(run.Sent, "CompleteEnterScene");
    }

    /// <summary>
    /// The replacement scene holds a bare object without a Hotel. The entry must log the error and
    /// still finish, or the loading dialog would stay open with nothing to close it.
    /// </summary>
    [Fact]
    public void ASceneWhoseHotelNeverRegistersIsStillAnnouncedAfterItsLine()
    {
        using var run = new HotelRun();
        Scenes.Register(GameConst.HotelScenes[0], _ => new SceneObject("no hotel"));

        HotelRun.Send(SceneEvents.EnterScene.Create(1, null, null));
        run.Game.RunSeconds(4);

        Assert.Single(run.Sent, "CompleteEnterScene");
        Assert.Contains("hotel of scene RedariZirov did not register", run.Game.Logged(LogLevel.Error));
    }

    /// <summary>Sends the entry from inside the next frame, as the start button does; answers that frame.</summary>
    private static int SendInFrame(HotelRun run, int hotelId)
    {
        // The object has to exist before the frame is run, so that its Update sends the request
        // during that frame and FrameCount afterwards gives the request's frame number.
        var sender = new SceneObject("sender").AddComponent<FrameAction>();
        sender.Once = () => HotelRun.Send(SceneEvents.EnterScene.Create(hotelId, null, null));
        run.Game.RunFrames(1);
        return Time.FrameCount;
    }

    /// <summary>
    /// Numbers the messages before filtering them, because the index must still point at the
    /// matching entry in SentOnFrame. The invariant culture keeps the decimal point readable on any
    /// machine.
    /// </summary>
    private static List<(int Frame, float Value)> Progress(HotelRun run) =>
        run.Sent.Select((m, i) => (m, i))
            .Where(p => p.m.StartsWith("Progress ", StringComparison.Ordinal))
            .Select(p => (run.SentOnFrame[p.i], float.Parse(p.m["Progress ".Length..], CultureInfo.InvariantCulture)))
            .ToList();
}

/// <summary>Runs an action once, in its next Update.</summary>
internal sealed class FrameAction : Component
{
    public Action? Once;

    protected override void Update()
    {
        // Clears the field before the call, so an action that sets Once again has its new action
        // kept for the next Update instead of wiped.
        var once = Once;
        Once = null;
        once?.Invoke();
    }
}

/// <summary>A hotel that counts how often it is entered.</summary>
internal sealed class CountingHotel : Hotel
{
    public int Entered { get; private set; }

    public override void Enter()
    {
        // Counts before calling the base, so an entry is recorded even if the base method throws.
        Entered++;
        base.Enter();
    }
}
