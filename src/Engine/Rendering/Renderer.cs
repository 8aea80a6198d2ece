namespace Engine.Rendering;

/// <summary>Something drawn outside the UI canvases; a higher sorting order draws on top.</summary>
public abstract class Renderer : Component
{
    public int SortingOrder { get; set; }
}
