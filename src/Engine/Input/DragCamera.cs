using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Input;

/// <summary>
/// Pans a camera with the fingers no UI took: the world point under their centre stays under it,
/// and the camera stops where the fingers stop. With a plane, the camera's position stays inside
/// it. Steps after the other components, while a <see cref="GestureManager"/> runs.
/// </summary>
public class DragCamera : Component
{
    private readonly ListenerList<Vector3> _moved = new();

    /// <summary>The camera to pan; none: the main camera.</summary>
    public Camera? Camera { get; set; }

    /// <summary>Where the camera's position may go; none: anywhere.</summary>
    public BoundsPlane? Plane { get; set; }

    /// <summary>Called with the camera's new world position after each pan.</summary>
    public ListenerList<Vector3> OnMoved => _moved;

    protected override void LateUpdate()
    {
        var fingers = Fingers.Active;
        if (!GestureManager.IsRunning || fingers.Count == 0)
        {
            return;
        }

        var now = Fingers.ScreenCenter();
        var before = Fingers.ScreenCenter(last: true);
        if (now == before)
        {
            return;
        }

        var camera = GestureCamera.Resolve(Camera);
        if (camera == null)
        {
            return;
        }

        var delta = GestureCamera.WorldPoint(camera, before) - GestureCamera.WorldPoint(camera, now);
        var position = camera.Transform.Position;
        float x = position.X + delta.X;
        float y = position.Y + delta.Y;
        if (Plane is { IsAlive: true } plane)
        {
            var bounds = plane.Bounds;
            x = Math.Clamp(x, bounds.XMin, Math.Max(bounds.XMin, bounds.XMax));
            y = Math.Clamp(y, bounds.YMin, Math.Max(bounds.YMin, bounds.YMax));
        }

        camera.Transform.Position = new Vector3(x, y, position.Z);
        _moved.Invoke(camera.Transform.Position);
    }
}
