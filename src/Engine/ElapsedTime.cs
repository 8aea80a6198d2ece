namespace Engine;

/// <summary>
/// Whether summed frame deltas have reached a duration. Deltas are floats, so 50 frames of
/// 0.02 s add up to a hair under 1 s; a relative tolerance far below one frame lets that count.
/// </summary>
internal static class ElapsedTime
{
    private const double Tolerance = 1e-6;

    public static bool Reached(double elapsed, double duration) => elapsed * (1 + Tolerance) >= duration;

    /// <summary>Whole laps of the given length within the elapsed time.</summary>
    public static long Laps(double elapsed, double length) => (long)Math.Floor(elapsed * (1 + Tolerance) / length);
}
