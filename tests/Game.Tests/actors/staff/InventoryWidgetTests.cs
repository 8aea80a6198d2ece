/*
 * Checks how the waiter's inventory widget swaps a hand's button for an item icon and back. The
 * constructor builds two buttons and two images by hand, assigns them to the widget and runs one
 * frame so that it can set its empty look. Tests then call SetInventory and ClearInventory and
 * read the images and button alphas.
 */
using System.Numerics;
using Engine.UI;

[Collection(EngineCollection.Name)]
public sealed class InventoryWidgetTests : IDisposable
{
    private readonly ActorScene _scene = new();
    private readonly WaiterInventoryWidget _widget;

    public InventoryWidgetTests()
    {
        _scene.WithIcons();
        var root = UIObject.Create("Inventory", _scene.BubbleLayer);
        _widget = root.AddComponent<WaiterInventoryWidget>();
        _widget.buttons = Enumerable.Range(0, 2).Select(i =>
        {
            var button = UIObject.Create("button" + i, root.Transform);
            // The buttons start at alpha 0.3, so the 1.0 seen after the first frame must come from
            // the widget.
            button.AddComponent<Image>().SetAlpha(0.3f);
            return button.AddComponent<Button>();
        }).ToArray<Button?>();
        _widget.images = Enumerable.Range(0, 2).Select(i => UIObject.Create("image" + i, root.Transform).AddComponent<Image>()).ToArray<Image?>();
        _scene.Game.RunFrames(1);
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void OnItsFirstFrameBothHandsShowEmptyButtons()
    {
        Assert.All(_widget.images, image => Assert.False(image!.SceneObject.ActiveSelf || image.Sprite != null));
        Assert.All(_widget.buttons, button => Assert.Equal(1f, ButtonAlpha(button!)));
    }

    [Fact]
    public void AnItemInAHandShowsItsIconFittedAndHidesTheButtonUntilTheHandIsCleared()
    {
        _widget.SetInventory(1, FacilityTemplates.Coffee(2));

        var image = _widget.images[1]!;
        Assert.True(image.SceneObject.ActiveSelf);
        Assert.Equal("coffee2", image.SpriteName);
        Assert.Equal(new Vector2(120, 120), image.RectTransform!.SizeDelta);
        // A button is hidden through its alpha rather than by deactivation, and the other hand's
        // button stays visible.
        Assert.Equal((1f, 0f), (ButtonAlpha(_widget.buttons[0]!), ButtonAlpha(_widget.buttons[1]!)));
        _widget.ClearInventory(1);

        Assert.False(image.SceneObject.ActiveSelf || image.Sprite != null);
        Assert.Equal(1f, ButtonAlpha(_widget.buttons[1]!));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void AHandOutsideTheImagesIsIgnored(int hand)
    {
        _widget.SetInventory(hand, FacilityTemplates.Coffee(1));
        _widget.ClearInventory(hand);

        Assert.All(_widget.images, image => Assert.False(image!.SceneObject.ActiveSelf));
    }

    private static float ButtonAlpha(Button button) => button.GetComponent<Image>()!.Color.A;
}
