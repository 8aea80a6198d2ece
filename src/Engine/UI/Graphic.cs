namespace Engine.UI;

/// <summary>A visible UI element with a colour that may take pointer rays.</summary>
public class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    public RectTransform? RectTransform => Transform as RectTransform;
}
