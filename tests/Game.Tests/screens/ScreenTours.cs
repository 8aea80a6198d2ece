/// <summary>The tours of the screen audit, one per language, each made once for all the checks that read it.</summary>
public sealed class ScreenTours
{
    public static readonly string[] Languages = { "EN", "CHS", "CH", "JP" };

    private readonly Dictionary<string, List<AuditedScreen>> _tours = new();

    internal List<AuditedScreen> Of(string language)
    {
        if (!_tours.TryGetValue(language, out var screens))
        {
            screens = ScreenTour.Visit(language);
            _tours[language] = screens;
        }

        return screens;
    }
}
