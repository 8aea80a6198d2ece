using System.Numerics;

namespace Engine;

/// <summary>
/// Place of an object in its hierarchy and in the plane: local position, rotation about z and
/// scale, relative to the parent. Children keep their order.
/// </summary>
public class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localScale = Vector3.One;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }

    public string Name => SceneObject.Name;

    public Transform? Parent { get; private set; }

    public int ChildCount => _children.Count;

    public virtual Vector3 LocalPosition { get; set; }

    /// <summary>Rotation in degrees; only z turns the plane.</summary>
    public Vector3 LocalEulerAngles { get; set; }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    public Vector3 Position
    {
        get => Parent == null ? LocalPosition : Parent.TransformPoint(LocalPosition);
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    /// <summary>The product of the scales from the root down to this transform.</summary>
    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    public Transform Root => Parent == null ? this : Parent.Root;

    public Transform GetChild(int index) => _children[index];

    public IReadOnlyList<Transform> Children => _children;

    public int GetSiblingIndex() => Parent == null ? SceneObject.RootIndex() : Parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
        {
            return;
        }

        Parent._children.Remove(this);
        index = Math.Clamp(index, 0, Parent._children.Count);
        Parent._children.Insert(index, this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A point in this transform's space, in world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var p = LocalPosition + Rotate(local * _localScale, LocalEulerAngles.Z);
        return Parent == null ? p : Parent.TransformPoint(p);
    }

    /// <summary>A world point, in this transform's space.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Parent == null ? world : Parent.InverseTransformPoint(world);
        var unrotated = Rotate(p - LocalPosition, -LocalEulerAngles.Z);
        return new Vector3(
            SafeDivide(unrotated.X, _localScale.X),
            SafeDivide(unrotated.Y, _localScale.Y),
            SafeDivide(unrotated.Z, _localScale.Z));
    }

    /// <summary>
    /// Moves this transform under a new parent (none: to the root of its scene). With
    /// worldPositionStays the world position is kept, else the local one.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (!SceneObject.IsAlive || parent == Parent || (parent != null && !parent.SceneObject.IsAlive))
        {
            return;
        }

        if (parent != null && parent.IsChildOf(this))
        {
            Log.Error(string.Format("cannot parent {0} under its own descendant {1}", Name, parent.Name));
            return;
        }

        var world = Position;
        if (Parent != null)
        {
            Parent._children.Remove(this);
        }
        else
        {
            SceneObject.DetachFromScene();
        }

        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
        }
        else
        {
            SceneObject.AttachToScene(SceneObject.SceneOfOrphan());
        }

        if (worldPositionStays)
        {
            Position = world;
        }

        SceneObject.RefreshActivation();
    }

    /// <summary>True when this transform is the given one or lies below it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t != null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A descendant by a path of names separated by "/", or none.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next == null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    internal void RemoveChildForTeardown(Transform child) => _children.Remove(child);

    internal void ClearParentForTeardown() => Parent = null;

    private static Vector3 Rotate(Vector3 v, float degrees)
    {
        if (degrees == 0)
        {
            return v;
        }

        double r = degrees * Math.PI / 180.0;
        float c = (float)Math.Cos(r);
        float s = (float)Math.Sin(r);
        return new Vector3((v.X * c) - (v.Y * s), (v.X * s) + (v.Y * c), v.Z);
    }

    private static float SafeDivide(float value, float by) => by == 0 ? 0 : value / by;
}
