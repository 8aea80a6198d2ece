namespace Engine.Rendering;

/// <summary>
/// The state of a particle effect: playing, paused or stopped. Nothing is simulated; the effect
/// draws through the <see cref="ParticleSystemRenderer"/> on its object.
/// </summary>
public sealed class ParticleSystem : Component
{
    public bool PlayOnAwake { get; set; } = true;

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    public bool IsStopped => !IsPlaying && !IsPaused;

    /// <summary>The renderer on this object, added when missing.</summary>
    public ParticleSystemRenderer Renderer =>
        SceneObject.GetComponent<ParticleSystemRenderer>() ?? SceneObject.AddComponent<ParticleSystemRenderer>();

    public void Play(bool withChildren = true) => Apply(withChildren, static p =>
    {
        p.IsPlaying = true;
        p.IsPaused = false;
    });

    public void Pause(bool withChildren = true) => Apply(withChildren, static p =>
    {
        if (p.IsPlaying)
        {
            p.IsPlaying = false;
            p.IsPaused = true;
        }
    });

    public void Stop(bool withChildren = true) => Apply(withChildren, static p =>
    {
        p.IsPlaying = false;
        p.IsPaused = false;
    });

    protected override void Awake() => _ = Renderer;

    protected override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play(withChildren: false);
        }
    }

    protected override void OnDisable() => Stop(withChildren: false);

    private void Apply(bool withChildren, Action<ParticleSystem> change)
    {
        if (!IsAlive)
        {
            return;
        }

        if (!withChildren)
        {
            change(this);
            return;
        }

        foreach (var p in SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            change(p);
        }
    }
}
