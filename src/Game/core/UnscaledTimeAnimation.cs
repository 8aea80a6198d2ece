/*
 * Drives one clip state by hand: Play readies it, and Update adds unscaled frame time, sets the
 * normalised time and samples the pose. Play does nothing until Awake has found a clip player.
 * Reaching the end only clears IsPlaying; the state stays enabled until Stop or the next Play.
 */
using Engine;
using Engine.Animation;

/// <summary>Plays a clip of the object's clip player in real time, so it moves while the game time is stopped.</summary>
public class UnscaledTimeAnimation : Component
{
    private ClipPlayer? _animation;
    private float _progressTime;
    private ClipState? _state;

    public bool IsPlaying { get; private set; }

    public void Play()
    {
        var clip = _animation?.DefaultClip;
        if (clip != null)
        {
            Play(clip.Name);
        }
    }

    /// <summary>
    /// Stop runs first, so an empty or unknown name still ends the clip that was playing.
    /// </summary>
    public void Play(string animName)
    {
        Stop();
        if (string.IsNullOrEmpty(animName) || _animation == null || _animation.GetClip(animName) == null)
        {
            return;
        }

        var state = _animation[animName];
        if (state == null)
        {
            return;
        }

        _state = state;
        state.Enabled = true;
        state.Weight = 1f;
        _progressTime = 0;
        IsPlaying = true;
    }

    public void Stop()
    {
        if (_state == null)
        {
            return;
        }

        // Rewinding and sampling come before the weight drops to zero, so the clip's start pose is
        // applied while the state still counts.
        _state.Time = 0;
        _animation?.Sample();
        IsPlaying = false;
        _state.Weight = 0;
        _state.Enabled = false;
        _state = null;
    }

    protected override void Awake() => _animation = GetComponent<ClipPlayer>();

    protected override void OnEnable()
    {
        if (_animation is { PlayAutomatically: true })
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    protected override void Update()
    {
        if (!IsPlaying)
        {
            return;
        }

        if (_state == null)
        {
            IsPlaying = false;
            return;
        }

        _progressTime += Time.UnscaledDeltaTime * _state.Speed;
        float length = _state.Length;
        // A clip of zero length goes straight to its end instead of dividing by zero; 0.5 s into a
        // 2 s clip gives 0.25.
        _state.NormalizedTime = length > 0 ? _progressTime / length : 1f;
        _animation?.Sample();
        if (_progressTime >= length)
        {
            IsPlaying = false;
        }
    }
}
