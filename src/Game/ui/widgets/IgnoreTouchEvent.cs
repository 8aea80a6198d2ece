using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>Rejects every ray: its object and everything below it let taps through to what lies behind.</summary>
public class IgnoreTouchEvent : Component, IRaycastFilter
{
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => false;
}
