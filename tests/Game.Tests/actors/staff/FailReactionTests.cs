/*
 * Runs a receptionist built without the usual template through Failing, where the sound starts at
 * once and the callback waits for the next frame. The constructor prepares the sound and the
 * substitute template before creating the character, then runs a frame. One test lets the callback
 * arrive and the other ends the level first.
 */
using Engine;
using Engine.Audio;
using Enums;

/// <summary>The fail reaction of a staff member whose skeleton has no fail animation.</summary>
[Collection(EngineCollection.Name)]
public sealed class FailReactionTests : IDisposable
{
    private readonly ActorScene _scene = new();
    private readonly StaffReceptionistController _receptionist;
    private readonly List<string> _journal = new();

    public FailReactionTests()
    {
        _scene.WithSound(StaffController.FailSound);
        Templates.Register(StaffTemplates.Receptionist, () => ActorTemplates.BuildCharacter<StaffReceptionistController>("BareReceptionist", ECharacter.StaffReceptionist));
        _receptionist = _scene.Receptionist();
        _scene.Game.RunFrames(1);
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void AFailWithoutItsAnimationStandsAndCallsBackOnTheNextFrameWithAWarning()
    {
        // A looping win animation runs beforehand, so finding idle inside the callback proves that
        // Failing changed the animation before calling back.
        _receptionist.PlayAnimation("win", true);

        _receptionist.Failing(() => _journal.Add("failed " + ActorScene.Playing(_receptionist)));

        Assert.Empty(_journal);
        Assert.True(AudioMixer.IsSounding(StaffController.FailSound));
        _scene.Game.RunFrames(1);
        Assert.Equal(new[] { "failed " + CharacterController.IdleAnimation }, _journal);
        Assert.Contains(_scene.Game.Logged(LogLevel.Warning), line => line == string.Format(StaffController.NoFailAnimation, "BareReceptionist", StaffController.FailAnimation));
    }

    [Fact]
    public void AFailWithoutItsAnimationCutShortByTheEndOfTheLevelNeverCallsBack()
    {
        _receptionist.Failing(() => _journal.Add("failed"));

        _receptionist.EndGame();
        // The callback would be due on the first of these frames, so the empty journal shows that
        // EndGame cancelled it.
        _scene.Game.RunFrames(2);

        Assert.Empty(_journal);
    }
}
