using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;

public partial class UIManager
{
    public const int NormalLayerSortingOrder = 0;

    public const int OverlayLayerSortingOrder = 5000;

    private static readonly Vector2 ReferenceScreen = new(2668, 1500);

    /// <summary>
    /// Makes the manager with the objects the entry scene gives it: the UI camera, a root canvas
    /// and a dialog root per layer (the overlay layer's canvas sorts above every normal dialog),
    /// and the show and close clips of the dialog templates.
    /// </summary>
    public static UIManager CreateInEntryScene(AnimationClip[]? dialogShowAnimations = null, AnimationClip[]? dialogCloseAnimations = null)
    {
        var holder = new SceneObject(nameof(UIManager));
        var cameraObject = new SceneObject("UICamera", holder.Transform);
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -100);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = ReferenceScreen.Y / 200f;

        var (canvas, root) = CreateLayer("Canvas", holder, camera, NormalLayerSortingOrder);
        var (overlayCanvas, overlayRoot) = CreateLayer("CanvasOverlay", holder, camera, OverlayLayerSortingOrder);

        var manager = holder.AddComponent<UIManager>();
        manager.uiCamera = camera;
        manager.canvasRoot = canvas;
        manager.rectRoot = root;
        manager.canvasOverlayRoot = overlayCanvas;
        manager.rectOverlayRoot = overlayRoot;
        manager.dialogShowAnimations = dialogShowAnimations ?? Array.Empty<AnimationClip>();
        manager.dialogCloseAnimations = dialogCloseAnimations ?? Array.Empty<AnimationClip>();
        return manager;
    }

    private static (Canvas Canvas, RectTransform Root) CreateLayer(string name, SceneObject holder, Camera camera, int sortingOrder)
    {
        var canvasObject = UIObject.Create(name, holder.Transform);
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = ReferenceScreen;
        scaler.MatchWidthOrHeight = 1;
        // A screen narrower than the reference keeps the reference width and grows taller, so no dialog is cut at its sides.
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = camera;
        canvas.PlaneDistance = 100;
        canvas.SortingOrder = sortingOrder;
        canvasObject.AddComponent<GraphicRaycaster>();

        var root = UIObject.Create("Root", canvasObject.Transform).RectTransform!;
        root.AnchorMin = Vector2.Zero;
        root.AnchorMax = Vector2.One;
        root.SizeDelta = Vector2.Zero;
        return (canvas, root);
    }
}
