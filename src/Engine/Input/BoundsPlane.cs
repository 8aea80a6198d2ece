using Engine.UI;

namespace Engine.Input;

/// <summary>A rectangle of the world plane: its bounds stand around the object's world position.</summary>
public class BoundsPlane : Component
{
    public float MinX { get; set; } = -1f;

    public float MaxX { get; set; } = 1f;

    public float MinY { get; set; } = -1f;

    public float MaxY { get; set; } = 1f;

    /// <summary>The rectangle in world units.</summary>
    public Rect Bounds
    {
        get
        {
            var centre = Transform.Position;
            return new Rect(centre.X + MinX, centre.Y + MinY, MaxX - MinX, MaxY - MinY);
        }
    }
}
