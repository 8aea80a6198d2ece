/*
 * Sets single coordinates of a transform, returning the resulting vector, and searches a hierarchy
 * by name. The three position setters hand a small function to SetCoordinate, which applies it to
 * the world or local position and accepts a null transform. The other methods work on their
 * argument directly and need a non-null one.
 */
using System.Numerics;
using Engine;
using Engine.UI;

public static class TransformExtensions
{
    public static Vector3 SetPositionX(this Transform? transform, float value, Space space) =>
        SetCoordinate(transform, space, p => p with { X = value });

    public static Vector3 SetPositionY(this Transform? transform, float value, Space space) =>
        SetCoordinate(transform, space, p => p with { Y = value });

    public static Vector3 SetPositionZ(this Transform? transform, float value, Space space) =>
        SetCoordinate(transform, space, p => p with { Z = value });

    /// <summary>
    /// The anchored position has two coordinates, so the returned vector gets a Z of 0.
    /// </summary>
    public static Vector3 SetAnchoredPositionX(this RectTransform rect, float value)
    {
        rect.AnchoredPosition = rect.AnchoredPosition with { X = value };
        return new Vector3(rect.AnchoredPosition, 0);
    }

    public static Vector3 SetAnchoredPositionY(this RectTransform rect, float value)
    {
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = value };
        return new Vector3(rect.AnchoredPosition, 0);
    }

    public static Vector3 WorldPosition(this Transform transform) => transform.Position;

    public static Vector3 SetScaleX(this Transform transform, float value)
    {
        transform.LocalScale = transform.LocalScale with { X = value };
        return transform.LocalScale;
    }

    /// <summary>The nearest transform of that name below the start, breadth first; none on a leaf.</summary>
    public static Transform? FindChildBfs(this Transform transform, string name)
    {
        if (transform.ChildCount == 0)
        {
            return null;
        }

        var queue = new Queue<Transform>();
        queue.Enqueue(transform);
        while (queue.Count > 0)
        {
            var current = queue.Dequeue();
            // Children are tested before they are queued, so only the start itself can match here.
            if (current.Name == name)
            {
                return current;
            }

            foreach (var child in current.Children)
            {
                if (child.Name == name)
                {
                    return child;
                }

                // The child waits behind its siblings, so a whole level is tested before the next:
                // with children A and B, B is tested before anything under A.
                queue.Enqueue(child);
            }
        }

        return null;
    }

    /// <summary>
    /// Reads the vector, lets change replace one coordinate, writes it back and returns what the
    /// transform then reports: X = 5 on a world position of (1, 2, 3) asks for (5, 2, 3). A null
    /// transform or any other Space value changes nothing and gives zero.
    /// </summary>
    private static Vector3 SetCoordinate(Transform? transform, Space space, Func<Vector3, Vector3> change)
    {
        if (transform == null)
        {
            return Vector3.Zero;
        }

        switch (space)
        {
            case Space.World:
                transform.Position = change(transform.Position);
                return transform.Position;
            case Space.Self:
                transform.LocalPosition = change(transform.LocalPosition);
                return transform.LocalPosition;
            default:
                return Vector3.Zero;
        }
    }
}
