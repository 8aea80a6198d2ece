using System.Globalization;
using System.Text.RegularExpressions;
using Engine;

namespace Core.Tools;

/// <summary>Clock texts, weighted picks, escape sequences, ids and the network check.</summary>
public static class CommonUtils
{
    /// <summary>
    /// A negative total counts as 0. None: the plain number; HourMinuteSecondWithZero: hh:mm:ss with
    /// hours keeping all their digits. MinuteSecondWithZero is declared but gives the empty text.
    /// </summary>
    public static string FormatSeconds(int totalSeconds, ESecondFormat format)
    {
        int total = Math.Max(0, totalSeconds);
        switch (format)
        {
            case ESecondFormat.None:
                return total.ToString(CultureInfo.InvariantCulture);
            case ESecondFormat.HourMinuteSecondWithZero:
                int h = total / 3600;
                int m = total % 3600 / 60;
                int s = total % 60;
                return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", h, m, s);
            default:
                return string.Empty;
        }
    }

    /// <summary>
    /// A key drawn with probability proportional to its weight; keys of weight 0 or less never
    /// come up. A single entry is returned whatever its weight; no positive weight gives 0.
    /// </summary>
    public static int GetOdds(IReadOnlyDictionary<int, int>? weights)
    {
        if (weights == null || weights.Count == 0)
        {
            return 0;
        }

        if (weights.Count == 1)
        {
            foreach (var only in weights)
            {
                return only.Key;
            }
        }

        int total = 0;
        foreach (var pair in weights)
        {
            if (pair.Value > 0)
            {
                total += pair.Value;
            }
        }

        if (total <= 0)
        {
            return 0;
        }

        int r = GlobalRandom.Range(0, total);
        int sum = 0;
        foreach (var pair in weights)
        {
            if (pair.Value <= 0)
            {
                continue;
            }

            sum += pair.Value;
            if (r < sum)
            {
                return pair.Key;
            }
        }

        return 0;
    }

    /// <summary>
    /// Resolves backslash escapes as regular expressions read them (\n, \t, \x41, \u4E2D, octal,
    /// \cA, an escaped symbol). An escaped letter or digit that means nothing is a format error.
    /// </summary>
    public static string Unescape(string text)
    {
        try
        {
            return Regex.Unescape(text);
        }
        catch (ArgumentException e) when (e is not ArgumentNullException)
        {
            throw new FormatException(e.Message, e);
        }
    }

    /// <summary>Backslashes before regular-expression metacharacters, white space written as escapes.</summary>
    public static string Escape(string text) => Regex.Escape(text);

    public static string GenUUID() => Guid.NewGuid().ToString("D");

    /// <summary>Whether the device has a network connection up (carrier or local network).</summary>
    public static bool IsNetValid() => Engine.Network.IsReachable;
}
