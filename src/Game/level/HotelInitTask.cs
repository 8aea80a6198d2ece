using System.Numerics;
using Engine;

/// <summary>A set-up step placed on a child of the level controller's scripts node.</summary>
public abstract class HotelInitTask : Component, IHotelInitTask
{
    public abstract void StartTask(Action<SceneObject>? onFinish, int level);

    /// <summary>
    /// Puts a new object under the parent where the node stands in the world (a node without a
    /// parent stands at its own position), at scale 1 without rotation.
    /// </summary>
    internal static void PlaceAt(SceneObject obj, Transform parent, Transform node)
    {
        obj.Transform.LocalPosition = parent.InverseTransformPoint(node.Position);
        obj.Transform.LocalScale = Vector3.One;
        obj.Transform.LocalEulerAngles = Vector3.Zero;
    }
}
