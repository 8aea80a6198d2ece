using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Display;

/// <summary>
/// Where an object lies in the world, worked out from its parent's on the way down the hierarchy:
/// the map from its own space to the world and, for a UI element, its rectangle's size and pivot.
/// It follows the transforms' own rules (anchors, pivot, anchored position; scale, then the turn
/// about z, then the local position) at one step per object, where asking a transform for its
/// corners climbs to the root for every point.
/// </summary>
internal readonly struct Placement
{
    private readonly Matrix3x2 _world;
    private readonly bool _isRect;

    private Placement(Matrix3x2 world, Vector2 size, Vector2 pivot, bool isRect)
    {
        _world = world;
        Size = size;
        Pivot = pivot;
        _isRect = isRect;
    }

    /// <summary>Above the roots of a scene: the world itself.</summary>
    public static Placement Root => new(Matrix3x2.Identity, Vector2.Zero, Vector2.Zero, isRect: false);

    /// <summary>A UI element's rectangle size; zero for a plain object.</summary>
    public Vector2 Size { get; }

    public Vector2 Pivot { get; }

    /// <summary>The placement of a child transform of the object placed here.</summary>
    public Placement Child(Transform transform)
    {
        Vector2 local;
        Vector2 size = Vector2.Zero;
        Vector2 pivot = Vector2.Zero;
        var rect = transform as RectTransform;
        bool isRect = rect != null;
        if (rect != null)
        {
            var parentSize = _isRect ? Size : Vector2.Zero;
            size = rect.SizeDelta + ((rect.AnchorMax - rect.AnchorMin) * parentSize);
            pivot = rect.Pivot;
            var reference = Vector2.Zero;
            if (_isRect)
            {
                var parentMin = -Pivot * Size;
                var min = parentMin + (rect.AnchorMin * Size);
                var max = parentMin + (rect.AnchorMax * Size);
                reference = min + ((max - min) * rect.Pivot);
            }

            local = reference + rect.AnchoredPosition;
        }
        else
        {
            var position = transform.LocalPosition;
            local = new Vector2(position.X, position.Y);
        }

        var scale = transform.LocalScale;
        float degrees = transform.LocalEulerAngles.Z;
        float cos = 1f;
        float sin = 0f;
        if (degrees != 0)
        {
            double radians = degrees * Math.PI / 180.0;
            cos = (float)Math.Cos(radians);
            sin = (float)Math.Sin(radians);
        }

        var own = new Matrix3x2(scale.X * cos, scale.X * sin, -scale.Y * sin, scale.Y * cos, local.X, local.Y);
        return new Placement(own * _world, size, pivot, isRect);
    }

    /// <summary>The world corners of a rectangle of this object's space: bottom left, top left, top right, bottom right.</summary>
    public void Corners(Vector2 min, Vector2 size, Span<Vector2> corners)
    {
        corners[0] = Vector2.Transform(min, _world);
        corners[1] = Vector2.Transform(min + new Vector2(0, size.Y), _world);
        corners[2] = Vector2.Transform(min + size, _world);
        corners[3] = Vector2.Transform(min + new Vector2(size.X, 0), _world);
    }

    /// <summary>Screen pixels per unit of this object's space, up its y axis.</summary>
    public float UnitScale(Camera? camera)
    {
        var origin = RectTransform.ToScreen(new Vector3(Vector2.Transform(Vector2.Zero, _world), 0), camera);
        var up = RectTransform.ToScreen(new Vector3(Vector2.Transform(Vector2.UnitY, _world), 0), camera);
        return Vector2.Distance(origin, up);
    }
}
