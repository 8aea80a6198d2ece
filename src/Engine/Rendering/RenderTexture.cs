using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// A texture a camera draws into on demand. Headless it has no pixels: it keeps its size and the
/// graphics its last drawing showed, which is what a mask cut by it needs.
/// </summary>
public sealed class RenderTexture
{
    private readonly List<Graphic> _drawn = new();

    public RenderTexture(int width, int height, int depth = 0)
    {
        Width = Math.Max(width, 0);
        Height = Math.Max(height, 0);
        Depth = depth;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Bits of the depth buffer; 0 for none.</summary>
    public int Depth { get; }

    /// <summary>The graphics shown at the last drawing, in draw order.</summary>
    public IReadOnlyList<Graphic> Drawn => _drawn;

    internal void Draw(int cullingMask)
    {
        _drawn.Clear();
        var canvases = Canvas.EnabledCanvases;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsRootCanvas && canvas.IsDrawn)
            {
                Collect(canvas.Transform, cullingMask);
            }
        }
    }

    private void Collect(Transform t, int cullingMask)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        if (Layers.InMask(obj.Layer, cullingMask))
        {
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
                {
                    _drawn.Add(graphic);
                }
            }
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            Collect(t.GetChild(i), cullingMask);
        }
    }
}
