namespace Engine;

/// <summary>
/// The one random generator behind every random choice. Unseeded it differs per run;
/// tests seed it to replay a run.
/// </summary>
public static class GlobalRandom
{
    private static System.Random _generator = new();

    static GlobalRandom() => Runtime.RegisterReset(() => _generator = new System.Random());

    public static void Seed(int seed) => _generator = new System.Random(seed);

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : _generator.Next(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max)
    {
        if (max <= min)
        {
            return min;
        }

        // NextDouble never returns 1, so scale by a hair over 1 and clamp to reach max.
        double t = Math.Min(1.0, _generator.NextDouble() * (1.0 + 1e-7));
        return (float)(min + ((max - min) * t));
    }

    /// <summary>A float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);
}
