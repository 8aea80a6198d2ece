/// <summary>Where the page may break a Chinese or Japanese line: between words, never before a closing mark.</summary>
internal static partial class ScreenChecks
{
    private const string ClosingMarks = "、。，．！？：；）」』】〉》〕ー…・,.!?:;)]";

    /// <summary>
    /// A line of a text that runs on without a space from the line before starts a word of it, as
    /// the browser's word breaking finds the words, and never with a closing mark.
    /// </summary>
    public static IEnumerable<string> LinesBrokenInsideAWord(AuditedScreen screen, IReadOnlyDictionary<AuditedItem, TextLayout> layouts)
    {
        foreach (var label in OwnLabels(screen, layouts))
        {
            var layout = layouts[label];
            string text = layout.Visible;
            int at = 0;
            for (int i = 0; i < layout.LineTexts.Count; i++)
            {
                string line = layout.LineTexts[i].Trim();
                int start = line.Length == 0 ? -1 : text.IndexOf(line, at, StringComparison.Ordinal);
                if (start < 0)
                {
                    continue;
                }

                bool runsOn = i > 0 && start > 0 && !char.IsWhiteSpace(text[start - 1]);
                if (runsOn && (!layout.WordStarts.Contains(start) || ClosingMarks.Contains(text[start], StringComparison.Ordinal)))
                {
                    yield return Fault(screen, label, "breaks a line inside a word, before \"" + line + "\"");
                }

                at = start + line.Length;
            }
        }
    }
}
