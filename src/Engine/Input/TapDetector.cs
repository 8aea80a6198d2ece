using System.Numerics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Input;

/// <summary>
/// Reports each tap no UI took, a finger lifted that never went beyond the drag threshold from
/// where it went down, as the point of the world plane z = 0 under it. Steps after the other
/// components, while a <see cref="GestureManager"/> runs.
/// </summary>
public class TapDetector : Component
{
    private readonly ListenerList<Vector3> _tapped = new();

    /// <summary>The camera that turns the screen point into the world; none: the main camera.</summary>
    public Camera? Camera { get; set; }

    /// <summary>Called with the world point of each tap.</summary>
    public ListenerList<Vector3> OnWorldTap => _tapped;

    /// <summary>Real seconds since start-up when the finger of the tap being reported went down.</summary>
    public double TapDownRealTime { get; private set; }

    protected override void LateUpdate()
    {
        if (!GestureManager.IsRunning)
        {
            return;
        }

        var fingers = Fingers.Active;
        for (int i = 0; i < fingers.Count; i++)
        {
            var finger = fingers[i];
            if (!finger.WentUp || finger.HasMoved)
            {
                continue;
            }

            var camera = GestureCamera.Resolve(Camera);
            if (camera == null)
            {
                return;
            }

            TapDownRealTime = finger.DownRealTime;
            _tapped.Invoke(GestureCamera.WorldPoint(camera, finger.ScreenPosition));
        }
    }
}
