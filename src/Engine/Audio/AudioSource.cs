namespace Engine.Audio;

/// <summary>
/// Plays clips on its object: one main voice (<see cref="Clip"/>, looped or not) and any number of
/// one-shot voices on top. Sound runs in real time while frames run, whatever the time scale, at
/// the rate of <see cref="Pitch"/>; while the app is in the background it holds. Switching the
/// source or its object off stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<Voice> _oneShots = new();
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private bool _playing;
    private bool _paused;
    private double _time;
    private int _startFrame = -1;

    // The pause notice comes with no frame between going away and coming back, and the first
    // frame back carries the whole gap; that gap is held, not played.
    private bool _inBackground;
    private double _backgroundSince;
    private double _ranInBackground;
    private double _gapToHold;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            _clip = value;
            _playing = false;
            _time = 0;
        }
    }

    public bool Loop { get; set; }

    /// <summary>From 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The playing rate, from -3 to 3; the sign only tells the direction, which a headless mixer ignores.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Math.Clamp(value, -3f, 3f);
    }

    /// <summary>Plays the clip when the source comes alive or is switched on again.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds into the main voice.</summary>
    public float Time => (float)_time;

    /// <summary>True while a voice sounds: not paused, and the main voice or a one-shot still playing.</summary>
    public bool IsPlaying => IsAlive && !_paused && (_playing || _oneShots.Count > 0);

    public bool IsPaused => _paused;

    /// <summary>Plays the clip from its start; a paused source goes on where it was instead.</summary>
    public void Play()
    {
        if (!CanPlay())
        {
            return;
        }

        if (_paused && (_playing || _oneShots.Count > 0))
        {
            _paused = false;
            return;
        }

        _paused = false;
        if (_clip == null || !_clip.IsAlive)
        {
            return;
        }

        _playing = true;
        _time = 0;
        _startFrame = Engine.Time.FrameCount;
    }

    /// <summary>Plays a clip once over whatever plays, at the source's volume times the factor.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !clip.IsAlive || !CanPlay())
        {
            return;
        }

        _oneShots.Add(new Voice(clip, Math.Clamp(volumeScale, 0f, 1f), Engine.Time.FrameCount));
    }

    /// <summary>Holds every voice where it is.</summary>
    public void Pause()
    {
        if (_playing || _oneShots.Count > 0)
        {
            _paused = true;
        }
    }

    public void UnPause() => _paused = false;

    /// <summary>Ends every voice; the main voice starts over at the next play.</summary>
    public void Stop()
    {
        _playing = false;
        _paused = false;
        _time = 0;
        _oneShots.Clear();
    }

    internal void AddSoundingVoices(List<SoundingVoice> into)
    {
        if (!IsActiveAndEnabled || _paused)
        {
            return;
        }

        if (_playing && _clip is { IsAlive: true })
        {
            into.Add(new SoundingVoice(this, _clip.Name, _volume, IsOneShot: false));
        }

        foreach (var voice in _oneShots)
        {
            if (voice.Clip.IsAlive)
            {
                into.Add(new SoundingVoice(this, voice.Clip.Name, _volume * voice.Scale, IsOneShot: true));
            }
        }
    }

    protected override void Awake() => AudioMixer.Add(this);

    protected override void OnEnable()
    {
        if (PlayOnAwake && _clip != null)
        {
            Play();
        }
    }

    protected override void Update()
    {
        double delta = Engine.Time.UnscaledDeltaTime;
        if (_inBackground)
        {
            _ranInBackground += delta;
            return;
        }

        if (_gapToHold > 0)
        {
            double held = Math.Min(delta, _gapToHold);
            _gapToHold -= held;
            delta -= held;
        }

        if (_paused || delta <= 0)
        {
            return;
        }

        double played = delta * Math.Abs(_pitch);
        int frame = Engine.Time.FrameCount;
        if (_playing && _startFrame != frame)
        {
            AdvanceMain(played);
        }

        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var voice = _oneShots[i];
            if (voice.StartFrame == frame)
            {
                continue;
            }

            voice.Time += played;
            if (!voice.Clip.IsAlive || voice.Time >= voice.Clip.Length)
            {
                _oneShots.RemoveAt(i);
            }
            else
            {
                _oneShots[i] = voice;
            }
        }
    }

    protected override void OnDisable()
    {
        Stop();
        _inBackground = false;
        _ranInBackground = 0;
        _gapToHold = 0;
    }

    protected override void OnDestroy() => AudioMixer.Remove(this);

    protected override void OnApplicationPause(bool paused)
    {
        double now = Runtime.Clock.Seconds;
        if (paused && !_inBackground)
        {
            _inBackground = true;
            _backgroundSince = now;
            _ranInBackground = 0;
        }
        else if (!paused && _inBackground)
        {
            _inBackground = false;
            _gapToHold += Math.Max(0, now - _backgroundSince - _ranInBackground);
            _ranInBackground = 0;
        }
    }

    private bool CanPlay()
    {
        if (IsActiveAndEnabled)
        {
            return true;
        }

        if (IsAlive)
        {
            Log.Warning(string.Format("cannot play a switched-off audio source {0}", Name));
        }

        return false;
    }

    private void AdvanceMain(double played)
    {
        if (_clip == null || !_clip.IsAlive)
        {
            _playing = false;
            _time = 0;
            return;
        }

        _time += played;
        float length = _clip.Length;
        if (_time < length)
        {
            return;
        }

        if (!Loop)
        {
            _playing = false;
            _time = 0;
        }
        else
        {
            _time = length > 0 ? _time % length : 0;
        }
    }

    private struct Voice
    {
        public Voice(AudioClip clip, float scale, int startFrame)
        {
            Clip = clip;
            Scale = scale;
            StartFrame = startFrame;
            Time = 0;
        }

        public AudioClip Clip { get; }

        public float Scale { get; }

        public int StartFrame { get; }

        public double Time { get; set; }
    }
}
