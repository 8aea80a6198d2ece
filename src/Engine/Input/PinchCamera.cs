using Engine.Rendering;
using Engine.UI;

namespace Engine.Input;

/// <summary>
/// Zooms a camera's orthographic size with the fingers no UI took: the size times their old spread
/// over their new one (a zoom step counts as one such change), held within
/// <see cref="ClampMin"/>..<see cref="ClampMax"/> when <see cref="Clamp"/> is on. Steps after the
/// other components, while a <see cref="GestureManager"/> runs.
/// </summary>
public class PinchCamera : Component
{
    private readonly ListenerList<float> _zoomed = new();

    /// <summary>The camera to zoom; none: the main camera.</summary>
    public Camera? Camera { get; set; }

    public bool Clamp { get; set; }

    public float ClampMin { get; set; } = 1f;

    public float ClampMax { get; set; } = 100f;

    /// <summary>Called with the new size after each change a pinch made.</summary>
    public ListenerList<float> OnZoomed => _zoomed;

    /// <summary>
    /// Sets the size from code (clamped when the clamp is on) without calling the listeners. Without
    /// a camera it logs and changes nothing.
    /// </summary>
    public void SetZoom(float size)
    {
        var camera = GestureCamera.Resolve(Camera);
        if (camera != null)
        {
            camera.OrthographicSize = Clamped(size);
        }
    }

    protected override void LateUpdate()
    {
        if (!GestureManager.IsRunning)
        {
            return;
        }

        float ratio = Fingers.PinchRatio();
        if (ratio == 1f)
        {
            return;
        }

        var camera = GestureCamera.Resolve(Camera);
        if (camera == null)
        {
            return;
        }

        float size = Clamped(camera.OrthographicSize * ratio);
        if (size == camera.OrthographicSize)
        {
            return;
        }

        camera.OrthographicSize = size;
        _zoomed.Invoke(size);
    }

    private float Clamped(float size) => Clamp ? Math.Clamp(size, ClampMin, Math.Max(ClampMin, ClampMax)) : size;
}
