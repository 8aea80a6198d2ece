using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.Tweening;

/// <summary>
/// The hotel's scene camera: the player pans it by dragging and zooms it by pinching; its size
/// falls into zoom stages whose changes the building layers follow; a double tap asks the hotel to
/// jump between the overview and the close play view, which the camera reaches by a short tween.
/// Its bounds and its two views are fitted to the screen's aspect on the scene's entry and on every
/// change of the screen's size.
/// </summary>
public class HotelCameraController : Component
{
    public const float ModeTweenSeconds = 0.6f;

    /// <summary>Two taps count as one double tap within this distance (world units) and this much real time.</summary>
    public const float DoubleTapDistance = 0.2f;

    public const float DoubleTapSeconds = 0.3f;

    public Transform? cameraPlayModeCenter;
    public Transform? cameraPlayModeBottom;
    public Transform? cameraNormalModeCenter;
    public Transform? cameraNormalModeBottom;
    public Transform? cameraPlayModeValidTop;
    public Transform? cameraPlayModeValidBottom;

    /// <summary>The upper camera size of each zoom stage, ascending; the last stage also holds every larger size.</summary>
    public float[] sizeStage = Array.Empty<float>();

    public float playModeSize;
    public float normalModeSize;
    public Camera? camera;

    /// <summary>The scene's root; the six view nodes are read as points in its space.</summary>
    public Transform? tfSceneRoot;

    /// <summary>The touch manager: its object is active only while input is on.</summary>
    public GestureManager? leanTouch;

    public TapDetector? leanTap;
    public QmLeanDragCamera? dragCamera;
    public QmLeanPinchCamera? pinchCamera;
    public QmLeanConstrainToOrthographic? constrainToOrthographic;
    public QmLeanPlane? boundaryPlane;
    public QmLeanPlane? smoothBoundaryPlane;

    private readonly Action<float> _onZoomed;
    private readonly Action<Vector3> _onWorldTap;
    private readonly Action<Vector3> _onDragMoved;

    private bool _enable = true;
    private Sequence? _sequence;
    private float _lastCameraSize;
    private int _lastCameraSizeStage;
    private Vector2 _playModeWorldPosition;
    private Vector2 _normalModeWorldPosition;
    private Vector3 _lastTapVec;
    private float _lastTapTime;

    // The scale the bounds were last fitted by, and the play view's size as the scene was made:
    // a fitting starts from the bounds as made, so a screen turned twice fits as once.
    private float _fittedScale = 1f;
    private float? _madePlayModeSize;

    public HotelCameraController()
    {
        _onZoomed = OnCameraSetZoom;
        _onWorldTap = OnLeanWord;
        _onDragMoved = static _ => { };
    }

    /// <summary>The listeners of zoom-stage changes, with the previous stage and the new one.</summary>
    public event Action<int, int>? OnCameraChangeSizeStageEvent;

    /// <summary>Pan, pinch and taps on or off.</summary>
    public bool Enable
    {
        get => _enable;
        set
        {
            _enable = value;
            if (leanTouch != null && leanTouch.IsAlive)
            {
                leanTouch.SceneObject.SetActive(value);
            }

            if (leanTap != null && leanTap.IsAlive)
            {
                leanTap.SceneObject.SetActive(value);
            }

            if (dragCamera != null)
            {
                dragCamera.Enable = value;
            }

            if (pinchCamera != null)
            {
                pinchCamera.Enable = value;
            }
        }
    }

    /// <summary>The current zoom stage.</summary>
    public int CameraSizeStage => _lastCameraSizeStage;

    /// <summary>Zooms and moves to the play view over 0.6 s of game time, then calls back.</summary>
    public void EnterPlayMode(Action? onComplete) => TweenTo(playModeSize, _playModeWorldPosition, onComplete);

    /// <summary>Zooms and moves back to the overview over 0.6 s of game time, then calls back.</summary>
    public void ExitPlayMode(Action? onComplete) => TweenTo(normalModeSize, _normalModeWorldPosition, onComplete);

