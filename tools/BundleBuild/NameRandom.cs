namespace BundleBuild;

/// <summary>
/// A small random generator seeded by a sound's name (FNV-1a, then xorshift*): the same name always
/// draws the same numbers on every machine and runtime, and different names draw different ones.
/// </summary>
internal sealed class NameRandom
{
    private ulong _state;

    public NameRandom(string name)
    {
        ulong hash = 14695981039346656037UL;
        foreach (char c in name)
        {
            hash = (hash ^ c) * 1099511628211UL;
        }

        _state = hash == 0 ? 0x9E3779B97F4A7C15UL : hash;
    }

    /// <summary>A number in [0, 1).</summary>
    public double Next()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return ((_state * 2685821657736338717UL) >> 11) * (1.0 / (1UL << 53));
    }

    public double Range(double min, double max) => min + ((max - min) * Next());

    public int Below(int count) => (int)(Next() * count);
}
