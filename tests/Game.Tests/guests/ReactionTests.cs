/*
 * Checks when a reaction reports its end, by counting callbacks around exact runs of frames. The
 * reacting guests are spawned straight into the scene with a model of their own, outside the
 * level's guest queue, so they can react without a started level. React picks the controller's
 * happy or angry call. The last test instead plays a queued guest through its stay to the
 * check-out line.
 */
using Engine;
using Engine.Rendering;
using Enums;

/// <summary>The guest's happy and angry reactions, and a check-out line the scene gives no join node.</summary>
[Collection(EngineCollection.Name)]
public sealed class ReactionTests : IDisposable
{
    private readonly GuestRun _run = new();

    public void Dispose() => _run.Dispose();

    [Theory]
    [InlineData(true, GameController.HappyAnimation)]
    [InlineData(false, GameController.AngryAnimation)]
    public void AReactionPlaysItsAnimationOnceAndCompletesWhenItEnds(bool happy, string animation)
    {
        var guest = Spawn(HotelConst.GuestIdList[1][3]);
        int done = 0;

        React(guest, happy, () => done++);

        Assert.Equal(animation, guest.MainSkeleton!.AnimationState.GetCurrent(0)!.AnimationName);
        // Stops two frames short of the end; the three frames run next pass it by one, and the
        // count of 1 also rules out a second callback by then.
        _run.Game.RunSeconds(HotelTestScene.GuestReactionLength - (2 * GuestRun.Frame));
        Assert.Equal(0, done);
        _run.Game.RunFrames(3);
        Assert.Equal(1, done);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AReactionTheCharacterHasNoAnimationForCompletesOnTheNextFrameWithAWarning(bool happy)
    {
        var guest = SpawnBareGuest();
        int done = 0;

        React(guest, happy, () => done++);

        // The callback does not come within the call itself, only in the frame that follows.
        Assert.Equal(0, done);
        _run.Game.RunFrames(1);
        Assert.Equal(1, done);
        Assert.Contains(_run.Game.Logged(LogLevel.Warning), line => line == string.Format(GameController.NoReactionAnimation, "BareGuest", happy ? GameController.HappyAnimation : GameController.AngryAnimation));
    }

    [Fact]
    public void AReactionWithoutAnAnimationDoesNotCompleteOnceItsLevelHasEnded()
    {
        _run.Start(GuestRun.Guest("A", [], [30f]));
        var guest = SpawnBareGuest();
        int done = 0;

        React(guest, false, () => done++);
        // Ended before a frame has run, so the callback is still due; the two frames after it are
        // one more than it would have needed.
        _run.Controller.EndGame(true);
        _run.Game.RunFrames(2);

        Assert.Equal(0, done);
    }

    [Fact]
    public void AGuestJoiningACheckOutLineWithoutAJoinNodeTakesItsPlaceAtOnce()
    {
        _run.Start(GuestRun.Guest("A", [], [1f]));
        _run.Play(until: () => _run.Find("A")?.Behaviour == EGuestBehaviour.Resting);
        // Cleared while A rests, before it looks for its way to the line.
        _run.Controller.receptionJoinNodes.Clear();

        _run.RunUntil(() => _run.Was("A", EGuestBehaviour.PreCheckingOut) || _run.Was("A", EGuestBehaviour.CheckingOut), maxSeconds: 5);

        Assert.False(_run.Was("A", EGuestBehaviour.JoinCheckingOut));
        Assert.Equal(EGuestBehaviour.CheckingOut, _run.Model0("A").Behaviour);
        _run.RunUntil(() => _run.Find("A")?.Behaviour == EGuestBehaviour.WaitingCheckingOut, maxSeconds: 10);
    }

    private GuestController Spawn(string template)
    {
        var guest = Templates.Instantiate("Characters/" + template, _run.Scene.Parent)!.GetComponent<GuestController>()!;
        guest.Init(new GuestModel { ID = "G" });
        _run.Game.RunFrames(1);
        return guest;
    }

    // A guest whose skeleton has no reaction animations.
    private GuestController SpawnBareGuest()
    {
        // Registered under the path that Spawn builds from the name, so this must come before
        // Spawn; the skeleton is given the idle animation only.
        Templates.Register("Characters/BareGuest", () => ActorTemplates.BuildCharacter<GuestController>("BareGuest", ECharacter.Guest, () => new SkeletonData("bare").AddAnimation(CharacterController.IdleAnimation, 1f)));
        return Spawn("BareGuest");
    }

    private void React(GuestController guest, bool happy, Action done)
    {
        if (happy)
        {
            _run.Controller.GuestHappy(guest, _ => done());
        }
        else
        {
            _run.Controller.GuestAngry(guest, _ => done());
        }
    }
}
