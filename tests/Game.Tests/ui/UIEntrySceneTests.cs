/*
 * Boots the game through GameHarness and checks the dialog manager it leaves in the scene: a
 * single shared instance, its camera, the sorting orders of both canvases and the content size.
 */
using Engine;
using Engine.UI;

namespace GameUiTests;

[Collection(EngineCollection.Name)]
public sealed class UIEntrySceneTests : IDisposable
{
    private readonly GameHarness _game = GameHarness.Boot();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheGameBootsWithTheDialogManagerItsCameraAndBothLayers()
    {
        var manager = Scenes.FindComponent<UIManager>();

        Assert.NotNull(manager);
        Assert.Same(manager, UIManager.Instance);
        Assert.Same(manager!.uiCamera, manager.canvasRoot!.WorldCamera);
        Assert.Equal(UIManager.NormalLayerSortingOrder, manager.canvasRoot.SortingOrder);
        Assert.Equal(UIManager.OverlayLayerSortingOrder, manager.canvasOverlayRoot!.SortingOrder);
        Assert.Same(manager.canvasOverlayRoot.Transform, manager.rectOverlayRoot!.Parent);
        Assert.Equal(2668, manager.ScreenContentWidth);
        Assert.Equal(1500, manager.ScreenContentHeight);
        // Without a raycaster the canvas would take no pointer hits.
        Assert.NotNull(manager.canvasRoot.SceneObject.GetComponent<GraphicRaycaster>());
    }
}
