using System.Numerics;
using Engine;

/// <summary>A marker the scene editor draws around its object; there is no editor here, so it only holds its values.</summary>
public class Gizmo : Component
{
    public Color GizmoColor = new(1, 0, 0, 0.5f);
    public bool b_Size = true;
    public Vector3 GizmoSize = new(0.025f);
}
