/*
 * Checks which pointer callbacks a listener raises on one object, in what order, and how callbacks
 * and listener are taken away again. The constructor puts a 200 x 200 box at the canvas's
 * lower-left corner and gives each callback a recorder from Note, so a gesture made through the
 * fixture leaves its trace in _calls.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using QmUIFramework;

namespace GameListTests;

[Collection(EngineCollection.Name)]
public sealed class EventTriggerListenerTests : IDisposable
{
    private readonly ListFixture _ui = new();
    private readonly List<string> _calls = new();
    private readonly SceneObject _box;
    private readonly EventTriggerListener _listener;

    public EventTriggerListenerTests()
    {
        _box = ListFixture.LowerLeftBox("box", _ui.Canvas, Vector2.Zero, new Vector2(200, 200)).SceneObject;
        _box.AddComponent<Image>();
        _listener = EventTriggerListener.Get(_box)!;
        _listener.onClick = Note("click");
        _listener.onTouchDown = Note("down");
        _listener.onTouchUp = Note("up");
        _listener.onDragStart = Note("drag start");
        _listener.onDrag = Note("drag");
        _listener.onDragEnd = Note("drag end");
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void ATapCallsDownUpAndClickWithTheObject()
    {
        _ui.Tap(new Vector2(100, 100));

        Assert.Equal(new[] { "down box", "up box", "click box" }, _calls);
    }

    [Fact]
    public void AClickThatEndsADragDoesNotReachOnClick()
    {
        // The 40 pixel path is made in two steps of 20, hence two "drag" entries; the first step
        // also starts the drag. On release "up" comes before "drag end", and no click follows.
        _ui.Drag(new Vector2(50, 50), new Vector2(50, 90));

        Assert.Equal(new[] { "down box", "drag start box", "drag box", "drag box", "up box", "drag end box" }, _calls);
    }

    [Fact]
    public void ClearedCallbacksCallNothing()
    {
        _listener.ClearAction(ref _listener.onClick);
        _ui.Tap(new Vector2(100, 100));
        Assert.Equal(new[] { "down box", "up box" }, _calls);

        _listener.ClearActions();
        // The earlier tap left "down" and "up" in the record, which would hide whether the drag
        // added anything.
        _calls.Clear();
        _ui.Drag(new Vector2(50, 50), new Vector2(50, 90));

        Assert.Empty(_calls);
    }

    [Fact]
    public void AnObjectHasOneListenerUntilItIsRemoved()
    {
        Assert.Same(_listener, EventTriggerListener.Get(_box));
        Assert.Null(EventTriggerListener.Get(null));

        EventTriggerListener.Remove(_box);
        EventTriggerListener.Remove(null);
        // The listener's end is checked after a frame has run, while the box itself must outlive
        // it.
        _ui.Game.RunFrames(1);

        Assert.False(_listener.IsAlive);
        Assert.Null(_box.GetComponent<EventTriggerListener>());
        Assert.True(_box.IsAlive);
    }

    private Action<SceneObject, PointerEventData> Note(string name) => (obj, _) => _calls.Add(name + " " + obj.Name);
}
