namespace BundleBuild;

/// <summary>One row of the sound list: the name the game plays it by, its kind and how long it plays.</summary>
internal sealed record SoundEntry(string Name, SoundKind Kind, double Seconds);
