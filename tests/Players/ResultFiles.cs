using System.Globalization;

/// <summary>The names of the files a campaign writes under TestResults: one set a style and seed.</summary>
internal static class ResultFiles
{
    public static string Start(string style, int seed) => "campaign-" + style + "-seed" + seed.ToString(CultureInfo.InvariantCulture);
}
