/*
 * Checks the wait that ties a GuestServiceTask to the animation of its guest, and the sound of a
 * satisfied guest. The wait is polled through KeepWaiting: it holds while the task is open, and
 * after a time-out it holds longer for the angry animation. When it ends, the guest is back in the
 * idle animation.
 */
using Engine.Audio;
using Enums;

[Collection(EngineCollection.Name)]
public sealed class GuestDemandControllerTaskTests : IDisposable
{
    private readonly ActorScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void TheWaitEndsWithTheServiceAndTheGuestStands()
    {
        var guest = _scene.Guest();
        var task = new GuestServiceTask(1, EService.Product, EObjectType.ItemCoffee, 0, new[] { 10 });
        var wait = new GuestDemandControllerTask(task, guest);
        Assert.Equal(CharacterController.IdleAnimation, ActorScene.Playing(guest));
        // Another animation replaces the idle one here, so the last check can only pass if the end
        // of the wait put the idle one back.
        guest.PlayAnimation("win", false);
        Assert.True(wait.KeepWaiting);

        task.FillService(EService.Product, 200201);

        Assert.False(wait.KeepWaiting);
        Assert.Equal(CharacterController.IdleAnimation, ActorScene.Playing(guest));
    }

    [Fact]
    public void AfterATimeOutTheGuestSulksFirst()
    {
        var guest = _scene.Guest();
        _scene.Game.RunFrames(1);
        // With no stages the task has timed out before the wait begins, which leads straight to
        // the angry phase without running a clock.
        var wait = new GuestDemandControllerTask(new GuestServiceTask(1, EService.CheckIn, EObjectType.None, 1, Array.Empty<int>()), guest);

        Assert.True(wait.KeepWaiting);
        Assert.Equal(GuestDemandControllerTask.AngryAnimation, ActorScene.Playing(guest));
        _scene.Game.RunSeconds(1.1);

        Assert.False(wait.KeepWaiting);
        Assert.Equal(CharacterController.IdleAnimation, ActorScene.Playing(guest));
        // A wait without a task is over at once, so a caller may pass null.
        Assert.False(new GuestDemandControllerTask(null, guest).KeepWaiting);
    }

    [Fact]
    public void ASatisfiedGuestPlaysItsSound()
    {
        _scene.WithSound("e_happy");
        var guest = _scene.Guest();
        guest.satisfyClipName = "e_happy";

        guest.DoGuestSatisfied();

        Assert.True(AudioMixer.IsSounding("e_happy"));
    }
}
