using Engine.Audio;

/// <summary>
/// A caller's hold on an effect channel of the audio manager. Channels are reused: once this one
/// has gone back to the pool the hold is stale, and every call on it does nothing.
/// </summary>
public sealed class SoundChannel
{
    private readonly AudioManager _manager;
    private readonly int _generation;

    internal SoundChannel(AudioManager manager, AudioSource source, int generation, bool loop)
    {
        _manager = manager;
        Source = source;
        _generation = generation;
        IsLoop = loop;
    }

    public bool IsLoop { get; }

    /// <summary>True until the channel goes back to the pool.</summary>
    public bool IsValid => _manager.IsCurrent(Source, _generation);

    public bool IsPlaying => IsValid && Source.IsPlaying;

    internal AudioSource Source { get; }

    /// <summary>Ends the sound. A looped channel goes back to the pool at once; a one-shot one when its time is up.</summary>
    public void Stop()
    {
        if (!IsValid)
        {
            return;
        }

        if (IsLoop)
        {
            _manager.PushSoundSource(Source);
        }
        else
        {
            Source.Stop();
        }
    }

    public void Pause()
    {
        if (IsValid)
        {
            Source.Pause();
        }
    }

    /// <summary>Plays again; a paused sound goes on where it was.</summary>
    public void Play()
    {
        if (IsValid)
        {
            Source.Play();
        }
    }
}
