using Engine.Display;

/// <summary>How a list rests: on whole rows.</summary>
internal static partial class ScreenChecks
{
    /// <summary>A list at rest that scrolls up and down shows no row cut at its top or bottom edge: each row it shows, it shows whole.</summary>
    public static IEnumerable<string> RowsCutAtTheirListsEdge(AuditedScreen screen)
    {
        foreach (var scroll in screen.Scrolls.Where(scroll => scroll.Vertical && !scroll.Horizontal))
        {
            string rows = scroll.ContentPath + "/";
            var rowPictures = screen.Own.Where(item => item.Kind == DisplayItemKind.Image && item.Path.StartsWith(rows, StringComparison.Ordinal)
                && item.Path.IndexOf('/', rows.Length) < 0);
            foreach (var row in rowPictures)
            {
                bool shown = row.Rect.YMax > scroll.View.YMin + Touch && row.Rect.YMin < scroll.View.YMax - Touch;
                bool whole = row.Rect.YMin >= scroll.View.YMin - Slack && row.Rect.YMax <= scroll.View.YMax + Slack;
                if (shown && !whole)
                {
                    yield return Fault(screen, row, "is cut by the edge of its list at " + ScreenLook.Describe(scroll.View));
                }
            }
        }
    }
}
