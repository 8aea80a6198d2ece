using System.Globalization;
using Engine;

namespace Host;

/// <summary>
/// Settings for tests only, never for a player: TEST_TIME_SCALE runs the game's clock that many
/// times as fast (up to 20), so that a test plays a level in a fraction of its time. A Release
/// build, the one a player runs, refuses a test setting unless the setting TEST_SETTINGS names
/// it too, so that a settings file copied from a test cannot change a player's game.
/// </summary>
internal sealed record TestSettings(double TimeScale)
{
    public const string TimeScaleName = "TEST_TIME_SCALE";
    public const string NamedName = "TEST_SETTINGS";
    public const double MostTimeScale = 20;

    public static readonly TestSettings None = new(1);

    /// <summary>The test settings given (by the deployment's settings unless others are), each refused or taken with one line.</summary>
    public static TestSettings Read(bool releaseBuild, Func<string, string>? setting = null)
    {
        setting ??= name => DeploymentSettings.Get(name);
        string text = setting(TimeScaleName);
        if (text.Length == 0)
        {
            return None;
        }

        if (releaseBuild && !Named(setting(NamedName), TimeScaleName))
        {
            Log.Warning(string.Format("{0} is a test setting, refused by a Release build unless {1} names it", TimeScaleName, NamedName));
            return None;
        }

        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double scale) || !(scale >= 1 && scale <= MostTimeScale))
        {
            Log.Warning(string.Format("{0} is not a time scale from 1 to {1}: {2}; the game's clock runs at its own speed", TimeScaleName, MostTimeScale, text));
            return None;
        }

        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}: the game's clock runs {1} times as fast, for a test", TimeScaleName, scale));
        return new TestSettings(scale);
    }

    private static bool Named(string names, string name)
    {
        foreach (string part in names.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (string.Equals(part, name, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }
}
