namespace Engine.Rendering;

/// <summary>
/// The state of a particle effect: playing, paused or stopped. Nothing is simulated; the effect
/// draws through the <see cref="ParticleSystemRenderer"/> on its object. A looping effect plays
/// until it is stopped or its object is deactivated; a one-shot burst stops by itself once it has
/// played its <see cref="Duration"/> of game time.
/// </summary>
public sealed class ParticleSystem : Component, IAdvancing
{
    public bool PlayOnAwake { get; set; } = true;

    public bool Loop { get; set; } = true;

    /// <summary>The seconds one cycle of the effect lasts: the whole of a one-shot burst.</summary>
    public float Duration { get; set; } = 5f;

    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    public bool IsStopped => !IsPlaying && !IsPaused;

    /// <summary>The game seconds the effect has played since it last started.</summary>
    public float Time { get; private set; }

    bool IAdvancing.IsAlive => IsAlive;

    /// <summary>The renderer on this object, added when missing.</summary>
    public ParticleSystemRenderer Renderer =>
        SceneObject.GetComponent<ParticleSystemRenderer>() ?? SceneObject.AddComponent<ParticleSystemRenderer>();

    /// <summary>Plays from the start when stopped, on from where it was when paused, and goes on when already playing.</summary>
    public void Play(bool withChildren = true) => Apply(withChildren, static p =>
    {
        if (p.IsStopped)
        {
            p.Time = 0;
        }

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

    void IAdvancing.Advance()
    {
        if (!IsPlaying || !IsActiveAndEnabled)
        {
            return;
        }

        Time += Engine.Time.DeltaTime;
        if (!Loop && Time >= Duration)
        {
            Stop(withChildren: false);
        }
    }

    protected override void Awake()
    {
        _ = Renderer;
        FrameLoop.AddAdvancing(AdvanceOrder.Particles, this);
    }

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
