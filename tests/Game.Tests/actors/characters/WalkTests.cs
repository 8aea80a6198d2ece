/*
 * Sends characters along the waypoints of a test scene and checks arrival, position, facing,
 * animation and tap state, along with every way a walk can be interrupted. The Hall lies 7.2 units
 * from the Entrance at the origin, and a guest covers 3.6 units a second, so the walk between them
 * takes two seconds or 120 frames. Many tests therefore run one second and expect X = 3.6. Arrival
 * callbacks write to the journal; an empty journal means that the walk has not completed.
 */
using System.Numerics;
using Engine;

[Collection(EngineCollection.Name)]
public sealed class WalkTests : IDisposable
{
    private readonly ActorScene _scene = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Frames are 7.2 / (3.6 * factor) * 60, so factor 2 needs 60 and factor 4 needs 30.
    /// </summary>
    [Theory]
    [InlineData(1f, 120)]
    [InlineData(2f, 60)]
    [InlineData(4f, 30)]
    public void SevenPointTwoUnitsTakeTheirTimeAtTheWalkersFactor(float factor, int frames)
    {
        // The guest is the walker at factor 1; the other factors are given to a waiter.
        var walker = factor == 1f ? (CharacterController)_scene.Guest() : _scene.Waiter(factor);

        walker.Walk(_scene.Nodes("Hall"), c => _journal.Add("arrived " + Time.FrameCount));
        int start = Time.FrameCount;
        // Stopping one frame short shows that the arrival is neither early nor late.
        _scene.Game.RunFrames(frames - 1);
        Assert.Empty(_journal);
        _scene.Game.RunFrames(1);

        Assert.Equal(new[] { "arrived " + (start + frames) }, _journal);
        // The end position is compared exactly, so the last step must land on the waypoint and not
        // merely near it.
        Assert.Equal(new Vector3(7.2f, 0, 0), walker.Transform.LocalPosition);
        Assert.Same(_scene.Node("Hall"), walker.CurrentNode);
        Assert.Null(walker.CurrentTargetNode);
        Assert.False(walker.IsMoving);
    }

    [Fact]
    public void TheWalkStartsFromTheCharactersOwnPosition()
    {
        var guest = _scene.Guest();
        // Starting 3.6 units above the Entrance adds one second before the two seconds to the
        // Hall, three in all. A walk starting at the first waypoint would arrive too soon.
        guest.Transform.LocalPosition = new Vector3(0, 3.6f, 0);

        guest.Walk(_scene.Nodes("Entrance", "Hall"), c => _journal.Add("arrived"));
        _scene.Game.RunSeconds(1.0);
        // After one second the guest is passing the Entrance; a small tolerance allows for
        // rounding in the steps.
        Assert.True(guest.Transform.LocalPosition.Length() < 1e-4f);
        _scene.Game.RunSeconds(1.9);
        Assert.Empty(_journal);
        _scene.Game.RunSeconds(0.1);

        Assert.Equal(new[] { "arrived" }, _journal);
    }

    [Fact]
    public void RunPlaysWhileWalkingAndIdleAfter()
    {
        var guest = _scene.Guest();

        guest.Walk(_scene.Nodes("Hall"), null);
        Assert.Equal(CharacterController.RunAnimation, ActorScene.Playing(guest));
        // The sub skeleton has to follow the main one, or the parts of the character would move
        // differently.
        Assert.Equal(CharacterController.RunAnimation, guest.SubSkeletons[0].AnimationState.GetCurrent(0)!.AnimationName);
        Assert.True(guest.MainSkeleton!.AnimationState.GetCurrent(0)!.Loop);
        _scene.Game.RunSeconds(2.0);

        Assert.Equal(CharacterController.IdleAnimation, ActorScene.Playing(guest));
        Assert.Equal(CharacterController.IdleAnimation, guest.SubSkeletons[0].AnimationState.GetCurrent(0)!.AnimationName);
    }

