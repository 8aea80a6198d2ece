using System.Numerics;
using Engine;

/// <summary>How actors hang one object under another: at the parent's origin, unit scale, no rotation.</summary>
public static class Placement
{
    public static void PlaceAtOrigin(this Transform child, Transform parent)
    {
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = Vector3.Zero;
        child.LocalScale = Vector3.One;
        child.LocalEulerAngles = Vector3.Zero;
    }
}
