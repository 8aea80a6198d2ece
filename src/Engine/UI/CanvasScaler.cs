using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Scales a root canvas with the screen: the canvas keeps the reference resolution's width, its
/// height, or a blend of the two (by <see cref="MatchWidthOrHeight"/>, 0 width to 1 height); or,
/// expanding, holds the whole reference resolution and grows along the side the screen has more of.
/// </summary>
public sealed class CanvasScaler : Component
{
    private Vector2 _referenceResolution = new(800, 600);
    private float _matchWidthOrHeight;
    private ScreenMatchMode _screenMatchMode;

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            _referenceResolution = value;
            RefreshCanvas();
        }
    }

    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set
        {
            _matchWidthOrHeight = Math.Clamp(value, 0f, 1f);
            RefreshCanvas();
        }
    }

    public ScreenMatchMode ScreenMatchMode
    {
        get => _screenMatchMode;
        set
        {
            _screenMatchMode = value;
            RefreshCanvas();
        }
    }

    /// <summary>Screen pixels per canvas unit on the current screen.</summary>
    public float ScaleFactor
    {
        get
        {
            if (_referenceResolution.X <= 0 || _referenceResolution.Y <= 0 || Screen.Width <= 0 || Screen.Height <= 0)
            {
                return 1f;
            }

            if (_screenMatchMode == ScreenMatchMode.Expand)
            {
                return Math.Min(Screen.Width / _referenceResolution.X, Screen.Height / _referenceResolution.Y);
            }

            // Blending in log space keeps a screen twice as wide and half as high at scale 1 for a match of 0.5.
            double logWidth = Math.Log2(Screen.Width / _referenceResolution.X);
            double logHeight = Math.Log2(Screen.Height / _referenceResolution.Y);
            double blended = logWidth + ((logHeight - logWidth) * _matchWidthOrHeight);
            return (float)Math.Pow(2, blended);
        }
    }

    protected override void OnEnable() => RefreshCanvas();

    protected override void OnDisable() => RefreshCanvas();

    private void RefreshCanvas()
    {
        if (IsAlive)
        {
            SceneObject.GetComponent<Canvas>()?.Refresh();
        }
    }
}
