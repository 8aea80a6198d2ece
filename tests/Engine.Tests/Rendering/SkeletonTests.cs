/*
 * Checks skeleton playback: when tracks complete, how time scales act on them, and what happens
 * with skins, bones and names the data lacks. Most tests take a skeleton from MakeSkeleton, whose
 * Complete handler writes to a list, then step the engine and compare that list or the error log.
 * Frame numbers serve as the clock, which works because each test boots a fresh engine that counts
 * from zero. The follower tests compare positions instead, and the last two cover a UI skeleton
 * and one without data.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

[Collection(EngineCollection.Name)]
public sealed class SkeletonTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();
    private readonly List<string> _completions = new();

    public SkeletonTests() => UiFixture.LoadEmptyScene();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Lengths are in seconds and differ on purpose: "run" lasts half as long as the others, so a
    /// completion frame also shows which length was used. The bone sits at (2, 1, 0) relative to
    /// the skeleton.
    /// </summary>
    private static SkeletonData GuestData() => new SkeletonData("guest")
        .AddAnimation("idle", 1f)
        .AddAnimation("run", 0.5f)
        .AddAnimation("win", 1f)
        .AddSkin("1")
        .AddSkin("2")
        .AddBone("hand", new Vector3(2, 1, 0));

    private SkeletonAnimation MakeSkeleton(string name = "guest")
    {
        var skeleton = new SceneObject(name).AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = GuestData();
        // The handler reads Time.FrameCount when the event is raised, so each entry records the
        // frame of completion as well as the track. The list belongs to the test instance and
        // starts empty.
        skeleton.AnimationState.Complete += entry =>
            _completions.Add(string.Format("{0} track {1} at frame {2}", entry.AnimationName, entry.TrackIndex, Time.FrameCount));
        return skeleton;
    }

    [Fact]
    public void ALoopingAnimationCompletesOnceAtEveryLoopEnd()
    {
        var skeleton = MakeSkeleton();
        skeleton.AnimationState.SetAnimation(0, "run", loop: true);

        // At the default 60 frames a second the 0.5 s loop ends every 30 frames, so 90 frames give
        // three completions, the last on the final frame.
        _engine.RunSeconds(1.5);

        Assert.Equal(new[] { "run track 0 at frame 30", "run track 0 at frame 60", "run track 0 at frame 90" }, _completions);
    }

    [Fact]
    public void AnAnimationWithoutLoopCompletesOnceAndKeepsItsEntry()
    {
        var skeleton = MakeSkeleton();
        var entry = skeleton.AnimationState.SetAnimation(1, "win", loop: false);

        // At 50 frames a second the one-second animation ends on frame 50. The two further seconds
        // would show a second completion, and the entry must still be current after them.
        _engine.RunSeconds(3, fps: 50);

        Assert.Equal(new[] { "win track 1 at frame 50" }, _completions);
        Assert.Same(entry, skeleton.AnimationState.GetCurrent(1));
    }

    [Theory]
    [InlineData("replaced")]
    [InlineData("cleared")]
    [InlineData("emptied")]
    public void AnEntryReplacedOrClearedBeforeItsEndCompletesNever(string how)
    {
        var skeleton = MakeSkeleton();
        var state = skeleton.AnimationState;
        state.SetAnimation(0, "win", loop: false);
        _engine.RunSeconds(0.5);

        switch (how)
        {
            case "replaced":
                state.SetAnimation(0, "idle", loop: true);
                break;
            case "cleared":
                state.ClearTrack(0);
                break;
            default:
                state.SetEmptyAnimation(0, 0f);
                break;
        }

        // In total 1.4 s pass, beyond the one-second end "win" would have had. The replacing
        // "idle" has run only 0.9 s by then, so its own first loop end cannot fill the list.
        _engine.RunSeconds(0.9);

        Assert.Empty(_completions);
        // Clearing the track and setting an empty animation with zero mix time both leave no
        // animation name here, so the two cases share the null expectation.
        Assert.Equal(how == "replaced" ? "idle" : null, state.GetCurrent(0)?.AnimationName);
    }

    [Fact]
    public void AnUnknownAnimationLogsTheSkeletonAndTheNameAndChangesNothing()
    {
        var skeleton = MakeSkeleton();
        var playing = skeleton.AnimationState.SetAnimation(0, "idle", loop: true);

        // A refused animation returns null instead of an entry, and the track goes on with the
        // entry it had.
        var entry = skeleton.AnimationState.SetAnimation(0, "dance", loop: true);

        Assert.Null(entry);
        Assert.Same(playing, skeleton.AnimationState.GetCurrent(0));
        Assert.Equal(new[] { "skeleton guest has no animation dance" }, _engine.Logged(LogLevel.Error));
    }

    /// <summary>
    /// The frame count is 60 divided by the product of both speeds, as "idle" lasts one second: 2
    /// times 0.5 is 1 and gives 60 frames, 0.5 times 4 is 2 and gives 30.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 60)]
    [InlineData(2f, 1f, 30)]
    [InlineData(2f, 0.5f, 60)]
    [InlineData(0.5f, 4f, 30)]
    public void TrackTimeRunsAtTheGameDeltaTimesBothSpeeds(float componentSpeed, float stateSpeed, int frames)
    {
        var skeleton = MakeSkeleton();
        skeleton.TimeScale = componentSpeed;
        skeleton.AnimationState.TimeScale = stateSpeed;
        skeleton.AnimationState.SetAnimation(0, "idle", loop: false);

        // Stopping one frame short pins the completion to an exact frame, so running too fast
        // fails here and too slow fails below.
        _engine.RunFrames(frames - 1);
        Assert.Empty(_completions);

        _engine.RunFrames(1);
        Assert.Equal(new[] { "idle track 0 at frame " + frames }, _completions);
    }

    [Theory]
    [InlineData("game time stopped")]
    [InlineData("state held")]
    [InlineData("component disabled")]
    public void AHeldSkeletonPlaysNothing(string how)
    {
        var skeleton = MakeSkeleton();
        var entry = skeleton.AnimationState.SetAnimation(0, "run", loop: true)!;
        switch (how)
        {
            case "game time stopped":
                _engine.TimeScale = 0;
                break;
            case "state held":
                skeleton.AnimationState.TimeScale = 0;
                break;
            default:
                skeleton.Enabled = false;
                break;
        }

        // Two seconds would hold four loop ends of "run", so an empty list and a track time of
        // exactly zero show that the track did not move at all.
        _engine.RunSeconds(2);

        Assert.Empty(_completions);
        Assert.Equal(0f, entry.TrackTime);
    }

    [Fact]
    public void ASkinIsWornByNameAndAnUnknownOneLogsAndKeepsTheSkin()
    {
        var skeleton = MakeSkeleton();

        Assert.True(skeleton.Skeleton.SetSkin("2"));
        Assert.False(skeleton.Skeleton.SetSkin("9"));

        Assert.Equal("2", skeleton.Skeleton.SkinName);
        Assert.Equal(new[] { "skeleton guest has no skin 9" }, _engine.Logged(LogLevel.Error));
    }

    [Fact]
    public void ABoneFollowerStaysOnItsBoneAndFollowsTheSkeletonsFlip()
    {
        var skeleton = MakeSkeleton();
        skeleton.Transform.Position = new Vector3(10, 0, 0);
        var item = new SceneObject("cup");
        // The item's own depth of -1 must survive, since the follower takes only X and Y from the
        // bone: 10 + 2 and 0 + 1 give (12, 1, -1).
        item.Transform.Position = new Vector3(0, 0, -1);
        var follower = item.AddComponent<BoneFollower>();
        follower.SkeletonAnimation = skeleton;
        follower.BoneName = "hand";

        _engine.RunFrames(1);
        Assert.Equal(new Vector3(12, 1, -1), item.Transform.Position);
        Assert.Equal(1f, item.Transform.LocalScale.X);

        // The flip mirrors the bone's X offset, so the item lands at 20 - 2 = 18, and the item's
        // own X scale turns to -1 with it.
        skeleton.Transform.LocalScale = new Vector3(-1, 1, 1);
        skeleton.Transform.Position = new Vector3(20, 0, 0);
        _engine.RunFrames(1);
        Assert.Equal(new Vector3(18, 1, -1), item.Transform.Position);
        Assert.Equal(-1f, item.Transform.LocalScale.X);
    }

    [Fact]
    public void ABoneFollowerUnderItsFlippedSkeletonIsNotFlippedTwice()
    {
        var skeleton = MakeSkeleton();
        skeleton.Transform.LocalScale = new Vector3(-1, 1, 1);
        // As a child the item already inherits the parent's -1 scale. Its local position stays (2,
        // 1, 0), which the parent turns into (-2, 1, 0), and its local scale must stay 1, or the
        // two flips would cancel out.
        var item = new SceneObject("cup", skeleton.Transform);
        var follower = item.AddComponent<BoneFollower>();
        follower.SkeletonAnimation = skeleton;
        follower.BoneName = "hand";

        _engine.RunFrames(2);

        Assert.Equal(new Vector3(-2, 1, 0), item.Transform.Position);
        Assert.Equal(new Vector3(2, 1, 0), item.Transform.LocalPosition);
        Assert.Equal(1f, item.Transform.LocalScale.X);
    }

    [Fact]
    public void ABoneTheSkeletonLacksIsReportedOnceAndMovesNothing()
    {
        var skeleton = MakeSkeleton();
        var item = new SceneObject("cup");
        var follower = item.AddComponent<BoneFollower>();
        follower.SkeletonAnimation = skeleton;
        follower.BoneName = "tail";

        // Five frames give the follower several chances to look for the bone, yet exactly one
        // error line is expected.
        _engine.RunFrames(5);

        Assert.Equal(Vector3.Zero, item.Transform.Position);
        Assert.Equal(new[] { "skeleton guest has no bone tail" }, _engine.Logged(LogLevel.Error));
    }

    [Fact]
    public void AUiSkeletonAdvancesLikeAWorldOne()
    {
        var canvas = UiFixture.OverlayCanvas("canvas");
        var graphic = UiFixture.Graphic<SkeletonGraphic>(canvas, "coin", 0, 0, 10, 10);
        graphic.SkeletonData = new SkeletonData("coin").AddAnimation("hightlight", 0.5f);
        // At double speed the 0.5 s animation takes 0.25 s, which is 15 frames at 60 a second.
        graphic.TimeScale = 2;
        graphic.AnimationState.Complete += entry => _completions.Add(entry.AnimationName + " at frame " + Time.FrameCount);
        graphic.AnimationState.SetAnimation(0, "hightlight", loop: false);

        _engine.RunSeconds(1);

        Assert.Equal(new[] { "hightlight at frame 15" }, _completions);
    }

    [Fact]
    public void WithoutDataEveryAnimationIsTakenAndNoneCompletes()
    {
        var skeleton = new SceneObject("spinner").AddComponent<SkeletonAnimation>();
        skeleton.AnimationState.Complete += entry => _completions.Add(entry.AnimationName);

        // With no SkeletonData there is no list to check the name against and no length to reach,
        // so the entry is accepted and its time simply runs on, even when looping.
        var entry = skeleton.AnimationState.SetAnimation(0, "circle trobber", loop: true);
        _engine.RunSeconds(5);

        Assert.NotNull(entry);
        Assert.Equal(5f, entry!.TrackTime, 3);
        Assert.Empty(_completions);
        Assert.Empty(_engine.Logged(LogLevel.Error));
    }
}
