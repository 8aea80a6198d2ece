using System.Numerics;
using Engine.Rendering;

namespace Engine.Input;

/// <summary>The camera a gesture component works through: its own when set, else the main camera.</summary>
internal static class GestureCamera
{
    public const string Missing = "Failed to find camera. Either tag your cameras MainCamera, or set one in this component.";

    /// <summary>The camera to use, or none after the error line.</summary>
    public static Camera? Resolve(Camera? own)
    {
        var camera = own is { IsAlive: true } ? own : Camera.Main;
        if (camera == null)
        {
            Log.Error(Missing);
        }

        return camera;
    }

    /// <summary>The point of the world plane z = 0 under the screen point.</summary>
    public static Vector3 WorldPoint(Camera camera, Vector2 screenPoint) =>
        camera.ScreenToWorldPoint(new Vector3(screenPoint, -camera.Transform.Position.Z));
}
