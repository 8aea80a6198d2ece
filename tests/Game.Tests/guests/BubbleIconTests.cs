/*
 * Checks in the shipped motel that a bubble's icon is painted over the bubble's own images, once
 * at the desk and once in the room. The test plays one guest through both places by tapping, and
 * hands each bubble to AssertIconDrawnOverItsBubble. That method compares positions in the display
 * list, where a later item is painted over an earlier one.
 */
using Engine.UI;
using Enums;

/// <summary>
/// The shipped motel's patience bubbles draw what a guest wants over their own images: the room
/// over the diamond at the desk and the item over the circle in the room, as the display list has them.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class BubbleIconTests : IDisposable
{
    private readonly ShippedTutorial _game = ShippedTutorial.At(4);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void EveryBubbleDrawsItsIconAfterItsBaseUpperAndBrokenImages()
    {
        _game.Start();
        _game.PlayLevel();
        var level = _game.Level;
        var guest = WaitForGuest(level, EGuestBehaviour.WaitingCheckingIn);
        // A guest without a demand would not come to wait for an item, and the second half of the
        // test needs that wait.
        Assert.NotEmpty(guest.DemandTypeList);
        var atDesk = level.GuestControllers![guest].WaitingClock!;
        Assert.Equal(EWaitingClockType.RhombusBig, atDesk.WaitingClockType);
        AssertIconDrawnOverItsBubble(atDesk);

        // Checking in takes two taps, the guest and then a room that can take one, with a frame
        // between them.
        _game.Game.TapObject(level.GuestControllers[guest].SceneObject);
        _game.Game.RunFrames(1);
        _game.Game.TapObject(level.RoomControllers.First(room => room.Key.CanCheckIn).Value.SceneObject);
        _game.Game.RunUntil(() => guest.Behaviour == EGuestBehaviour.WaitingForProduct, maxFrames: 3600);
        _game.Game.RunSeconds(0.5);
        // The clock is read again because the guest now has another kind of bubble: a circle in
        // place of the desk's rhombus.
        var inRoom = level.GuestControllers[guest].WaitingClock!;
        Assert.Equal(EWaitingClockType.CircleBig, inRoom.WaitingClockType);
        Assert.StartsWith("icon_item_2002", inRoom.imageIcon!.SpriteName, StringComparison.Ordinal);
        AssertIconDrawnOverItsBubble(inRoom);
    }

    /// <summary>
    /// Waits until a guest in the given state also has its bubble, then half a second more. The
    /// controllers may still be null while the level starts, hence the comparison with true. The
    /// guest must still be in that state after the extra wait, or First throws.
    /// </summary>
    private GuestModel WaitForGuest(GameController level, EGuestBehaviour state)
    {
        _game.Game.RunUntil(() => level.GuestControllers?.Keys.Any(g => g.Behaviour == state && level.GuestControllers[g].WaitingClock != null) == true, maxFrames: 1800);
        _game.Game.RunSeconds(0.5);
        return level.GuestControllers!.Keys.First(g => g.Behaviour == state);
    }

    /// <summary>Over the icon's centre, the icon is drawn after every image its bubble's look shows there.</summary>
    private void AssertIconDrawnOverItsBubble(GuestWaitingClock bubble)
    {
        var icon = bubble.imageIcon!;
        var look = bubble.CurrentWaitingClockStruct()!;
        // Display items are matched by sprite name, so the names of the bubble's active images are
        // collected; inactive ones are not expected on screen.
        var layers = look.ImagesBase.Concat(look.ImagesUp).Concat(look.ImageBroken)
            .Where(image => image.SceneObject.ActiveInHierarchy)
            .Select(image => image.SpriteName)
            .ToHashSet();
        var centre = ((RectTransform)icon.Transform).ScreenRect.Center;
        var drawn = _game.Drawn();
        // An item's X and Y are its centre: one at X 100 and 40 wide covers 80 to 120, edges
        // included. This also leaves out items of the same name that belong to bubbles elsewhere.
        bool Over(Engine.Display.DisplayItem item) => Math.Abs(centre.X - item.X) <= item.Width / 2 && Math.Abs(centre.Y - item.Y) <= item.Height / 2;
        var layerAt = drawn.Select((item, at) => (item, at)).Where(x => layers.Contains(x.item.Name) && Over(x.item)).Select(x => x.at).ToList();
        // Last takes the topmost drawing of the icon at that point and throws if it isn't drawn
        // there at all.
        int iconAt = drawn.Select((item, at) => (item, at)).Last(x => x.item.Name == icon.SpriteName && Over(x.item)).at;

        // Without any bubble image under the icon there would be nothing to compare, and Max would
        // throw on the empty list.
        Assert.NotEmpty(layerAt);
        Assert.True(iconAt > layerAt.Max(), string.Format("{0} is drawn at {1}, under its bubble's images at {2}", icon.SpriteName, iconAt, string.Join(", ", layerAt)));
    }
}