    [Fact]
    public void EachStepFacesTheWayTheWalkGoesAlongXAndStraightUpFacesRight()
    {
        var guest = _scene.Guest("Hall");
        // Turned left first, scale +1, so that the -1 below can only come from the walk to the
        // stairs.
        guest.TurnLeft();
        Assert.Equal(1f, Facing(guest));

        guest.Walk(_scene.Nodes("Stairs"), null);
        _scene.Game.RunFrames(1);
        Assert.Equal(-1f, Facing(guest));
        _scene.Game.RunSeconds(1.5);
        guest.Walk(_scene.Nodes("Room1"), null);
        _scene.Game.RunFrames(1);

        Assert.Equal(1f, Facing(guest));
        // The sub skeleton turns along with the main one.
        Assert.Equal(1f, guest.SubSkeletons[0].Transform.LocalScale.X);
    }

    [Fact]
    public void ASecondWalkReplacesTheFirstWhoseCallbackNeverRuns()
    {
        var guest = _scene.Guest();
        guest.Walk(_scene.Nodes("Hall"), c => _journal.Add("first"));
        _scene.Game.RunSeconds(1.0);

        guest.Walk(_scene.Nodes("Entrance"), c => _journal.Add("second"));
        // The way back from halfway takes one second. By now 2.1 seconds have passed since the
        // first walk began, so its callback would have shown if it were still alive.
        _scene.Game.RunSeconds(1.1);

        Assert.Equal(new[] { "second" }, _journal);
        Assert.Equal(Vector3.Zero, guest.Transform.LocalPosition);
        Assert.Same(_scene.Node("Entrance"), guest.CurrentNode);
    }

    /// <summary>
    /// The ways in which a guest's walk can end or halt, each a case of the theory below.
    /// </summary>
    public enum Ending
    {
        Completed,
        Stopped,
        Paused,
    }

    [Theory]
    [InlineData(Ending.Completed)]
    [InlineData(Ending.Stopped)]
    [InlineData(Ending.Paused)]
    public void AGuestCannotBeTappedWhileWalkingAndCanAgainOnceTheWalkEnds(Ending ending)
    {
        var guest = _scene.Guest();

        guest.Walk(_scene.Nodes("Hall"), null);
        // Tapping is blocked by the call to Walk itself, before any frame has run.
        Assert.False(guest.TouchState);
        switch (ending)
        {
            case Ending.Completed:
                _scene.Game.RunSeconds(2.0);
                break;
            case Ending.Stopped:
                guest.StopMove();
                break;
            default:
                guest.PauseMove();
                break;
        }

        Assert.True(guest.TouchState);
        // A paused walk also counts as not moving, although it can be resumed.
        Assert.False(guest.IsMoving);
    }

    [Fact]
    public void AStaffMembersTapStateDoesNotChangeWithItsWalk()
    {
        var waiter = _scene.Waiter();
        // Set to false before the walk and to true during it, so a change made by either the start
        // or the progress of the walk would be noticed.
        waiter.TouchState = false;

        waiter.Walk(_scene.Nodes("Hall"), null);
        Assert.False(waiter.TouchState);
        waiter.TouchState = true;
        _scene.Game.RunSeconds(1.0);

        Assert.True(waiter.TouchState);
    }

    [Fact]
    public void AStoppedWalkStaysWhereItIsKnowsNoWaypointAndNeverCallsBack()
    {
        var guest = _scene.Guest();
        // Any facility serves here; it is set only to show that StopMove clears the target.
        guest.TargetFacilityController = new SceneObject("room").AddComponent<FacilityMopHolderController>();
        guest.Walk(_scene.Nodes("Hall"), c => _journal.Add("arrived"));
        _scene.Game.RunSeconds(1.0);

        guest.StopMove();
        // Longer than the one second that was left, so a walk still running would arrive.
        _scene.Game.RunSeconds(2.0);

        Assert.Empty(_journal);
        Assert.Equal(3.6f, guest.Transform.LocalPosition.X, 3);
        // The guest stands between two waypoints, so it has no current one.
        Assert.Null(guest.CurrentNode);
        Assert.Null(guest.CurrentTargetNode);
        Assert.Null(guest.TargetFacilityController);
        // StopMove does not change the animation; a caller that wants idle must play it.
        Assert.Equal(CharacterController.RunAnimation, ActorScene.Playing(guest));
    }

