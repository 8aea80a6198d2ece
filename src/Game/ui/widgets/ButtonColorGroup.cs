/*
 * Polls the target renderer in LateUpdate and pushes its colour to the child renderers only when
 * it differs from the colour remembered from the last push.
 */
using Engine;
using Engine.UI;

/// <summary>Copies a button graphic's tint (normal, pressed, disabled) to child graphics on the frame it changes.</summary>
public class ButtonColorGroup : Component
{
    public CanvasRenderer? targetRenderer;

    public CanvasRenderer?[]? childrenRenderers;

    private Color _lastColor;

    protected override void LateUpdate()
    {
        if (targetRenderer == null || childrenRenderers == null || childrenRenderers.Length == 0)
        {
            return;
        }

        var color = targetRenderer.GetColor();
        if (color == _lastColor)
        {
            return;
        }

        // Remembered before the loop, so a null child is logged once per colour change rather than
        // at every frame.
        _lastColor = color;
        foreach (var child in childrenRenderers)
        {
            if (child == null)
            {
                Log.Error("ButtonColorGroup childrenRenderers is null! " + Name);
                continue;
            }

            child.SetColor(color);
        }
    }
}
