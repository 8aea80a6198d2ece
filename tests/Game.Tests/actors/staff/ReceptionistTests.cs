/*
 * Checks the receptionist's animations for winning, talking, working and the end of a level by
 * reading track 0 of the skeleton. The constructor prepares the win sound, creates the character
 * and runs one frame before a test acts. Timed tests run slightly past a clip's length to see what
 * follows it.
 */
using Engine.Audio;

[Collection(EngineCollection.Name)]
public sealed class ReceptionistTests : IDisposable
{
    private readonly ActorScene _scene = new();
    private readonly StaffReceptionistController _receptionist;

    public ReceptionistTests()
    {
        _scene.WithSound(StaffReceptionistController.WinSound);
        _receptionist = _scene.Receptionist();
        _scene.Game.RunFrames(1);
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void TheReceptionistCheersWithItsSoundAndTalksOnceThenStands()
    {
        _receptionist.Win();
        Assert.Equal("win", Track());
        Assert.True(AudioMixer.IsSounding(StaffReceptionistController.WinSound));
        // The extra 0.05 seconds carries the run past the end of the win clip, after which idle
        // must have taken over.
        _scene.Game.RunSeconds(ActorTemplates.WinLength + 0.05);
        Assert.Equal(CharacterController.IdleAnimation, Track());

        _receptionist.Talk();
        Assert.Equal(StaffReceptionistController.TalkAnimation, Track());
        _scene.Game.RunSeconds(StaffTemplates.TalkLength + 0.05);

        Assert.Equal(CharacterController.IdleAnimation, Track());
    }

    [Fact]
    public void WorkingTalksInALoop()
    {
        _receptionist.Working();
        // After three clip lengths a single talk would have given way to idle, so the animation
        // still being there shows that it loops.
        _scene.Game.RunSeconds(StaffTemplates.TalkLength * 3);

        Assert.Equal(StaffReceptionistController.TalkAnimation, Track());
        Assert.True(_receptionist.MainSkeleton!.AnimationState.GetCurrent(0)!.Loop);
    }

    [Fact]
    public void TheEndOfALevelStopsTheWalkStandsAndHidesTheBellboy()
    {
        _receptionist.AddBellBoy();
        _receptionist.Walk(_scene.Nodes("Hall"), null);

        // Both a walk and a visible bellboy are under way, so this one call has to undo each of
        // them.
        _receptionist.EndGame();

        Assert.False(_receptionist.IsMoving);
        Assert.Equal(CharacterController.IdleAnimation, Track());
        Assert.False(_receptionist.BellboySkin!.SceneObject.ActiveSelf);
    }

    private string Track() => _receptionist.MainSkeleton!.AnimationState.GetCurrent(0)!.AnimationName;
}
