using System.Collections;
using System.Numerics;
using Engine;
using Engine.Audio;

/// <summary>
/// Plays the music on one channel and the effects on a pool of channels, by name, with the clips
/// of the "audios" bundle; fades the music in real time and obeys the record's music and sound
/// switches.
/// </summary>
public class AudioManager : SingletonMonoPersistently<AudioManager>
{
    private AudioSource? _bgmAudioSource;
    private List<AudioSource> _soundAudioSources = new();
    private float _bgmVolume = 1f;
    private float _soundVolume = 1f;
    private bool _isPlaySound;
    private float curVol;
    private string? cachedClipName;
    private bool cachedLoop;
    private float cachedVol;
    private float changeVolSpeed = 1f;
    private Routine? gradualVolChange;
    private bool _isVolChangerRunning;

    // Bumped each time a channel goes back to the pool, so that holds taken earlier go stale.
    private readonly Dictionary<AudioSource, int> _generations = new();


    /// <summary>The live record, once the record service has one; without it nothing plays.</summary>
    private static UserData? Record => UserDataManager.HasInstance && UserDataManager.Instance.HasUserData ? UserDataManager.Instance.UserData : null;

    public bool IsPlaySound
    {
        get => _isPlaySound;
        set => _isPlaySound = value;
    }

    /// <summary>Start-up: the music channel is the source on this object; the pool starts empty.</summary>
    public void Init(Action<float>? onProgress, Action? onComplete)
    {
        _bgmAudioSource = SceneObject.GetOrAddComponent<AudioSource>();
        _soundAudioSources = new List<AudioSource>();
        onComplete?.Invoke();
    }

    public void DoInit(Action<float>? onProgress, Action? onComplete)
    {
    }

    public SoundChannel? PlaySound(string sound, float volume = -1f, bool loop = false, Action? onPlayEnd = null) =>
        PlaySound(sound, out _, volume, loop, onPlayEnd);

    /// <summary>
    /// Plays an effect; a negative volume is the default. A looped effect keeps its channel until the
    /// caller stops it; a one-shot one gives it back after its length and 0.1 s of game time, then
    /// calls onPlayEnd. None (and a length of 0) when nothing plays.
    /// </summary>
    public SoundChannel? PlaySound(string sound, out float clipLength, float volume, bool loop, Action? onPlayEnd)
    {
        clipLength = 0;
        if (string.IsNullOrEmpty(sound) || Record is not { IsPlaySound: true })
        {
            return null;
        }

        var source = PopSoundSource();
        var clip = AssetManager.Instance.GetAudioClip(sound);
        float v = Math.Clamp(volume < 0 ? _soundVolume : volume, 0f, 1f);
        source.Volume = v;
        if (clip == null)
        {
            PushSoundSource(source);
            return null;
        }

        source.Clip = clip;
        source.Loop = loop;
        clipLength = clip.Length;
        int generation = GenerationOf(source);
        var channel = new SoundChannel(this, source, generation, loop);
        if (loop)
        {
            source.Play();
        }
        else
        {
            source.PlayOneShot(clip, v);
            this.Delay(clip.Length + 0.1f, () =>
            {
                if (IsCurrent(source, generation))
                {
                    PushSoundSource(source);
                }

                onPlayEnd?.Invoke();
            });
        }

        return channel;
    }

    /// <summary>Plays music; a negative volume is the default. With music switched off the request is kept for when it is switched on.</summary>
    public bool PlayBGM(string sound, bool loop = true, float volume = -1f)
    {
        if (string.IsNullOrEmpty(sound) || Record == null)
        {
            return false;
        }

        float target = Math.Clamp(volume < 0 ? _bgmVolume : volume, 0f, 1f);
        if (!Record.IsPlayBgm)
        {
            cachedClipName = sound;
            cachedLoop = loop;
            cachedVol = target;
            return false;
        }

        // Music is on, however it got switched on: a request kept from while it was off is out of date.
        cachedClipName = null;
        var clip = AssetManager.Instance.GetAudioClip(sound);
        if (_bgmAudioSource == null || clip == null)
        {
            return false;
        }

        _bgmAudioSource.Clip = clip;
        _bgmAudioSource.Loop = loop;
        _bgmAudioSource.Volume = 0f;
        _bgmAudioSource.Play();
        StartGradualVolChange(target, null);
        return true;
    }

    /// <summary>Fades the music out from where it is, then stops it.</summary>
    public void StopBGM()
    {
        if (_bgmAudioSource == null)
        {
            return;
        }

        StartGradualVolChange(0f, _bgmAudioSource.Stop);
    }

