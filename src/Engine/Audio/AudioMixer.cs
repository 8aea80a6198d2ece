namespace Engine.Audio;

/// <summary>
/// Where every audio source plays. Nothing is heard headless; the mixer tells what would be:
/// which clips sound now and how loud.
/// </summary>
public static class AudioMixer
{
    private static readonly List<AudioSource> Sources = new();

    static AudioMixer() => Runtime.RegisterReset(Sources.Clear);

    /// <summary>Every voice sounding now, source by source in the order the sources came alive.</summary>
    public static List<SoundingVoice> Sounding() => Sounding(new List<SoundingVoice>());

    /// <summary>The voices sounding now, added to the given list after it is emptied; for a caller that asks every frame.</summary>
    public static List<SoundingVoice> Sounding(List<SoundingVoice> into)
    {
        into.Clear();
        foreach (var source in Sources)
        {
            source.AddSoundingVoices(into);
        }

        return into;
    }

    public static bool IsSounding(string clipName)
    {
        foreach (var voice in Sounding())
        {
            if (voice.ClipName == clipName)
            {
                return true;
            }
        }

        return false;
    }

    internal static void Add(AudioSource source) => Sources.Add(source);

    internal static void Remove(AudioSource source) => Sources.Remove(source);
}
