using System.Numerics;
using Engine;

/// <summary>A particle system's transform and its local scale when it was collected.</summary>
public class ScaleData
{
    public Transform? transform;

    public Vector3 beginScale = Vector3.One;
}
