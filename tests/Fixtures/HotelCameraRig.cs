using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Input;
using Engine.Rendering;

/// <summary>
/// The camera of the test hotel and the building's layers, built under the scene's root: an
/// orthographic "Main Camera" at (0, 0, -10) that taps the "Scene" layer, its controller with
/// the zoom stages (5, 8, 12), the overview at size 7 centred on (0, 0), the play view at size 4
/// on (2, -1), a pinch clamp of 3 to 16, the boundary plane ±20 by ±12 around the origin (the
/// constraint's) and the smooth plane a unit beyond it (the drag's); the layers Inside, Middle
/// (a sprite) and Outside (a renderer without a sprite).
/// </summary>
public sealed class HotelCameraRig
{
    public const float NormalModeSize = 7f;
    public const float PlayModeSize = 4f;

    public static readonly float[] SizeStages = { 5f, 8f, 12f };

    private HotelCameraRig(HotelCameraController controller)
    {
        Controller = controller;
    }

    public HotelCameraController Controller { get; }

    public Camera Camera => Controller.camera!;

    public HotelBuildingLayerController Inside { get; private set; } = null!;

    public HotelBuildingLayerController Middle { get; private set; } = null!;

    public HotelBuildingLayerController Outside { get; private set; } = null!;

    /// <summary>The camera, its gestures and its controller under a new object; the view nodes and layers under the root.</summary>
    public static HotelCameraRig Build(Transform root, Transform? parent = null)
    {
        var rig = new SceneObject("CameraRig", parent);
        var camera = new SceneObject("Main Camera", rig.Transform).AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.OrthographicSize = NormalModeSize;
        camera.TapLayerMask = Layers.GetMask("Scene");
        camera.IsMain = true;

        var drag = camera.AddComponent<QmLeanDragCamera>();
        var pinch = camera.AddComponent<QmLeanPinchCamera>();
        var constraint = camera.AddComponent<QmLeanConstrainToOrthographic>();
        drag.Camera = camera;
        pinch.Camera = camera;
        pinch.Clamp = true;
        pinch.ClampMin = 3f;
        pinch.ClampMax = 16f;
        constraint.Camera = camera;

        var boundary = Plane("BoundaryPlane", rig.Transform, 20f, 12f);
        var smooth = Plane("SmoothBoundaryPlane", rig.Transform, 21f, 13f);
        drag.Plane = smooth;
        constraint.Plane = boundary;

        var touch = new SceneObject("LeanTouch", rig.Transform).AddComponent<GestureManager>();
        var tap = new SceneObject("LeanTap", rig.Transform).AddComponent<TapDetector>();
        tap.Camera = camera;

        var controller = rig.AddComponent<HotelCameraController>();
        controller.cameraNormalModeCenter = Node(root, "cameraNormalModeCenter", 0, 0);
        controller.cameraNormalModeBottom = Node(root, "cameraNormalModeBottom", 0, -7);
        controller.cameraPlayModeCenter = Node(root, "cameraPlayModeCenter", 2, 0);
        controller.cameraPlayModeBottom = Node(root, "cameraPlayModeBottom", 0, -5);
        controller.cameraPlayModeValidTop = Node(root, "cameraPlayModeValidTop", 0, 2);
        controller.cameraPlayModeValidBottom = Node(root, "cameraPlayModeValidBottom", 0, -5);
        controller.sizeStage = (float[])SizeStages.Clone();
        controller.normalModeSize = NormalModeSize;
        controller.playModeSize = PlayModeSize;
        controller.camera = camera;
        controller.tfSceneRoot = root;
        controller.leanTouch = touch;
        controller.leanTap = tap;
        controller.dragCamera = drag;
        controller.pinchCamera = pinch;
        controller.constrainToOrthographic = constraint;
        controller.boundaryPlane = boundary;
        controller.smoothBoundaryPlane = smooth;

        var made = new HotelCameraRig(controller)
        {
            Inside = Layer(root, "Inside", EHotelBuildingLayer.Inside, sprite: true),
            Middle = Layer(root, "Middle", EHotelBuildingLayer.Middle, sprite: true),
            Outside = Layer(root, "Outside", EHotelBuildingLayer.Outside, sprite: false),
        };
        return made;
    }

    /// <summary>The alpha a layer shows: its sprite's, or the "_Color" its renderer was given (1 before any).</summary>
    public static float Alpha(HotelBuildingLayerController layer)
    {
        var sprite = layer.GetComponent<SpriteRenderer>();
        if (sprite != null)
        {
            return sprite.Color.A;
        }

        var renderer = layer.GetComponent<Renderer>();
        return renderer != null && renderer.TryGetColor("_Color", out var color) ? color.A : 1f;
    }

    private static QmLeanPlane Plane(string name, Transform parent, float halfWidth, float halfHeight)
    {
        var plane = new SceneObject(name, parent).AddComponent<QmLeanPlane>();
        plane.MinX = -halfWidth;
        plane.MaxX = halfWidth;
        plane.MinY = -halfHeight;
        plane.MaxY = halfHeight;
        plane.visualTfs = new[] { new SceneObject(name + "Marker", plane.Transform).Transform };
        return plane;
    }

    private static Transform Node(Transform root, string name, float x, float y)
    {
        var node = new SceneObject(name, root);
        node.Transform.LocalPosition = new Vector3(x, y, 0);
        return node.Transform;
    }

    private static HotelBuildingLayerController Layer(Transform root, string name, EHotelBuildingLayer kind, bool sprite)
    {
        var obj = new SceneObject("Building" + name, root);
        if (sprite)
        {
            obj.AddComponent<SpriteRenderer>().Sprite = new Sprite("building_" + name.ToLowerInvariant());
        }
        else
        {
            obj.AddComponent<SkeletonAnimation>();
        }

        var layer = obj.AddComponent<HotelBuildingLayerController>();
        layer.layer = kind;
        return layer;
    }
}
