namespace Host;

/// <summary>A clip the page should be playing now, how loud, and whether it loops.</summary>
internal readonly record struct SoundingClip(string Clip, float Volume, bool Loop);
