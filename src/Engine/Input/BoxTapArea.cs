using System.Numerics;
using Engine.UI;

namespace Engine.Input;

/// <summary>
/// A rectangle of the plane that takes presses for its object: <see cref="Size"/> and
/// <see cref="Offset"/> in the object's own units, placed at the object's world position and
/// scaled by its world scale (rotation is not followed). It takes presses only while it is
/// enabled on an active object.
/// </summary>
public sealed class BoxTapArea : Component
{
    private static long _made;

    public BoxTapArea() => MadeOrder = ++_made;

    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 Offset { get; set; }

    /// <summary>The rectangle in world units.</summary>
    public Rect Bounds
    {
        get
        {
            var scale = Transform.LossyScale;
            var position = Transform.Position;
            var centre = new Vector2(position.X + (Offset.X * scale.X), position.Y + (Offset.Y * scale.Y));
            var size = new Vector2(Size.X * Math.Abs(scale.X), Size.Y * Math.Abs(scale.Y));
            return new Rect(centre.X - (size.X * 0.5f), centre.Y - (size.Y * 0.5f), size.X, size.Y);
        }
    }

    /// <summary>Orders areas made at the same depth: a later one lies on top.</summary>
    internal long MadeOrder { get; }

    /// <summary>Whether the world point lies in the rectangle, its edges included.</summary>
    public bool OverlapPoint(Vector2 worldPoint)
    {
        var bounds = Bounds;
        return worldPoint.X >= bounds.XMin && worldPoint.X <= bounds.XMax
            && worldPoint.Y >= bounds.YMin && worldPoint.Y <= bounds.YMax;
    }

    protected override void Awake() => TapAreas.Add(this);

    protected override void OnDestroy() => TapAreas.Remove(this);
}
