namespace BundleBuild;

/// <summary>
/// Evens out the clips' loudness, measured as the RMS of the whole clip: every effect and loop at
/// one level, so that no sound drowns another (the synthesised voices differ by some 17 dB before),
/// and the music a little under them, so that it stays behind the play.
/// </summary>
internal static class Loudness
{
    /// <summary>Low enough that the spikiest effect still peaks under full scale.</summary>
    public const double EffectDb = -20;

    public const double MusicDb = -23;

    /// <summary>No clip is raised past this peak, whatever its level asks.</summary>
    private const double Ceiling = 0.95;

    public static double RmsDb(double[] samples)
    {
        double sum = 0;
        foreach (double s in samples)
        {
            sum += s * s;
        }

        return samples.Length == 0 || sum == 0 ? double.NegativeInfinity : 10 * Math.Log10(sum / samples.Length);
    }

    /// <summary>The samples scaled to the level of their kind; a silent clip stays silent.</summary>
    public static double[] Level(double[] samples, SoundKind kind)
    {
        double rms = RmsDb(samples);
        if (double.IsNegativeInfinity(rms))
        {
            return samples;
        }

        double peak = samples.Max(Math.Abs);
        double target = kind == SoundKind.Music ? MusicDb : EffectDb;
        double gain = Math.Min(Math.Pow(10, (target - rms) / 20), Ceiling / peak);
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= gain;
        }

        return samples;
    }
}
