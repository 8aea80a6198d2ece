using System.Globalization;
using System.Text;

/// <summary>
/// What the cases of the screen audit share: the host's page in Chromium, opened once for every
/// case that draws or measures, and the folder of the screenshots and listings a person reads
/// when looking into a failure.
/// </summary>
public sealed class ScreenAuditPage : IAsyncLifetime
{
    public static readonly string[] Languages = { "EN", "CHS", "CH", "JP" };

    private ScreenPage? _page;

    /// <summary>TestResults/screens in the checkout.</summary>
    public static string ArtifactFolder
    {
        get
        {
            var folder = Path.Combine(RepositoryFolder.Root, "TestResults", "screens");
            Directory.CreateDirectory(folder);
            return folder;
        }
    }

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        if (_page != null)
        {
            await _page.DisposeAsync();
        }
    }

    /// <summary>The page, opened on the first case that needs it.</summary>
    internal async Task<ScreenPage> PageAsync() => _page ??= await ScreenPage.OpenAsync();

    /// <summary>Every text of the screens' own dialogs, laid out by the page.</summary>
    internal async Task<Dictionary<AuditedItem, TextLayout>> LayoutsOf(IReadOnlyList<AuditedScreen> screens)
    {
        var labels = screens.SelectMany(screen => screen.Own.Where(item => item.Kind == Engine.Display.DisplayItemKind.Label)).ToList();
        var page = await PageAsync();
        var laid = await page.LayOutAsync(labels.Select(label => (label.Text ?? string.Empty, float.IsFinite(label.FontSize) ? label.FontSize : 0f, float.IsFinite(label.Rect.Width) ? label.Rect.Width : 1e6f, label.Color)).ToList());
        var layouts = new Dictionary<AuditedItem, TextLayout>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < labels.Count; i++)
        {
            layouts[labels[i]] = laid[i];
        }

        return layouts;
    }

    /// <summary>A file name for a screen: its name with every run of other characters a dash.</summary>
    internal static string FileName(AuditedScreen screen) =>
        FileName(screen.Shape == ScreenShape.Reference ? screen.Name : screen.Name + " " + screen.Shape.Name, screen.Language);

    internal static string FileName(string name, string language) =>
        System.Text.RegularExpressions.Regex.Replace(name, "[^A-Za-z0-9]+", "-").Trim('-') + "." + language.ToLowerInvariant();

    /// <summary>Every screen's items of a case, in TestResults/screens/listing.CASE.LANGUAGE.txt.</summary>
    internal static void WriteListing(ScreenVisit visit, string language, IReadOnlyList<AuditedScreen> screens)
    {
        var text = new StringBuilder();
        foreach (var screen in screens)
        {
            text.AppendLine("== " + screen.Name + (screen.Shape == ScreenShape.Reference ? string.Empty : " at " + screen.Shape.Name));
            foreach (var item in screen.Items)
            {
                text.AppendLine(string.Format(
                    CultureInfo.InvariantCulture,
                    "{0} {1,-9} {2,6:0} {3,6:0} {4,6:0} x {5,-6:0} {9}{6}{7} {8}",
                    item.Own ? "*" : " ",
                    item.Kind,
                    item.Rect.Center.X,
                    item.Rect.Center.Y,
                    item.Rect.Width,
                    item.Rect.Height,
                    item.Name,
                    item.Text == null ? string.Empty : "\"" + item.Text.Replace("\n", "\\n", StringComparison.Ordinal) + "\" " + item.FontSize.ToString("0", CultureInfo.InvariantCulture),
                    item.Path,
                    (item.Rotation != 0 ? "turned " + item.Rotation.ToString("0", CultureInfo.InvariantCulture) + " " : string.Empty) + (item.Alpha < 1 ? "alpha " + item.Alpha.ToString("0.00", CultureInfo.InvariantCulture) + " " : string.Empty)));
            }
        }

        File.WriteAllText(Path.Combine(ArtifactFolder, "listing." + FileName(visit.Name, language) + ".txt"), text.ToString());
    }
}