    [Fact]
    public void APausedWalkHoldsAndResumesWhereItWas()
    {
        var guest = _scene.Guest();
        guest.Walk(_scene.Nodes("Hall"), c => _journal.Add("arrived"));
        _scene.Game.RunSeconds(1.0);

        guest.PauseMove();
        // Far longer than the rest of the walk, so a pause that failed to hold would end at the
        // Hall.
        _scene.Game.RunSeconds(5.0);
        Assert.Equal(3.6f, guest.Transform.LocalPosition.X, 3);
        guest.ResumeMove();
        Assert.True(guest.IsMoving);
        Assert.False(guest.TouchState);
        // Exactly the second that remained; the time spent paused does not count.
        _scene.Game.RunSeconds(1.0);

        Assert.Equal(new[] { "arrived" }, _journal);
    }

    [Fact]
    public void TimeScaleZeroFreezesTheWalk()
    {
        var guest = _scene.Guest();
        guest.Walk(_scene.Nodes("Hall"), c => _journal.Add("arrived"));
        _scene.Game.RunSeconds(1.0);

        _scene.Game.TimeScale = 0;
        // Frames still run here, but scaled time stands still, so nothing moves. After the scale
        // returns to 1 the walk needs only its remaining second.
        _scene.Game.RunSeconds(5.0);
        Assert.Equal(3.6f, guest.Transform.LocalPosition.X, 3);
        Assert.Empty(_journal);
        _scene.Game.TimeScale = 1;
        _scene.Game.RunSeconds(1.0);

        Assert.Equal(new[] { "arrived" }, _journal);
    }

    [Fact]
    public void AnEmptyListOfPositionsCallsBackAtOnceAndAnEmptyListOfWaypointsDoesNothing()
    {
        var guest = _scene.Guest();

        guest.Walk(new List<PathNode>(), c => _journal.Add("waypoints"));
        // With no positions to cover, Move reports arrival before it returns. Walk with no
        // waypoints, above, returns without calling back, so code waiting on it would wait for
        // good.
        guest.Move(new List<Vector3>(), 3.6f, CharacterController.RunAnimation, c => _journal.Add("positions"));

        Assert.Equal(new[] { "positions" }, _journal);
        Assert.False(guest.IsMoving);
    }

    [Fact]
    public void ADestroyedCharactersWalkIsKilledAndRunsNothingMore()
    {
        var guest = _scene.Guest();
        guest.Walk(_scene.Nodes("Hall"), c => _journal.Add("arrived"));
        _scene.Game.RunSeconds(1.0);
        // Other tweens may be active, so the test compares with this count and does not expect
        // zero.
        int before = Engine.Tweening.Tweens.ActiveCount;

        SceneObject.Destroy(guest.SceneObject);
        // Destruction takes effect in a frame, so one must run before the count is read.
        _scene.Game.RunFrames(1);

        Assert.Equal(before - 1, Engine.Tweening.Tweens.ActiveCount);
        _scene.Game.RunSeconds(2.0);
        Assert.Empty(_journal);
        // A tween or callback that still reached the destroyed character could show up here as a
        // logged exception.
        Assert.Empty(_scene.Game.Logged(LogLevel.Exception));
    }

    [Fact]
    public void TheEndOfALevelStopsTheWalkRestoresTheSpeedAndGivesBackTheBubble()
    {
        var guest = _scene.Guest();
        var bubble = _scene.Bubble(guest);
        guest.Walk(_scene.Nodes("Hall"), c => _journal.Add("arrived"));
        // Pausing freezes the skeletons at speed 0. EndGame must undo that, or the character would
        // stay frozen.
        guest.Pause();
        Assert.Equal(0f, guest.MainSkeleton!.AnimationState.TimeScale);

        guest.EndGame();
        _scene.Game.RunSeconds(3.0);

        Assert.Empty(_journal);
        Assert.Equal((1f, 1f), (guest.MainSkeleton.AnimationState.TimeScale, guest.SubSkeletons[0].AnimationState.TimeScale));
        Assert.Null(guest.WaitingClock);
        // The bubble goes back to its pool, and the guest drops its reference to it, so a reused
        // bubble is not touched by this guest.
        Assert.True(bubble.InPool);
        Assert.Null(guest.CurrentNode);
    }

    /// <summary>
    /// The sign of the main skeleton's X scale gives the direction: +1 is left and -1 is right.
    /// </summary>
    private static float Facing(CharacterController character) => character.MainSkeleton!.Transform.LocalScale.X;
}
