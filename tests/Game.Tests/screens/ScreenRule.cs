/// <summary>
/// One rule of the screen audit: its name, whether it holds in every language or is read on the
/// English screens only, and the check that gives one line per fault of a screen (with the texts
/// as the page lays them out).
/// </summary>
internal sealed record ScreenRule(string Name, bool EveryLanguage, Func<AuditedScreen, IReadOnlyDictionary<AuditedItem, TextLayout>, IEnumerable<string>> Check)
{
    public static ScreenRule OnTheScreen(string name, bool everyLanguage, Func<AuditedScreen, IEnumerable<string>> check) =>
        new(name, everyLanguage, (screen, _) => check(screen));

    public static ScreenRule OnThePage(string name, Func<AuditedScreen, IReadOnlyDictionary<AuditedItem, TextLayout>, IEnumerable<string>> check) =>
        new(name, true, check);
}
