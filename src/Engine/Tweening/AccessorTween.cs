namespace Engine.Tweening;

/// <summary>A float read and written through a getter and a setter of the caller's.</summary>
internal sealed class AccessorTween : Tween
{
    private readonly Func<float> _get;
    private readonly Action<float> _set;
    private readonly float _to;
    private float _from;

    public AccessorTween(SceneObject? owner, Func<float> get, Action<float> set, float to, float duration)
        : base(owner, owner, duration)
    {
        _get = get;
        _set = set;
        _to = to;
    }

    private protected override void Begin() => _from = _get();

    private protected override void Apply(float progress, bool atEnd) => _set(atEnd ? _to : _from + ((_to - _from) * progress));
}
