/*
 * Plays animations on the skeletons of a test guest and checks when their callbacks run, what
 * reaches the main and the sub skeleton, and when a tap reaches its handler. Callbacks and tap
 * handlers write to the journal, so its content proves both how often and in which order they ran.
 * xUnit creates the class anew for each test, which gives every test its own ActorScene, disposed
 * afterwards. Frames pass only when a test asks the scene's game to run them.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Enums;

[Collection(EngineCollection.Name)]
public sealed class CharacterAnimationTests : IDisposable
{
    private readonly ActorScene _scene = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void AWaitingCallbackIsLeftWaitingByALaterAnimationWithoutOne()
    {
        var guest = _scene.Guest();
        _scene.Game.RunFrames(1);

        guest.PlayAnimation("win", false, () => _journal.Add("win"));
        guest.PlayAnimation(CharacterController.IdleAnimation, true);
        _scene.Game.RunSeconds(ActorTemplates.WinLength * 3);
        // Idle replaced the first win at once, and its loops do not run the waiting callback. The
        // callback is kept until a later win plays to its end.
        Assert.Empty(_journal);
        guest.PlayAnimation("win", false);
        _scene.Game.RunSeconds(ActorTemplates.WinLength + 0.1);
        // The callback was used up by the win before, so this third one adds nothing to the
        // journal.
        guest.PlayAnimation("win", false);
        _scene.Game.RunSeconds(ActorTemplates.WinLength + 0.1);

        Assert.Equal(new[] { "win" }, _journal);
    }

    [Fact]
    public void ALoopingAnimationCallsBackAtTheEndOfItsFirstLoopOnly()
    {
        var guest = _scene.Guest();
        _scene.Game.RunFrames(1);

        guest.PlayAnimation(CharacterController.IdleAnimation, true, () => _journal.Add("idle " + Time.FrameCount));
        // Read after the animation starts and before any frame runs, so the first loop ends
        // exactly 60 frames later. The three loop lengths that follow would expose a callback
        // repeated at each loop.
        int start = Time.FrameCount;
        _scene.Game.RunSeconds(ActorTemplates.IdleLength * 3);

        Assert.Equal(new[] { "idle " + (start + 60) }, _journal);
    }

    [Fact]
    public void ACallbackMayWaitForTheNextAnimation()
    {
        var guest = _scene.Guest();
        _scene.Game.RunFrames(1);

        guest.PlayAnimation("win", false, () =>
        {
            _journal.Add("win");
            // Registered while the win callback is still running. Clearing the waiting callback
            // only after it returns would lose this one.
            guest.PlayAnimation(GuestDemandControllerTask.AngryAnimation, false, () => _journal.Add("angry"));
        });
        _scene.Game.RunSeconds(ActorTemplates.WinLength + 1.2);

        Assert.Equal(new[] { "win", "angry" }, _journal);
    }

    [Fact]
    public void ClearingATrackEmptiesItOnEverySkeleton()
    {
        var guest = _scene.Guest();
        // The last argument is the track. Both skeletons must receive the animation there for the
        // clearing below to mean anything.
        guest.PlayAnimation("win", false, null, 1);

        guest.ClearTrack(1);

        Assert.Null(guest.MainSkeleton!.AnimationState.GetCurrent(1));
        Assert.Null(guest.SubSkeletons[0].AnimationState.GetCurrent(1));
    }

    [Fact]
    public void TheSkinIsSetOnTheMainSkeletonOnly()
    {
        var guest = _scene.Guest();

        guest.SetSkin("2");
        // An unknown skin is logged as an error and leaves the earlier skin "2" in place.
        guest.SetSkin("9");

        Assert.Equal("2", guest.MainSkeleton!.Skeleton.SkinName);
        Assert.Null(guest.SubSkeletons[0].Skeleton.SkinName);
        Assert.Contains("skeleton character has no skin 9", _scene.Game.Logged(LogLevel.Error));
    }

    [Fact]
    public void TheFirstFrameTakesTheBaseScaleForFacingAndTheBaseSpeed()
    {
        var guest = _scene.Guest();
        // The scale and speed must be set before the first frame, which is when the character
        // takes them as its base.
        guest.MainSkeleton!.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        guest.BaseTimeScale = 1.5f;
        _scene.Game.RunFrames(1);

        guest.TurnRight();
        // A negative X scale faces right. The sub skeleton gets -0.5 as well, although only the
        // main one was scaled.
        Assert.Equal((-0.5f, -0.5f), (guest.MainSkeleton.Transform.LocalScale.X, guest.SubSkeletons[0].Transform.LocalScale.X));
        guest.TurnLeft();

        Assert.Equal(0.5f, guest.MainSkeleton.Transform.LocalScale.X);
        Assert.Equal(1.5f, guest.MainSkeleton.TimeScale);
    }

    [Fact]
    public void ATapOnTheCharacterReachesItsOneBoundHandler()
    {
        var guest = _scene.Guest();
        var waiter = _scene.Waiter(at: "Hall");
        guest.BindTapEvent(c => _journal.Add("first " + c.Name));
        // A second binding replaces the first, so "first" is not written. After the release the
        // last tap finds no handler.
        guest.BindTapEvent(c => _journal.Add("tapped " + c.Name));
        waiter.BindTapEvent(c => _journal.Add("tapped " + c.Name));

        _scene.Game.TapObject(guest.SceneObject);
        _scene.Game.TapObject(waiter.SceneObject);
        guest.ReleaseTapEvent();
        _scene.Game.TapObject(guest.SceneObject);

        Assert.Equal(new[] { "tapped TestGuest", "tapped TestWaiter" }, _journal);
    }

    [Fact]
    public void AWalkingGuestTakesNoTap()
    {
        var guest = _scene.Guest();
        guest.BindTapEvent(c => _journal.Add("tapped"));
        // Read before the walk starts, with no frames run in between, so the tap is aimed at where
        // the guest stands.
        var point = GameHarnessPoint(guest);

        guest.Walk(_scene.Nodes("Hall"), null);
        // Pausing makes the guest tappable again, so the resume has to switch that off once more.
        guest.PauseMove();
        guest.ResumeMove();
        _scene.Game.Tap(point);

        Assert.Empty(_journal);
    }

    [Fact]
    public void TheKindIsTheModelsOnceBoundAndTheSizeIsTheTapAreas()
    {
        // Instantiated without a model, so the kind comes from the controller's own field until
        // Init binds one.
        var guest = (GuestController)Templates.Instantiate(ActorTemplates.Guest, _scene.Parent)!.GetComponent<CharacterController>()!;
        guest.ECharacter = ECharacter.None;
        Assert.Equal(ECharacter.None, guest.CharacterType);

        guest.Init(new GuestModel());

        Assert.Equal(ECharacter.Guest, guest.CharacterType);
        Assert.Equal(ActorTemplates.CharacterSize, guest.Size);
        // Without a tap area the size reads as zero and the touch state as false, with no
        // exception.
        guest.collider2D = null;
        Assert.Equal((Vector2.Zero, false), (guest.Size, guest.TouchState));
    }

    [Fact]
    public void JumpToShowsTheLastPoseWithoutLoopingAndKeepsTheSpeed()
    {
        var state = _scene.Guest().MainSkeleton!.AnimationState;
        state.TimeScale = 0.5f;

        SkeletonUtility.JumpTo(state, "win", 0.3f, 2);

        var entry = state.GetCurrent(2)!;
        // A start time of 1000 lies far past the end of the clip, and without looping the skeleton
        // then holds its last pose.
        Assert.Equal(("win", false, 1000f), (entry.AnimationName, entry.Loop, entry.AnimationStart));
        Assert.Equal(0.5f, state.TimeScale);
    }

    private static Vector2 GameHarnessPoint(CharacterController character) => EngineHarness.ScreenPointOf(character.SceneObject);
}
