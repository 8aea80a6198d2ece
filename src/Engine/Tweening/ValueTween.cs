/*
 * Reads the start value through the getter on the first step, then writes a blend of start and end
 * through the setter; both delegates receive the target, so they need not capture it.
 */
namespace Engine.Tweening;

/// <summary>A tween of one value read and written through its target.</summary>
internal sealed class ValueTween<T> : Tween
    where T : struct
{
    private readonly Func<object, T> _get;
    private readonly Action<object, T> _set;
    private readonly Func<T, T, float, T> _lerp;
    /// <summary>
    /// When null, Snapping has no effect.
    /// </summary>
    private readonly Func<T, T>? _snap;
    private readonly T _to;
    private T _from;

    public ValueTween(
        object target,
        SceneObject owner,
        T to,
        float duration,
        Func<object, T> get,
        Action<object, T> set,
        Func<T, T, float, T> lerp,
        Func<T, T>? snap = null)
        : base(target, owner, duration)
    {
        _snap = snap;
        _to = to;
        _get = get;
        _set = set;
        _lerp = lerp;
    }

    private protected override void Begin() => _from = _get(Target!);

    private protected override void Apply(float progress, bool atEnd)
    {
        var value = atEnd ? _to : _lerp(_from, _to, progress);
        // Rounding covers the end value too: a snapped float tween to 10.4 finishes on 10.
        _set(Target!, Snapping && _snap != null ? _snap(value) : value);
    }
}
