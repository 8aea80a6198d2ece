using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using UIEvents;

/// <summary>
/// An invisible full-screen dialog on the overlay layer, open from start-up for the whole run: it
/// places objects over every dialog and flies them along a slightly curved, randomised path in
/// real time, so flights go on while the game is paused.
/// </summary>
public class OverlayDialog : BaseDDialog<OverlayView>
{
    private const int JitterRange = 20;
    private const float LeaveSide = 0.075f;
    private const float ArriveSide = 0.05f;
    private const float ScaleTolerance = 0.001f;

    /// <summary>
    /// The listeners go straight onto the bus, not through the dialog's own registration, so they
    /// last for the life of the process.
    /// </summary>
    public override void Init()
    {
        bool first = !_inited;
        base.Init();
        if (first)
        {
            MessageCenter.AddMessageListener<CreateOverlayObject>(OnCreateOverlayObject);
            MessageCenter.AddMessageListener<CreateOverlayFlyingObject>(OnCreateOverlayFlyingObject);
        }
    }

    /// <summary>
    /// From, a point leaning 7.5 % of the distance to the right of the way, a centre jittered by up
    /// to 20 units, a point leaning 5 % to the left, and to.
    /// </summary>
    public static List<Vector3> GenSPath(Vector3 from, Vector3 to)
    {
        var mid = (from + to) / 2f;
        int rx = GlobalRandom.Range(-JitterRange, JitterRange);
        int ry = GlobalRandom.Range(-JitterRange, JitterRange);
        var way = to - from;
        float length = way.Length();

        // Equal ends have no direction: both side points then lie on the line to the centre.
        var side = length > 0 ? Rotate90(way / length) : Vector3.Zero;
        var centre = new Vector3(mid.X + rx, mid.Y + ry, mid.Z);
        var p1 = ((from + centre) / 2f) + (side * length * LeaveSide);
        var p3 = ((centre + to) / 2f) - (side * length * ArriveSide);
        return new List<Vector3> { from, p1, centre, p3, to };
    }

    /// <summary>A quarter turn clockwise in the x-y plane.</summary>
    public static Vector3 Rotate90(Vector3 p) => new(p.Y, -p.X, 0);

    /// <summary>The cubic Bézier curve at t, by repeated linear interpolation.</summary>
    public static Vector3 GetBezierPoint(float t, Vector3 start, Vector3 center1, Vector3 center2, Vector3 end)
    {
        var a = Vector3.Lerp(start, center1, t);
        var b = Vector3.Lerp(center1, center2, t);
        var c = Vector3.Lerp(center2, end, t);
        var d = Vector3.Lerp(a, b, t);
        var e = Vector3.Lerp(b, c, t);
        return Vector3.Lerp(d, e, t);
    }

    /// <summary>The start, then the curve at i / segmentNum for i from 1 to segmentNum, each written to the log.</summary>
    public static List<Vector3> GetBezierPoints(Vector3 start, Vector3 center1, Vector3 center2, Vector3 end, int segmentNum)
    {
        var points = new List<Vector3> { start };
        for (int i = 1; i <= segmentNum; i++)
        {
            var point = GetBezierPoint(i / (float)segmentNum, start, center1, center2, end);
            Log.Info(string.Format(CultureInfo.InvariantCulture, "pixel {0}", point));
            points.Add(point);
        }

        return points;
    }

    protected override void InitButtons()
    {
    }

    protected override void InitUI()
    {
    }

    private void OnCreateOverlayObject(CreateOverlayObject message)
    {
        var obj = message.Obj;
        var root = View?.root;
        if (obj == null || root == null || !IsAlive)
        {
            return;
        }

        obj.Transform.SetParent(root, worldPositionStays: false);
        var screen = message.ScreenPos;
        var world = UIManager.Instance.ScreenToWorldPos(new Vector2(screen.X, screen.Y), (int)screen.Z);
        obj.Transform.LocalPosition = Transform.InverseTransformPoint(world);
        obj.Transform.LocalScale = message.Scale;
        message.Clear();
    }

    private void OnCreateOverlayFlyingObject(CreateOverlayFlyingObject message)
    {
        var obj = message.Obj;
        var root = View?.root;
        if (obj == null || root == null || !IsAlive)
        {
            return;
        }

        var moved = obj.Transform;
        moved.SetParent(root, worldPositionStays: false);
        moved.LocalScale = message.FromScale;
        int depth = (int)(View!.canvas?.PlaneDistance ?? 0f);
        var start = ToRootPoint(root, message.FromScreenPos, depth);
        var end = ToRootPoint(root, message.ToScreenPos, depth);
        moved.LocalPosition = start;

        var sequence = Tweens.Sequence();
        sequence.Append(Tweens.LocalPath(moved, GenSPath(start, end), message.Duration).SetEase(Ease.OutSine));
        if (Vector3.Distance(message.FromScale, message.ToScale) > ScaleTolerance)
        {
            sequence.Join(Tweens.LocalScale(moved, message.ToScale, message.Duration));
        }

        var onComplete = message.OnComplete;
        sequence.OnComplete(() =>
        {
            sequence.Kill();
            onComplete?.Invoke();
        });
        sequence.SetRealTime().Play();
        message.OnStart?.Invoke();
        message.Clear();
    }

    private static Vector3 ToRootPoint(Engine.Transform root, Vector3 screen, int depth) =>
        root.InverseTransformPoint(UIManager.Instance.ScreenToWorldPos(new Vector2(screen.X, screen.Y), depth));
}
