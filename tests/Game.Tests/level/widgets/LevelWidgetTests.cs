/*
 * Checks where the level controller puts its rings, bubbles, order markers, hints and pop-ups, and
 * when a ring ends. The constructor runs the level's lead-in and then records BringObjToGameLayer
 * messages as name and screen point in _brought. A test calls a method of the controller and
 * compares that record with a world point it has projected through the scene camera itself. Screen
 * and Round bring both sides to two decimals, so the vectors can be compared for equality.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Enums;

/// <summary>
/// The level controller's feedback widgets in the fixture's running level: each is placed in the
/// scene and handed to the HUD stand-in at its screen point through the scene camera.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class LevelWidgetTests : IDisposable
{
    /// <summary>
    /// One frame at 60 frames per second, the unit in which the ring test states its slack.
    /// </summary>
    private const double Frame = 1.0 / 60;

    private readonly ResultRun _run = new();
    /// <summary>
    /// Kept in the order of the messages. The ring test compares that order with the order of
    /// creation, and Assert.Single elsewhere fails if a widget is brought twice.
    /// </summary>
    private readonly List<(string Name, Vector3 ScreenPos)> _brought = new();

    public LevelWidgetTests()
    {
        _run.StartAndRunLeadIn();
        // Listening starts after the lead-in, so nothing the level brought up on its way in is
        // counted by Assert.Single or Assert.Empty.
        MessageCenter.AddMessageListener<GameEvents.BringObjToGameLayer>(m => _brought.Add((m.Tf!.SceneObject.Name, m.ScreenPos)));
    }

    private GameController Controller => _run.Controller;

    private Camera Camera => _run.Scene.Camera;

    public void Dispose() => _run.Dispose();

    [Fact]
    public void ARingOfFiveSecondsFillsHalfwayAtTwoAndAHalfFinishesOnceAndIsPooledAfterItsShowClip()
    {
        // Holds the game time of each completion, so one list gives both the moment and the number
        // of calls.
        var done = new List<double>();
        var ring = Controller.CreateTimer(Controller.StaffWaiter, null, Vector3.Zero)!;
        ring.StartTick(5, () => done.Add(Time.GameTime), null, false, destroyOnEnd: true);
        double start = Time.GameTime;

        _run.Game.RunSeconds(2.5);
        Assert.Equal(0.5f, ring.imageFill!.FillAmount, 2);
        // With the time scale at zero the fill must stay at a half through two run seconds, which
        // shows that the ring counts scaled game time. The pause does not add to the five seconds
        // checked below either.
        _run.Game.TimeScale = 0;
        _run.Game.RunSeconds(2);
        Assert.Equal(0.5f, ring.imageFill.FillAmount, 2);
        _run.Game.TimeScale = 1;
        _run.Game.RunUntil(() => done.Count > 0, maxFrames: 400);
        // Finishing early fails beyond a rounding allowance, while finishing up to two frames late
        // passes: 5 to about 5.033 seconds.
        Assert.InRange(done[0] - start, 5 - 1e-6, 5 + (2 * Frame));
        Assert.False(ring.InPool);
        // The callback comes first and the pooling later: one frame before the show clip's length
        // the ring is still out, and two more frames carry it past the end.
        _run.Game.RunSeconds(ActorTemplates.TimerShowLength - Frame);
        Assert.False(ring.InPool);
        _run.Game.RunFrames(2);

        Assert.True(ring.InPool);
        _run.Game.RunSeconds(2);
        Assert.Single(done);
    }

    [Fact]
    public void ARingStoppedWithoutAnimationIsPooledAtOnceAndOneOfNoTimeFinishesOnItsFirstFrame()
    {
        var stopped = Controller.CreateTimer(Controller.StaffReceptionist, null, Vector3.Zero)!;
        stopped.StartTick(5, null, null, false, destroyOnEnd: true);
        var instant = Controller.CreateTimer(Controller.StaffWaiter, null, Vector3.Zero)!;
        int finished = 0;
        instant.StartTick(0, () => finished++, null, false, destroyOnEnd: true);

        // No frame runs between this call and the check, so Stop(false) has to pool the ring
        // itself. The ring of zero seconds is given one frame before its count is read.
        stopped.Stop(false);
        Assert.True(stopped.InPool);
        _run.Game.RunFrames(1);

        Assert.Equal(1, finished);
        Assert.False(instant.IsRunning);
    }

    [Fact]
    public void ARingGoesToTheHudAtTheCharacterOrAtTheProducersRingPointOrAtTheFacilityMovedByTheOffset()
    {
        var offset = new Vector3(0, 1.5f, 0);
        var scene = _run.Scene;

        // The three cases give the order of choice: a character wins over the facility passed with
        // it, a facility with a ring point uses that point, and the mop holder is expected at its
        // own position. The offset is added in world space before projection.
        var overWaiter = Controller.CreateTimer(Controller.StaffWaiter, scene.CoffeeMaker, offset)!;
        var overMaker = Controller.CreateTimer(null, scene.CoffeeMaker, offset)!;
        var overMop = Controller.CreateTimer(null, scene.MopHolder, offset)!;

        Assert.Equal(
            new[] { Screen(Controller.StaffWaiter!.Transform.Position + offset), Screen(scene.CoffeeMaker.tfTimerPos!.Position + offset), Screen(scene.MopHolder.Transform.Position + offset) },
            _brought.Select(b => Round(b.ScreenPos)));
        // Creating a ring parents it to the HUD but does not start it; that takes StartTick.
        Assert.All(new[] { overWaiter, overMaker, overMop }, ring =>
        {
            Assert.Same(_run.Hud.Transform, ring.Transform.Parent);
            Assert.False(ring.IsRunning);
        });
        Assert.Null(Controller.CreateTimer(null, null, offset));
    }

    [Fact]
    public void APatienceBubbleStartsOverTheGuestsHeadAndFollowsItsWalk()
    {
        var guest = _run.Guest();
        // A scale other than 1 makes the head height depend on it: the head is 1.5 times Size.Y
        // above the guest's local position, so a bubble placed by the bare size would miss.
        guest.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        var head = guest.Transform.LocalPosition + new Vector3(0, guest.Size.Y * 1.5f, 0);

        var bubble = Controller.CreateWaitingClock(guest)!;

        Assert.Equal(Screen(guest.Transform.Parent!.TransformPoint(head)), Round(Assert.Single(_brought).ScreenPos));
        Assert.Same(_run.Hud.Transform, bubble.Transform.Parent);
        Assert.Same(guest, bubble.CharacterController);
        Controller.CharacterMove(guest, _run.Scene.Node("Room1Side"), null, false);
        _run.Game.RunSeconds(0.5);
        // The head is computed again from the guest's new place, in its parent's space, since the
        // walk has changed the local position.
        var nowHead = guest.Transform.Parent.TransformPoint(guest.Transform.LocalPosition + new Vector3(0, guest.Size.Y * 1.5f, 0));
        // Once under the HUD the bubble is placed in the HUD's local space, so the screen point is
        // converted before comparing. The creation message above carries the plain screen point.
        Assert.Equal(Round(_run.Hud.LocalPointOf(Camera.WorldToScreenPoint(nowHead))), Round(bubble.Transform.LocalPosition));
        Assert.Null(Controller.CreateWaitingClock(null));
    }

    [Fact]
    public void AThoughtBubbleStartsOverTheStaffMembersHead()
    {
        var waiter = Controller.StaffWaiter!;
        var head = waiter.Transform.LocalPosition + new Vector3(0, waiter.Size.Y * waiter.Transform.LocalScale.Y, 0);

        var bubble = Controller.CreateCloudBubble(waiter)!;

        Assert.Equal(Screen(waiter.Transform.Parent!.TransformPoint(head)), Round(Assert.Single(_brought).ScreenPos));
        Assert.Same(waiter, bubble.CharacterController);
    }

    /// <summary>
    /// The rows separate the two choices: the staff kind picks the marker (the receptionist has its
    /// own, the waiter and None share OrderMarker), and the hint point picks only the place.
    /// </summary>
    [Theory]
    [InlineData(ECharacter.StaffReceptionist, false, ECacheableObject.ReceptionistOrderMarker)]
    [InlineData(ECharacter.StaffWaiter, false, ECacheableObject.OrderMarker)]
    [InlineData(ECharacter.StaffWaiter, true, ECacheableObject.OrderMarker)]
    [InlineData(ECharacter.None, true, ECacheableObject.OrderMarker)]
    public void AnOrderMarkerOfTheStaffMembersKindStandsAtTheFacilitysHintPointOrItsOrigin(ECharacter staff, bool withHint, ECacheableObject kind)
    {
        var facility = _run.Scene.MopHolder;
        if (withHint)
        {
            facility.hintPos = new SceneObject("hint", facility.Transform).Transform;
            // Moved off the facility's origin, so a marker that ignored the hint point would land
            // elsewhere.
            facility.hintPos.LocalPosition = new Vector3(0.5f, 2, 0);
        }

        var marker = Controller.CreateStaffOrderMarker(staff, facility)!;

        Assert.Equal(kind, marker.cacheableObjectType);
        Assert.Equal(Screen((facility.hintPos ?? facility.Transform).Position), Round(Assert.Single(_brought).ScreenPos));
        Assert.Same(_run.Hud.Transform, marker.Transform.Parent);
        Assert.Null(Controller.CreateStaffOrderMarker(staff, null));
    }

    [Fact]
    public void TheFacilityOfAnItemIsTheFirstThatMakesItAndTheHintPointsAtItsTapAreasCentre()
    {
        var maker = _run.Scene.CoffeeMaker;
        var area = maker.SceneObject.GetComponent<BoxTapArea>()!;
        // Shifts the tap area away from the maker's origin before its centre is read, so that a
        // hint at the origin would not pass.
        area.Offset = new Vector2(0.5f, 1);
        var centre = area.Bounds.Center;

        Assert.Same(maker, Controller.FindFacility(EObjectType.ItemCoffee));
        Assert.Null(Controller.FindFacility(EObjectType.ItemSandwich));
        Assert.Null(Controller.FindFacility(EObjectType.None));
        // A null facility and an item that no facility makes both send no hint, and neither
        // throws.
        Controller.ShowCircleHint((FacilityController?)null);
        Controller.ShowCircleHint(EObjectType.ItemSandwich);
        Assert.Empty(_run.Sent);

        Controller.ShowCircleHint(maker);
        Controller.ShowCircleHint(EObjectType.ItemCoffee);

        // The area's bounds are flat, so the depth comes from the maker's own position.
        var point = Camera.WorldToScreenPoint(new Vector3(centre, maker.Transform.Position.Z));
        string expected = string.Format(CultureInfo.InvariantCulture, "ShowHint {0:0.##} {1:0.##}", point.X, point.Y);
        // Two equal lines: asking by item ends at the same facility and point as asking by
        // facility.
        Assert.Equal(new[] { expected, expected }, _run.Sent);
    }

    [Theory]
    [InlineData(ELevelPassType.SmilesCount, "Smile", 1.1f, 2.5f)]
    [InlineData(ELevelPassType.GainCoinCount, "Coins", 1.2f, 2.3f)]
    [InlineData(ELevelPassType.LikesCount, "Likes", 1.5f, 3.8f)]
    public void APopUpStandsOverTheGuestAtItsOffset(ELevelPassType type, string name, float x, float y)
    {
        var guest = _run.Guest();

        // The generic argument has to fit the pass type, so each row calls CreateTarget with its
        // own widget class. The cast to Component gives the switch a common result type.
        var popUp = type switch
        {
            ELevelPassType.SmilesCount => (Component?)Controller.CreateTarget<TargetSmile>(type, guest),
            ELevelPassType.GainCoinCount => Controller.CreateTarget<GainCoin>(type, guest),
            _ => Controller.CreateTarget<TargetLikes>(type, guest),
        };

        Assert.NotNull(popUp);
        var (brought, at) = Assert.Single(_brought);
        Assert.Equal(name, brought);
        // The offset is added to the guest's world position unscaled: a smile stands 1.1 to the
        // right and 2.5 up.
        Assert.Equal(Screen(guest.Transform.Position + new Vector3(x, y, 0)), Round(at));
        Assert.Same(_run.Hud.Transform, popUp.Transform.Parent);
    }

    [Theory]
    [InlineData(ELevelPassType.KeysCount)]
    [InlineData(ELevelPassType.MatchKeysCount)]
    [InlineData(ELevelPassType.TrashCount)]
    [InlineData(ELevelPassType.None)]
    public void APopUpOfAnyOtherTypeOrWithoutAGuestIsNoneAndMakesNothing(ELevelPassType type)
    {
        // Counted beforehand, so an equal count afterwards shows that no widget was left on the
        // HUD. The controller's own child count, checked last, rules out one left there.
        int onHud = _run.Hud.Transform.ChildCount;

        Assert.Null(Controller.CreateTarget<TargetLikes>(type, _run.Guest()));
        // A valid type without a guest, so here the missing guest alone has to give null.
        Assert.Null(Controller.CreateTarget<TargetLikes>(ELevelPassType.LikesCount, null));

        Assert.Empty(_brought);
        Assert.Equal(onHud, _run.Hud.Transform.ChildCount);
        Assert.Equal(0, Controller.Transform.ChildCount);
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));

    private Vector3 Screen(Vector3 world) => Round(Camera.WorldToScreenPoint(world));
}
