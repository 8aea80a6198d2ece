using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>Sizes a background to the screen content, covering it with its proportions kept or stretched to it.</summary>
public class BackgroundAdapt : Component
{
    public EBackgroundAdaptType adaptType = EBackgroundAdaptType.Size;

    public bool keepAspectRatio = true;

    /// <summary>Seconds of game time before adapting; 0 or less adapts on the first frame.</summary>
    public float delay = -1;

    private RectTransform? _rectTransform;

    public void Adapt()
    {
        if (_rectTransform == null)
        {
            return;
        }

        float width = UIManager.Instance.ScreenContentWidth;
        float height = UIManager.Instance.ScreenContentHeight;
        var centre = new Vector2(0.5f, 0.5f);
        _rectTransform.AnchorMin = centre;
        _rectTransform.AnchorMax = centre;
        if (adaptType != EBackgroundAdaptType.Size)
        {
            return;
        }

        if (keepAspectRatio)
        {
            var size = _rectTransform.SizeDelta;
            _rectTransform.SizeDelta = width / height > size.X / size.Y
                ? new Vector2(width, size.Y * width / size.X)
                : new Vector2(size.X * height / size.Y, height);
            return;
        }

        _rectTransform.LocalPosition = Vector3.Zero;
        _rectTransform.SizeDelta = new Vector2(width, height);
    }

    protected override void Start()
    {
        _rectTransform = SceneObject.RectTransform;
        if (delay <= 0)
        {
            Adapt();
        }
        else
        {
            this.Delay(delay, Adapt);
        }
    }
}
