namespace Engine.Audio;

/// <summary>One sound heard now: the clip, the source playing it and its volume (a one-shot's is the source volume times its factor).</summary>
public readonly record struct SoundingVoice(AudioSource Source, string ClipName, float Volume, bool IsOneShot);
