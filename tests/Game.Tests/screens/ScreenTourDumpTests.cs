/*
 * Walks the English screen tour and dumps what it found to /tmp/tour.txt for reading by eye; it
 * asserts nothing. An exception from the tour doesn't fail the test: its text is written after
 * whatever screens ScreenTour.Visited holds by then.
 */
using System.Globalization;
using System.Text;

[Collection(EngineCollection.Name)]
public sealed class ScreenTourDumpTests
{
    [Fact]
    public void DumpTour()
    {
        string? error = null;
        try { ScreenTour.Visit("EN"); } catch (Exception e) { error = e.ToString(); }
        var screens = ScreenTour.Visited;
        var sb = new StringBuilder();
        foreach (var s in screens)
        {
            sb.AppendLine("=== " + s.Name + " buttons: " + string.Join(", ", s.Buttons.Select(b => b.Path)));
            foreach (var i in s.Items)
            {
                // Line breaks are written as a visible \n, so a text of several lines stays on one
                // line.
                sb.AppendLine(string.Format(CultureInfo.InvariantCulture, "{0}{1} {2,7:0} {3,7:0} {4,7:0}x{5,-7:0} n={6} t={7} fs={8:0} {9}", i.Own ? "*" : " ", i.Kind, i.Rect.Center.X, i.Rect.Center.Y, i.Rect.Width, i.Rect.Height, i.Name, i.Text?.Replace("\n", "\\n"), i.FontSize, i.Path));
            }
        }

        File.WriteAllText("/tmp/tour.txt", sb.ToString() + error);
    }
}
