using Engine;
using Engine.Input;
using Enums;

/// <summary>
/// A guest in its room stands over the room's tap area in the shipped motel: a tap on the guest
/// is a tap on its room, so the coffee the waiter holds reaches the guest waiting there whichever
/// of the two the player hits.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class RestingGuestTapTests : IDisposable
{
    private readonly ShippedTutorial _game = ShippedTutorial.At(4);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ATapOnAGuestWaitingInItsRoomForTheCoffeeTheWaiterHoldsSendsTheWaiterToServeTheRoom()
    {
        _game.Start();
        _game.PlayLevel();
        var level = _game.Level;
        var model = level.GameModel!;
        var guest = CheckInAGuestWithADemand(level);
        _game.Game.RunUntil(() => guest.Behaviour == EGuestBehaviour.WaitingForProduct, maxFrames: 3600);

        var character = level.GuestControllers![guest];
        var room = level.GuestRestRoomControllers[guest];
        var camera = Scenes.FindComponents<Engine.Rendering.Camera>().First(c => c.IsActiveAndEnabled && Layers.InMask(character.SceneObject.Layer, c.TapLayerMask));
        var point = EngineHarness.ScreenPointOf(character.SceneObject);
        var world = camera.ScreenToWorldPoint(new System.Numerics.Vector3(point, 0));
        var roomArea = room.GetComponent<BoxTapArea>()!;
        Assert.True(roomArea.OverlapPoint(new System.Numerics.Vector2(world.X, world.Y)), "the guest stands beside its room");
        Assert.Same(character.GetComponent<BoxTapArea>(), TapAreas.OverlapPoint(new System.Numerics.Vector2(world.X, world.Y), camera.TapLayerMask));

        var coffee = guest.CurrentServiceTask!;
        _game.Game.TapObject(level.ProducerControllersByItemType[coffee.itemType].SceneObject);
        _game.Game.RunUntil(() => model.StaffWaiterModel.ItemInHands.Any(item => item?.StaticData?.Type == coffee.itemType), maxFrames: 1800);
        _game.Game.Tap(point);

        Assert.True(model.StaffWaiterModel.Orders.Contains(room.Model!) || model.StaffWaiterModel.CurrentWorkFacilityModel == room.Model, "the waiter has no order for the room");
        _game.Game.RunUntil(() => coffee.isFinish, maxFrames: 3600);
        Assert.True(coffee.isDone, "the coffee ran out before it came");
    }

    /// <summary>Taps the guest at the head of the desk's line and then a free room, until a guest who will ask for something is in its room.</summary>
    private GuestModel CheckInAGuestWithADemand(GameController level)
    {
        for (int i = 0; i < 400; i++)
        {
            var waiting = level.GuestControllers?.FirstOrDefault(pair => pair.Key.Behaviour == EGuestBehaviour.WaitingCheckingIn);
            if (waiting is { Key: { } guest, Value: { } character } && level.RoomControllers.Any(room => room.Key.CanCheckIn))
            {
                _game.Game.TapObject(character.SceneObject);
                _game.Game.RunFrames(1);
                _game.Game.TapObject(level.RoomControllers.First(room => room.Key.CanCheckIn).Value.SceneObject);
                _game.Game.RunUntil(() => guest.Behaviour != EGuestBehaviour.WaitingCheckingIn, maxFrames: 600);
                if (guest.DemandTypeList.Count > 0)
                {
                    _game.Game.RunUntil(() => level.GuestRestRoomControllers.ContainsKey(guest), maxFrames: 600);
                    return guest;
                }
            }

            _game.Game.RunSeconds(0.25);
        }

        throw new Xunit.Sdk.XunitException("no guest who asks for something came to the desk");
    }
}
