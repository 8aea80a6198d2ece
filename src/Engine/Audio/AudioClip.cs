using Engine.Assets;

namespace Engine.Audio;

/// <summary>A sound by name with its length in seconds; bundles and templates make them.</summary>
public sealed class AudioClip : Asset
{
    public AudioClip(string name, float length)
        : base(name)
    {
        Length = length < 0 ? 0 : length;
    }

    public float Length { get; }
}
