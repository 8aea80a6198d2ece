namespace Engine.UI;

/// <summary>
/// What a graphic is drawn with: a tint and an opacity on top of the graphic's own colour.
/// Controls tint their target graphic here (normal, pressed, disabled).
/// </summary>
public sealed class CanvasRenderer : Component
{
    private Color _color = Color.White;
    private float _alpha = 1f;

    public Color GetColor() => _color;

    public void SetColor(Color color) => _color = color;

    public float GetAlpha() => _alpha;

    public void SetAlpha(float alpha) => _alpha = Math.Clamp(alpha, 0f, 1f);
}