    /// <summary>The music switch: fades out and pauses, or plays and fades back in, and flips the record's switch.</summary>
    public void PauseBGMByUserData()
    {
        var record = Record;
        if (_bgmAudioSource == null || record == null)
        {
            return;
        }

        if (cachedClipName != null && record.IsPlayBgm)
        {
            // Switched on elsewhere since the request was kept; left in place it would make this switch do nothing for good.
            cachedClipName = null;
        }

        if (cachedClipName == null)
        {
            if (_bgmAudioSource.Clip == null)
            {
                return;
            }

            if (record.IsPlayBgm)
            {
                if (!_isVolChangerRunning)
                {
                    curVol = _bgmAudioSource.Volume;
                }

                StartGradualVolChange(0f, _bgmAudioSource.Pause);
            }
            else
            {
                if (!_isVolChangerRunning && !_bgmAudioSource.IsPlaying)
                {
                    _bgmAudioSource.Play();
                }

                StartGradualVolChange(curVol, null);
            }

            SetMusicValidity(!record.IsPlayBgm);
            return;
        }

        SetMusicValidity(true);
        string name = cachedClipName;
        bool loop = cachedLoop;
        float vol = cachedVol;
        cachedClipName = null;
        PlayBGM(name, loop, 0f);
        StartGradualVolChange(vol, null);
    }

    /// <summary>The music's playing rate, from -3 to 3.</summary>
    public void SetBgmPlaySpeed(float speed)
    {
        if (_bgmAudioSource != null)
        {
            _bgmAudioSource.Pitch = Math.Clamp(speed, -3f, 3f);
        }
    }

    /// <summary>Replaces the running fade (its callback is dropped) with one to the target volume in real time.</summary>
    public void StartGradualVolChange(float targetVolValue, Action? callback)
    {
        if (gradualVolChange != null)
        {
            StopRoutine(gradualVolChange);
            gradualVolChange = null;
        }

        if (_bgmAudioSource == null)
        {
            return;
        }

        gradualVolChange = StartRoutine(GradualVolChange(_bgmAudioSource, targetVolValue, callback));
    }

    /// <summary>An idle effect channel, the one returned last; a new one when none is idle.</summary>
    public AudioSource PopSoundSource()
    {
        int last = _soundAudioSources.Count - 1;
        if (last >= 0)
        {
            var idle = _soundAudioSources[last];
            _soundAudioSources.RemoveAt(last);
            idle.SceneObject.SetActive(true);
            return idle;
        }

        var holder = new SceneObject("Sound", Transform);
        holder.Transform.LocalPosition = Vector3.Zero;
        holder.Transform.LocalScale = Vector3.One;
        var source = holder.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        return source;
    }

    /// <summary>Stops the channel, empties it, switches it off and makes it idle; holds on it go stale.</summary>
    public void PushSoundSource(AudioSource? source)
    {
        if (source == null || !source.IsAlive || _soundAudioSources.Contains(source))
        {
            return;
        }

        source.Stop();
        source.Clip = null;
        source.SceneObject.SetActive(false);
        _generations[source] = GenerationOf(source) + 1;
        _soundAudioSources.Add(source);
    }

    public void SetBGMVolume(float v)
    {
        _bgmVolume = v;
        if (_bgmAudioSource != null)
        {
            _bgmAudioSource.Volume = v;
        }
    }

    public float GetBGMVolume() => _bgmVolume;

    /// <summary>Pauses every idle channel.</summary>
    public void PauseSounds()
    {
        foreach (var source in _soundAudioSources)
        {
            source.Pause();
        }
    }

    /// <summary>Plays every idle channel again.</summary>
    public void ContinuePlaySounds()
    {
        foreach (var source in _soundAudioSources)
        {
            source.Play();
        }
    }

    internal bool IsCurrent(AudioSource source, int generation) =>
        IsAlive && source.IsAlive && GenerationOf(source) == generation;

    protected override void Awake()
    {
        base.Awake();
        Init();
    }

    private void Init()
    {
        curVol = _bgmVolume;
        _isPlaySound = Record?.IsPlaySound ?? false;
    }

    private int GenerationOf(AudioSource source) => _generations.TryGetValue(source, out int g) ? g : 0;

    private static void SetMusicValidity(bool valid)
    {
        if (Record != null)
        {
            UserDataManager.Instance.SetMusicValidity(valid);
        }
    }

    private IEnumerator GradualVolChange(AudioSource music, float target, Action? callback)
    {
        yield return null;
        _isVolChangerRunning = true;
        target = Math.Clamp(target, 0f, 1f);
        bool up = target > music.Volume;
        while (Math.Abs(music.Volume - target) > 0.01f)
        {
            float step = changeVolSpeed * Time.UnscaledDeltaTime;
            music.Volume = up ? Math.Min(music.Volume + step, target) : Math.Max(music.Volume - step, target);
            yield return null;
        }

        _isVolChangerRunning = false;
        music.Volume = target;
        gradualVolChange = null;
        callback?.Invoke();
    }
}
