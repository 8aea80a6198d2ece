using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>An invisible graphic that accepts every ray: placed over an area, it catches the taps there.</summary>
public class ResponseTouchEvent : Graphic, IRaycastFilter
{
    public override bool HasMesh => false;

    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => true;

    protected override void Awake()
    {
        _ = CanvasRenderer;
        Color = Color.Clear;
    }
}
