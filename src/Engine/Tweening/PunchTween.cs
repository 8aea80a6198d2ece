using System.Numerics;

namespace Engine.Tweening;

/// <summary>A swing of the local scale around its start that dies out over the duration.</summary>
internal sealed class PunchTween : Tween
{
    private readonly Transform _transform;
    private readonly Vector3 _punch;
    private readonly int _vibrato;
    private readonly float _elasticity;
    private Vector3 _from;

    public PunchTween(Transform transform, Vector3 punch, float duration, int vibrato, float elasticity)
        : base(transform, transform.SceneObject, duration)
    {
        _transform = transform;
        _punch = punch;
        _vibrato = Math.Max(vibrato, 1);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    private protected override void Begin() => _from = _transform.LocalScale;

    private protected override void Apply(float progress, bool atEnd)
    {
        if (atEnd)
        {
            _transform.LocalScale = _from;
            return;
        }

        // Half a swing out, then the swings back and forth; the backward halves reach elasticity as far.
        float wave = MathF.Sin(progress * MathF.PI * ((2 * _vibrato) - 1));
        if (wave < 0)
        {
            wave *= _elasticity;
        }

        _transform.LocalScale = _from + (_punch * (wave * (1f - progress)));
    }
}
