using System.Globalization;
using Engine;

namespace Host;

/// <summary>
/// Settings for tests only, never for a player: TEST_TIME_SCALE runs the game's clock that many
/// times as fast (up to 20), so that a test plays a level in a fraction of its time;
/// TEST_GUIDE_WATCH=on has the host say on its console, once, when a guide has run two seconds of
/// game time with nothing on the screen; TEST_TAP_START=on has the host press the title's start
/// button once it lights up, so that a host with no page reaches the main screen (where the idle
/// host's benchmark measures it headless). A Release build, the one a player runs, refuses a test
/// setting unless the setting TEST_SETTINGS names it too, so that a settings file copied from a
/// test cannot change a player's game. A test setting in effect is said in a warning, so that
/// nobody runs one unawares.
/// </summary>
internal sealed record TestSettings(double TimeScale, bool GuideWatch, bool TapStart)
{
    public const string TimeScaleName = "TEST_TIME_SCALE";
    public const string GuideWatchName = "TEST_GUIDE_WATCH";
    public const string TapStartName = "TEST_TAP_START";
    public const string NamedName = "TEST_SETTINGS";
    public const double MostTimeScale = 20;

    /// <summary>The test settings given (by the deployment's settings unless others are), each refused or taken with one line.</summary>
    public static TestSettings Read(bool releaseBuild, Func<string, string>? setting = null)
    {
        setting ??= name => DeploymentSettings.Get(name);
        string named = setting(NamedName);
        return new TestSettings(
            ReadTimeScale(Given(TimeScaleName)),
            ReadSwitch(GuideWatchName, Given(GuideWatchName), "the guide is watched", "the guide is not watched"),
            ReadSwitch(TapStartName, Given(TapStartName), "the title's start button is pressed once it lights up", "the title's start button is left alone"));

        string Given(string name)
        {
            string text = setting(name);
            if (text.Length > 0 && releaseBuild && !Named(named, name))
            {
                Log.Warning(string.Format("{0} is a test setting, refused by a Release build unless {1} names it", name, NamedName));
                return string.Empty;
            }

            return text;
        }
    }

    private static double ReadTimeScale(string text)
    {
        if (text.Length == 0)
        {
            return 1;
        }

        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double scale) || !(scale >= 1 && scale <= MostTimeScale))
        {
            Log.Warning(string.Format("{0} is not a time scale from 1 to {1}: {2}; the game's clock runs at its own speed", TimeScaleName, MostTimeScale, text));
            return 1;
        }

        Log.Warning(string.Format(CultureInfo.InvariantCulture, "{0}: the game's clock runs {1} times as fast, for a test", TimeScaleName, scale));
        return scale;
    }

    /// <summary>An on or off setting: on is said in a warning, and anything else is refused with one.</summary>
    private static bool ReadSwitch(string name, string text, string onDoes, string offDoes)
    {
        if (text.Length == 0 || string.Equals(text, "off", StringComparison.OrdinalIgnoreCase))
        {
            return false;
        }

        if (!string.Equals(text, "on", StringComparison.OrdinalIgnoreCase))
        {
            Log.Warning(string.Format("{0} is on or off, not {1}; {2}", name, text, offDoes));
            return false;
        }

        Log.Warning(string.Format("{0}: {1}, for a test", name, onDoes));
        return true;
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
