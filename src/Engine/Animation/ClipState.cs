namespace Engine.Animation;

/// <summary>The playing state of one clip in a clip player: its time, speed, weight and whether it is enabled.</summary>
public sealed class ClipState
{
    internal ClipState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        WrapMode = clip.WrapMode;
    }

    public string Name { get; }

    public AnimationClip Clip { get; }

    public float Length => Clip.Length;

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; set; }

    /// <summary>Time over length; 1 when the clip has no length.</summary>
    public float NormalizedTime
    {
        get => Length > 0 ? Time / Length : 1f;
        set => Time = value * Length;
    }

    /// <summary>Negative plays the clip backwards.</summary>
    public float Speed { get; set; } = 1f;

    public float Weight { get; set; }

    /// <summary>An enabled state takes part in sampling; the player advances it only while playing.</summary>
    public bool Enabled { get; set; }

    public WrapMode WrapMode { get; set; }

    /// <summary>The time at which the state was last sampled; -1 before.</summary>
    public float SampledTime { get; internal set; } = -1f;

    /// <summary>True while the player itself advances the state (after Play, until it ends or stops).</summary>
    public bool IsPlaying { get; internal set; }

    internal bool FreshStart { get; set; }
}
