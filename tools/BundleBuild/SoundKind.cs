namespace BundleBuild;

/// <summary>What a sound of the sound list is: a one-shot effect, a looped effect or music.</summary>
internal enum SoundKind
{
    Effect,
    Loop,
    Music,
}
