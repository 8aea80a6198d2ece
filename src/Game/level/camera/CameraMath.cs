/// <summary>Comparisons of camera sizes and alphas, which arrive through float arithmetic.</summary>
internal static class CameraMath
{
    /// <summary>Equal within a relative hair (a millionth), or both within a few of the smallest floats of 0.</summary>
    public static bool Approximately(float a, float b) =>
        Math.Abs(a - b) < Math.Max(1e-6f * Math.Max(Math.Abs(a), Math.Abs(b)), float.Epsilon * 8);
}
