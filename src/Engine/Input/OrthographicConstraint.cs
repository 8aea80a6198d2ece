using System.Numerics;
using Engine.Rendering;

namespace Engine.Input;

/// <summary>
/// Keeps an orthographic camera's view inside a plane: the view is moved back in where it would
/// show beyond an edge, and centred on the plane along an axis where it is larger than the plane.
/// Steps after the other components, while a <see cref="GestureManager"/> runs.
/// </summary>
public class OrthographicConstraint : Component
{
    /// <summary>The camera to hold; none: the main camera.</summary>
    public Camera? Camera { get; set; }

    public BoundsPlane? Plane { get; set; }

    protected override void LateUpdate()
    {
        if (!GestureManager.IsRunning || Plane is not { IsAlive: true } plane)
        {
            return;
        }

        var camera = GestureCamera.Resolve(Camera);
        if (camera == null)
        {
            return;
        }

        var bounds = plane.Bounds;
        float halfHeight = camera.OrthographicSize;
        float halfWidth = halfHeight * camera.Aspect;
        var position = camera.Transform.Position;
        float x = Inside(position.X, halfWidth, bounds.XMin, bounds.XMax);
        float y = Inside(position.Y, halfHeight, bounds.YMin, bounds.YMax);
        if (x != position.X || y != position.Y)
        {
            camera.Transform.Position = new Vector3(x, y, position.Z);
        }
    }

    private static float Inside(float centre, float half, float min, float max)
    {
        if (half * 2 >= max - min)
        {
            return (min + max) * 0.5f;
        }

        return Math.Clamp(centre, min + half, max - half);
    }
}
