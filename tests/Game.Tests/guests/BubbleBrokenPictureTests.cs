/// <summary>
/// The shipped motel's patience bubbles draw only what their state shows: a bubble still waiting
/// draws its base and its draining upper picture but not its broken one, which is drawn once the
/// bubble breaks at the guest's time-out.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class BubbleBrokenPictureTests : IDisposable
{
    private readonly ShippedTutorial _game = ShippedTutorial.At(4);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void NoLiveBubbleDrawsItsBrokenPictureAndABrokenOneDrawsIt()
    {
        _game.Start();
        _game.PlayLevel();
        GuestWaitingClock? broken = null;
        int liveLooks = 0;
        for (int frame = 0; frame < 60 * 90 && broken == null; frame++)
        {
            _game.Game.RunFrames(1);
            var bubbles = Engine.Scenes.FindComponents<GuestWaitingClock>().Where(b => b.SceneObject.ActiveInHierarchy && !b.InPool).ToList();
            broken = bubbles.FirstOrDefault(b => b.tfBreak!.SceneObject.ActiveInHierarchy);
            if (broken == null && bubbles.Count > 0)
            {
                liveLooks++;
                var drawnBroken = _game.Drawn().Where(IsBrokenPicture).Select(item => item.Name).ToList();
                Assert.True(drawnBroken.Count == 0, "live bubbles draw " + string.Join(", ", drawnBroken) + " at frame " + frame);
            }
        }

        Assert.True(liveLooks > 60, "too few frames with live bubbles: " + liveLooks);
        Assert.NotNull(broken);
        var centre = ((Engine.UI.RectTransform)broken.tfBreak!).ScreenRect.Center;
        Assert.Contains(_game.Drawn(), item => IsBrokenPicture(item) && Math.Abs(item.X - centre.X) < 1 && Math.Abs(item.Y - centre.Y) < 1);
    }

    private static bool IsBrokenPicture(Engine.Display.DisplayItem item) =>
        item.Name is { } name && name.StartsWith("ui_level_bubble_", StringComparison.Ordinal) && name.EndsWith("_broken", StringComparison.Ordinal);
}