    /// <summary>
    /// Fits the pan bounds and both views to the screen: the boundary plane scaled by the factor,
    /// the smooth plane keeping its margins around it, and the camera put on the overview.
    /// </summary>
    public void SetFixedScale(float scale)
    {
        _madePlayModeSize ??= playModeSize;
        playModeSize = _madePlayModeSize.Value;

        var oldBoundary = Bounds(boundaryPlane);
        var oldSmooth = Bounds(smoothBoundaryPlane);
        ScalePlane(boundaryPlane, scale / _fittedScale);
        _fittedScale = scale;
        if (smoothBoundaryPlane != null && boundaryPlane != null)
        {
            var newBoundary = Bounds(boundaryPlane);
            smoothBoundaryPlane.Transform.LocalPosition = boundaryPlane.Transform.LocalPosition;
            smoothBoundaryPlane.MinX = oldSmooth.MinX - oldBoundary.MinX + newBoundary.MinX;
            smoothBoundaryPlane.MaxX = oldSmooth.MaxX - oldBoundary.MaxX + newBoundary.MaxX;
            smoothBoundaryPlane.MinY = oldSmooth.MinY - oldBoundary.MinY + newBoundary.MinY;
            smoothBoundaryPlane.MaxY = oldSmooth.MaxY - oldBoundary.MaxY + newBoundary.MaxY;
        }

        // A narrower screen than the design's sees more above and below: each view keeps the design's
        // top, under the counters, and shows more ground below; the overview's pan bounds centre it
        // again along an axis it outgrows.
        _normalModeWorldPosition = new Vector2(
            ScenePoint(cameraNormalModeCenter).X,
            ScenePoint(cameraNormalModeBottom).Y + normalModeSize - Taller(normalModeSize, scale));

        float top = ScenePoint(cameraPlayModeValidTop).Y;
        float bottom = ScenePoint(cameraPlayModeValidBottom).Y;
        if (Math.Abs(top - bottom) > 2 * playModeSize)
        {
            playModeSize = Math.Abs(top - bottom) * 0.5f;
        }

        float y = ScenePoint(cameraPlayModeBottom).Y + playModeSize - Taller(playModeSize, scale);
        if (y + playModeSize < top)
        {
            y = top - playModeSize;
        }

        _playModeWorldPosition = new Vector2(ScenePoint(cameraPlayModeCenter).X, y);

        SetCameraZoom(normalModeSize);
        UpdateLastCameraSize();
        SetCameraWorldPosition(_normalModeWorldPosition.X, _normalModeWorldPosition.Y);
    }

    /// <summary>The camera on the play view at once, as a level shows it.</summary>
    public void ShowPlayView()
    {
        SetCameraZoom(playModeSize);
        UpdateLastCameraSize();
        SetCameraWorldPosition(_playModeWorldPosition.X, _playModeWorldPosition.Y);
    }

    /// <summary>After each pinch change: the stage moves one step when the size before the change had passed a threshold.</summary>
    internal void OnCameraSetZoom(float size)
    {
        float last = _lastCameraSize;
        int stage = _lastCameraSizeStage;
        if (CameraMath.Approximately(size, last))
        {
            return;
        }

        if (size > last)
        {
            if (stage < sizeStage.Length - 1 && last > sizeStage[stage])
            {
                ChangeStage(stage, stage + 1);
            }
        }
        else if (stage > 0 && last <= sizeStage[stage - 1])
        {
            ChangeStage(stage, stage - 1);
        }

        _lastCameraSize = size;
    }

    /// <summary>
    /// The tap handler: a second tap close to the last one, soon after it in real time, is a double
    /// tap. The wait counts from the last tap's release to this tap's press: a person holds each
    /// press for a tenth of a second or so, which counted in would leave a double tap at a person's
    /// pace mostly out of time.
    /// </summary>
    internal void OnLeanWord(Vector3 worldPoint)
    {
        float now = (float)Time.RealTimeSinceStartup;
        float pressed = leanTap != null ? (float)leanTap.TapDownRealTime : now;
        var apart = new Vector2(worldPoint.X - _lastTapVec.X, worldPoint.Y - _lastTapVec.Y);
        if (apart.Length() < DoubleTapDistance && pressed - _lastTapTime < DoubleTapSeconds)
        {
            MessageCenter.DispatchMessage(SceneEvents.DoubleTapScene.Create());
        }

        _lastTapVec = worldPoint;
        _lastTapTime = now;
    }

