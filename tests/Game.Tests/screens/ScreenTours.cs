using System.Globalization;
using System.Text;

/// <summary>
/// The tours of the screen audit, one per language, each made once for all the checks that read
/// it. Each tour also leaves a listing of every screen's items in TestResults/screens/, for a
/// person looking into a failure.
/// </summary>
public sealed class ScreenTours : IAsyncLifetime
{
    public static readonly string[] Languages = { "EN", "CHS", "CH", "JP" };

    private readonly Dictionary<string, List<AuditedScreen>> _tours = new();
    private readonly Dictionary<string, Dictionary<AuditedItem, TextLayout>> _layouts = new();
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

    internal List<AuditedScreen> Of(string language)
    {
        if (!_tours.TryGetValue(language, out var screens))
        {
            screens = ScreenTour.Visit(language);
            _tours[language] = screens;
            WriteListing(language, screens);
        }

        return screens;
    }

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        if (_page != null)
        {
            await _page.DisposeAsync();
        }
    }

    /// <summary>The page, opened once for every check that draws or measures.</summary>
    internal async Task<ScreenPage> PageAsync() => _page ??= await ScreenPage.OpenAsync();

    /// <summary>Every text of the screens' own dialogs in the language, laid out by the page.</summary>
    internal async Task<Dictionary<AuditedItem, TextLayout>> LayoutsOf(string language)
    {
        if (!_layouts.TryGetValue(language, out var layouts))
        {
            var labels = Of(language).SelectMany(screen => screen.Own.Where(item => item.Kind == Engine.Display.DisplayItemKind.Label)).ToList();
            var page = await PageAsync();
            var laid = await page.LayOutAsync(labels.Select(label => (label.Text ?? string.Empty, float.IsFinite(label.FontSize) ? label.FontSize : 0f, float.IsFinite(label.Rect.Width) ? label.Rect.Width : 1e6f)).ToList());
            layouts = new Dictionary<AuditedItem, TextLayout>(ReferenceEqualityComparer.Instance);
            for (int i = 0; i < labels.Count; i++)
            {
                layouts[labels[i]] = laid[i];
            }

            _layouts[language] = layouts;
        }

        return layouts;
    }

    /// <summary>A file name for a screen: its name with every run of other characters a dash.</summary>
    internal static string FileName(AuditedScreen screen) =>
        System.Text.RegularExpressions.Regex.Replace(screen.Name, "[^A-Za-z0-9]+", "-").Trim('-') + "." + screen.Language.ToLowerInvariant();

    private static void WriteListing(string language, List<AuditedScreen> screens)
    {
        var text = new StringBuilder();
        foreach (var screen in screens)
        {
            text.AppendLine("== " + screen.Name);
            foreach (var item in screen.Items)
            {
                text.AppendLine(string.Format(
                    CultureInfo.InvariantCulture,
                    "{0} {1,-9} {2,6:0} {3,6:0} {4,6:0} x {5,-6:0} {6}{7} {8}",
                    item.Own ? "*" : " ",
                    item.Kind,
                    item.Rect.Center.X,
                    item.Rect.Center.Y,
                    item.Rect.Width,
                    item.Rect.Height,
                    item.Name,
                    item.Text == null ? string.Empty : "\"" + item.Text.Replace("\n", "\\n", StringComparison.Ordinal) + "\" " + item.FontSize.ToString("0", CultureInfo.InvariantCulture),
                    item.Path));
            }
        }

        File.WriteAllText(Path.Combine(ArtifactFolder, "listing." + language.ToLowerInvariant() + ".txt"), text.ToString());
    }
}
