using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The transform of a UI element: a rectangle placed by anchors (fractions of the parent's
/// rectangle), a pivot (fractions of its own), an anchored position and a size delta. Its local
/// position follows from these: the point between the anchors given by the pivot, moved by the
/// anchored position; setting the local position moves the anchored position.
/// </summary>
public class RectTransform : Transform
{
    private float _z;

    internal RectTransform(SceneObject owner)
        : base(owner)
    {
    }

    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The size beyond what the anchors span; with both anchors together, the size.</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The rectangle's size, given the parent's.</summary>
    public Vector2 Size
    {
        get
        {
            var parentSize = (Parent as RectTransform)?.Size ?? Vector2.Zero;
            return SizeDelta + ((AnchorMax - AnchorMin) * parentSize);
        }
    }

    /// <summary>The rectangle in its own space: the pivot is the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>The rectangle in its parent's space, scaled by its own scale; rotation is not applied.</summary>
    public Rect RectInParent
    {
        get
        {
            var size = Size * new Vector2(LocalScale.X, LocalScale.Y);
            var position = LocalPosition;
            return new Rect(position.X - (Pivot.X * size.X), position.Y - (Pivot.Y * size.Y), size.X, size.Y);
        }
    }

    public override Vector3 LocalPosition
    {
        get
        {
            var reference = AnchorReference();
            return new Vector3(reference.X + AnchoredPosition.X, reference.Y + AnchoredPosition.Y, _z);
        }

        set
        {
            AnchoredPosition = new Vector2(value.X, value.Y) - AnchorReference();
            _z = value.Z;
        }
    }

    /// <summary>The screen rectangle of this element, through the camera of the canvas it lies in.</summary>
    public Rect ScreenRect => GetScreenRect(EventCameraOfCanvas());

    /// <summary>The four corners in world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            Log.Error(string.Format("GetWorldCorners of {0} needs room for four corners", Name));
            return;
        }

        var r = Rect;
        corners[0] = TransformPoint(new Vector3(r.XMin, r.YMin, 0));
        corners[1] = TransformPoint(new Vector3(r.XMin, r.YMax, 0));
        corners[2] = TransformPoint(new Vector3(r.XMax, r.YMax, 0));
        corners[3] = TransformPoint(new Vector3(r.XMax, r.YMin, 0));
    }

    /// <summary>The screen rectangle that holds the corners; without a camera world points are screen pixels.</summary>
    public Rect GetScreenRect(Camera? camera)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        GetWorldCorners(corners);
        var min = new Vector2(float.MaxValue, float.MaxValue);
        var max = new Vector2(float.MinValue, float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = ToScreen(corners[i], camera);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return Rect.MinMax(min, max);
    }

    /// <summary>A screen point in this rectangle's own space.</summary>
    public Vector2 ScreenPointToLocalPoint(Vector2 screenPoint, Camera? camera)
    {
        var world = camera != null && camera.IsAlive
            ? camera.ScreenToWorldPoint(new Vector3(screenPoint, 0))
            : new Vector3(screenPoint, 0);
        var local = InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }

    public bool ContainsScreenPoint(Vector2 screenPoint, Camera? camera) =>
        Rect.Contains(ScreenPointToLocalPoint(screenPoint, camera));

    internal static Vector2 ToScreen(Vector3 world, Camera? camera)
    {
        if (camera == null || !camera.IsAlive)
        {
            return new Vector2(world.X, world.Y);
        }

        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private Camera? EventCameraOfCanvas() => SceneObject.GetComponentInParent<Canvas>()?.EventCamera;

    private Vector2 AnchorReference()
    {
        if (Parent is not RectTransform parent)
        {
            return Vector2.Zero;
        }

        var p = parent.Rect;
        var min = p.Min + (AnchorMin * p.Size);
        var max = p.Min + (AnchorMax * p.Size);
        return min + ((max - min) * Pivot);
    }
}