    /// <summary>Multiplies the plane's bounds and its local x and y by the scale.</summary>
    internal static void ScalePlane(QmLeanPlane? plane, float scale)
    {
        if (plane == null)
        {
            return;
        }

        plane.MinX *= scale;
        plane.MaxX *= scale;
        plane.MinY *= scale;
        plane.MaxY *= scale;
        var position = plane.Transform.LocalPosition;
        plane.Transform.LocalPosition = new Vector3(position.X * scale, position.Y * scale, position.Z);
    }

    /// <summary>The camera's size from code, through the pinch camera (clamped, no listener); nothing without one.</summary>
    internal void SetCameraZoom(float size) => pinchCamera?.SetCameraZoom(size);

    /// <summary>The stage taken from the camera's size as it is now, without telling the listeners.</summary>
    internal void UpdateLastCameraSize()
    {
        if (pinchCamera == null || camera == null)
        {
            return;
        }

        _lastCameraSize = camera.OrthographicSize;
        int stage = sizeStage.Length - 1;
        for (int i = 0; i < sizeStage.Length; i++)
        {
            if (_lastCameraSize <= sizeStage[i])
            {
                stage = i;
                break;
            }
        }

        _lastCameraSizeStage = Math.Max(stage, 0);
    }

    internal void SetCameraWorldPosition(float x, float y)
    {
        if (camera != null)
        {
            camera.Transform.Position = new Vector3(x, y, camera.Transform.Position.Z);
        }
    }

    protected override void Start()
    {
        pinchCamera?.OnZoomed.AddListener(_onZoomed);
        leanTap?.OnWorldTap.AddListener(_onWorldTap);
        dragCamera?.OnMoved.AddListener(_onDragMoved);
    }

    protected override void OnDestroy()
    {
        pinchCamera?.OnZoomed.RemoveListener(_onZoomed);
        leanTap?.OnWorldTap.RemoveListener(_onWorldTap);
        dragCamera?.OnMoved.RemoveListener(_onDragMoved);
        _sequence?.Kill();
        _sequence = null;
    }

    /// <summary>How much taller a view of the size is than the design's, on a screen the scene is shrunk by the scale for.</summary>
    private static float Taller(float size, float scale) => 2 * size * (1 - Math.Min(scale, 1f));

    private static (float MinX, float MaxX, float MinY, float MaxY) Bounds(QmLeanPlane? plane) =>
        plane == null ? default : (plane.MinX, plane.MaxX, plane.MinY, plane.MaxY);

    private void ChangeStage(int preStage, int currentStage)
    {
        _lastCameraSizeStage = currentStage;
        OnCameraChangeSizeStageEvent?.Invoke(preStage, currentStage);
    }

    /// <summary>A view node's local position taken into the world through the scene's root.</summary>
    private Vector3 ScenePoint(Transform? node)
    {
        if (node == null)
        {
            return Vector3.Zero;
        }

        return tfSceneRoot != null ? tfSceneRoot.TransformPoint(node.LocalPosition) : node.LocalPosition;
    }

    private void TweenTo(float size, Vector2 position, Action? onComplete)
    {
        _sequence?.Kill();
        _sequence = null;
        if (camera == null)
        {
            return;
        }

        var cameraTransform = camera.Transform;
        var sequence = Tweens.Sequence();
        sequence.Append(Tweens.To(() => camera.OrthographicSize, SetCameraZoom, size, ModeTweenSeconds, SceneObject).SetEase(Ease.OutSine));
        sequence.Join(Tweens.Move(cameraTransform, new Vector3(position.X, position.Y, cameraTransform.Position.Z), ModeTweenSeconds).SetEase(Ease.OutSine));
        sequence.OnComplete(() =>
        {
            _sequence?.Kill();
            _sequence = null;
            onComplete?.Invoke();
            UpdateLastCameraSize();
        });
        _sequence = sequence;
    }
}
