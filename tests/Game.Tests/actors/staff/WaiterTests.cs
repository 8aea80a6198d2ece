/*
 * Runs the waiter controller in a full actor scene and checks walking, held items, work, win and
 * fail reactions, and the bellboy. The constructor prepares both sounds, creates the waiter and
 * runs one frame, so the tests start from an initialised character. Hand 0 is the left hand with
 * its pose on animation track 1, hand 1 is the right with track 2, and track 0 carries the body
 * animation. Coffee makes the items, Track reads the animation names, and the journal records
 * callbacks.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Enums;

[Collection(EngineCollection.Name)]
public sealed class WaiterTests : IDisposable
{
    private readonly ActorScene _scene = new();
    private readonly StaffWaiterController _waiter;
    private readonly List<string> _journal = new();

    public WaiterTests()
    {
        _scene.WithSound(StaffController.FailSound, StaffWaiterController.WinSound);
        _waiter = _scene.StaffWaiter();
        _scene.Game.RunFrames(1);
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void TheSuperStaffBoosterWalksFourteenPointFourUnitsASecondAndTheStaffResetBringsBackSevenPointTwo()
    {
        // The model is held as StaffModel so that Reset below is the staff version, which restores
        // the staff speed and not the base character's.
        var model = (StaffModel)_waiter.Model!;
        model.SetSuperWaiter();

        _waiter.Walk(_scene.Nodes("Hall"), w => _journal.Add("hall " + Time.FrameCount));
        int start = Time.FrameCount;
        _scene.Game.RunFrames(30);
        model.Reset();
        _waiter.Walk(_scene.Nodes("Entrance"), w => _journal.Add("entrance " + Time.FrameCount));
        _scene.Game.RunFrames(60);

        // The boosted walk takes 30 frames and the way back at half that speed takes 60, so the
        // second arrival is at start + 90.
        Assert.Equal(new[] { "hall " + (start + 30), "entrance " + (start + 90) }, _journal);
    }

    [Fact]
    public void TheHandNodesFollowTheHandBonesFromTheFirstFrame()
    {
        Assert.Equal(
            (StaffWaiterController.RightHandBone, StaffWaiterController.LeftHandBone),
            (_waiter.boneFollowerRightHand!.BoneName, _waiter.boneFollowerLeftHand!.BoneName));
        var skeleton = _waiter.MainSkeleton!.Transform;
        // The template's bone offset is local to the skeleton, so it is converted to world space
        // before being compared with the follower's position.
        Assert.Equal(skeleton.TransformPoint(StaffTemplates.LeftHandBone), _waiter.boneFollowerLeftHand.Transform.Position);
        Assert.Equal(skeleton.TransformPoint(StaffTemplates.RightHandBone), _waiter.boneFollowerRightHand.Transform.Position);
    }

    [Fact]
    public void AnItemInAHandShowsItsObjectUnderTheHandNodeWithTheHandsPoseOnItsOwnTrack()
    {
        // Standing puts idle on track 0 first, so the last assertion shows that the hand poses
        // leave the body animation alone.
        _waiter.Standing();

        _waiter.AddItemToHand(Coffee(1), 0);
        _waiter.AddItemToHand(Coffee(2), 1);

        var left = _waiter.ObjectInHand(0)!;
        Assert.Equal((_waiter.handsContainers[0], FacilityTemplates.Coffee(1).ToString()), (left.Transform.Parent, left.Name));
        Assert.Equal((Vector3.Zero, Vector3.One), (left.Transform.LocalPosition, left.Transform.LocalScale));
        Assert.Same(_waiter.handsContainers[1], _waiter.ObjectInHand(1)!.Transform.Parent);
        Assert.Equal(StaffWaiterController.LeftHandPose, Track(1));
        Assert.Equal(StaffWaiterController.RightHandPose, Track(2));
        Assert.Equal(CharacterController.IdleAnimation, Track(0));
    }

    [Fact]
    public void ASecondItemForAnOccupiedHandIsRefusedWithALogLine()
    {
        _waiter.AddItemToHand(Coffee(1), 0);
        var shown = _waiter.ObjectInHand(0);

        _waiter.AddItemToHand(Coffee(2), 0);

        Assert.Same(shown, _waiter.ObjectInHand(0));
        Assert.Contains("hands is already has object! handIndex -> 0", _scene.Game.Logged(LogLevel.Error));
        // A hand index past the end and a null item are both ignored without an exception, leaving
        // nothing in hands 2 and 1.
        _waiter.AddItemToHand(Coffee(1), 2);
        _waiter.AddItemToHand(null, 1);
        Assert.Null(_waiter.ObjectInHand(1));
        Assert.Null(_waiter.ObjectInHand(2));
    }

    [Fact]
    public void TheSameCoffeeTakenOutAndPutBackReusesItsObject()
    {
        _waiter.AddItemToHand(Coffee(1), 0);
        var shown = _waiter.ObjectInHand(0)!;

        _waiter.RemoveItemFromHand(0);
        // The removed object is deactivated and kept, which is what makes the reuse below
        // possible.
        Assert.False(shown.ActiveSelf);
        Assert.Null(Track(1));
        _waiter.AddItemToHand(Coffee(2), 0);
        // The same coffee now goes to the other hand. Its kept object is shown again under the new
        // container, so reuse follows the item and not the hand.
        _waiter.AddItemToHand(Coffee(1), 1);

        Assert.Same(shown, _waiter.ObjectInHand(1));
        Assert.True(shown.ActiveSelf);
        Assert.Same(_waiter.handsContainers[1], shown.Transform.Parent);
        Assert.NotSame(shown, _waiter.ObjectInHand(0));
    }

    [Fact]
    public void AnItemWithoutTemplateShowsNothingAndItsTemplateIsLookedForOnce()
    {
        _waiter.AddItemToHand(Coffee(9), 0);
        _waiter.AddItemToHand(Coffee(9), 1);

        Assert.Null(_waiter.ObjectInHand(0));
        Assert.Null(_waiter.ObjectInHand(1));
        // Two attempts produce one error line, so the failed lookup is remembered and not repeated
        // for the second hand.
        Assert.Single(_scene.Game.Logged(LogLevel.Error), line => line.Contains(FacilityTemplates.Path(FacilityTemplates.Coffee(9)), StringComparison.Ordinal));
    }

    [Fact]
    public void WorkingHidesTheHandsAndCompletingTheWorkBringsThemBackWithTheirPoses()
    {
        _waiter.AddItemToHand(Coffee(1), 0);
        _waiter.AddItemToHand(Coffee(2), 1);

        _waiter.Working();
        Assert.False(_waiter.ObjectInHand(0)!.ActiveSelf || _waiter.ObjectInHand(1)!.ActiveSelf);
        // Hiding the hands also empties their pose tracks, leaving the work animation alone on
        // track 0.
        Assert.Equal((StaffController.WorkAnimation, null, null), (Track(0), Track(1), Track(2)));
        _waiter.CompleteWorking();

        // The items stayed assigned during the work, so the same objects and poses can return
        // without another AddItemToHand.
        Assert.True(_waiter.ObjectInHand(0)!.ActiveSelf && _waiter.ObjectInHand(1)!.ActiveSelf);
        Assert.Equal((CharacterController.IdleAnimation, StaffWaiterController.LeftHandPose, StaffWaiterController.RightHandPose), (Track(0), Track(1), Track(2)));
    }

    [Fact]
    public void TheWaiterCheersWithHiddenHandsAndItsSoundThenStands()
    {
        _waiter.AddItemToHand(Coffee(1), 0);

        _waiter.Win();

        Assert.Equal("kaixin", Track(0));
        Assert.False(_waiter.ObjectInHand(0)!.ActiveSelf);
        Assert.True(AudioMixer.IsSounding(StaffWaiterController.WinSound));
        // The run must outlast the cheer, since idle is expected on track 0 afterwards.
        _scene.Game.RunSeconds(1.1);
        Assert.Equal(CharacterController.IdleAnimation, Track(0));
    }

    [Fact]
    public void AFailurePlaysTheErrorSoundAndTheFailAnimationThenStandsAndCallsBack()
    {
        // The callback records the animation at the moment it runs, which proves that the waiter
        // already stands when it is told.
        _waiter.Failing(() => _journal.Add("failed " + Track(0)));

        Assert.Equal(StaffController.FailAnimation, Track(0));
        Assert.True(AudioMixer.IsSounding(StaffController.FailSound));
        // The two runs stop 0.05 seconds before and after the clip's end, which ties the callback
        // to the clip length.
        _scene.Game.RunSeconds(StaffTemplates.FailLength - 0.05);
        Assert.Empty(_journal);
        _scene.Game.RunSeconds(0.1);

        Assert.Equal(new[] { "failed " + CharacterController.IdleAnimation }, _journal);
    }

    [Fact]
    public void TheBellboyIsMadeOnceUnderTheStaffTurnsWithItAndHidesAtTheEndOfTheLevel()
    {
        _waiter.AddBellBoy();
        var bellboy = _waiter.BellboySkin!;
        Assert.Same(_waiter.Transform, bellboy.Transform.Parent);
        Assert.Equal(Vector3.Zero, bellboy.Transform.LocalPosition);

        _waiter.TurnRight();
        // Turning right mirrors the ghost particles through a negative x scale, and turning left
        // restores the scale to one.
        Assert.Equal(new Vector3(-1, 1, 1), bellboy.particleGhost!.Transform.LocalScale);
        _waiter.TurnLeft();
        Assert.Equal(Vector3.One, bellboy.particleGhost.Transform.LocalScale);
        _waiter.EndGame();
        Assert.False(bellboy.SceneObject.ActiveSelf);
        // The bellboy was only hidden by EndGame, so adding it again must show the same instance
        // and not create a second.
        _waiter.AddBellBoy();

        Assert.Same(bellboy, _waiter.BellboySkin);
        Assert.True(bellboy.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheEndOfALevelEmptiesTheHandsKeepingTheirObjectsAndStands()
    {
        _waiter.AddItemToHand(Coffee(1), 0);
        var shown = _waiter.ObjectInHand(0)!;
        _waiter.Walk(_scene.Nodes("Hall"), w => _journal.Add("arrived"));

        _waiter.EndGame();
        // Two seconds leave time for an arrival, so the empty journal shows that the walk was
        // dropped along with its callback.
        _scene.Game.RunSeconds(2);

        Assert.Null(_waiter.ObjectInHand(0));
        // The hand is empty but the item's object survives, inactive.
        Assert.True(shown.IsAlive && !shown.ActiveSelf);
        Assert.Empty(_journal);
        Assert.Equal((CharacterController.IdleAnimation, null), (Track(0), Track(1)));
    }

    [Fact]
    public void TheWaitersTapAreaStaysOnWhileHeWalks()
    {
        _waiter.TouchState = true;

        _waiter.Walk(_scene.Nodes("Hall"), null);

        Assert.True(_waiter.IsMoving && _waiter.TouchState);
    }

    private static ItemModel Coffee(int level) => ActorRows.HeldItem(EObjectType.ItemCoffee, level);

    /// <summary>
    /// Gives null for a track with nothing playing, which the tests use to show that a hand has no
    /// pose.
    /// </summary>
    private string? Track(int track) => _waiter.MainSkeleton!.AnimationState.GetCurrent(track)?.AnimationName;
}
