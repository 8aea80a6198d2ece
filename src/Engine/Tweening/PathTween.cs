using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// A local position moved from where it stands at the start through points, along straight
/// segments at one speed over the whole path: the eased progress is the share of the distance.
/// </summary>
internal sealed class PathTween : Tween
{
    private readonly Transform _transform;

    // Point 0 is the start position, taken on the first step.
    private readonly Vector3[] _points;
    private readonly double[] _distanceTo;

    public PathTween(Transform transform, IReadOnlyList<Vector3> points, float duration)
        : base(transform, transform.SceneObject, duration)
    {
        _transform = transform;
        _points = new Vector3[points.Count + 1];
        for (int i = 0; i < points.Count; i++)
        {
            _points[i + 1] = points[i];
        }

        _distanceTo = new double[_points.Length];
    }

    private protected override void Begin()
    {
        _points[0] = _transform.LocalPosition;
        for (int i = 1; i < _points.Length; i++)
        {
            _distanceTo[i] = _distanceTo[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
        }
    }

    private protected override void Apply(float progress, bool atEnd)
    {
        int last = _points.Length - 1;
        double total = _distanceTo[last];
        if (atEnd || total <= 0)
        {
            _transform.LocalPosition = atEnd ? _points[last] : _points[0];
            return;
        }

        double distance = progress * total;
        int segment = 1;
        while (segment < last && _distanceTo[segment] < distance)
        {
            segment++;
        }

        double from = _distanceTo[segment - 1];
        double length = _distanceTo[segment] - from;
        float t = length > 0 ? (float)((distance - from) / length) : 1f;
        _transform.LocalPosition = Vector3.Lerp(_points[segment - 1], _points[segment], Math.Clamp(t, 0f, 1f));
    }
}
