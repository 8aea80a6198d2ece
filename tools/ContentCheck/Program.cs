using System.Globalization;

namespace ContentCheck;

/// <summary>
/// Checks a table text before it ships: "ContentCheck FILE" loads the file (JSON text, or a
/// ".bundle" holding the text asset "table"), builds the content catalogue and prints one line
/// per problem. Exit code 0: no problem; 1: problems; 2: the file could not be read.
/// </summary>
public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    internal static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Length != 1)
        {
            error.WriteLine("usage: ContentCheck FILE   (a table text in JSON, or a .bundle holding the text asset \"table\")");
            return 2;
        }

        string text;
        try
        {
            text = TableTextSource.Read(args[0]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            error.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}: {1}", args[0], e.Message));
            return 2;
        }

        var report = ContentChecker.Check(text);
        foreach (var problem in report.Problems)
        {
            output.WriteLine(problem);
        }

        if (report.Problems.Count > 0)
        {
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} problem(s) in {1}", report.Problems.Count, args[0]));
            return 1;
        }

        output.WriteLine(Summary(args[0]));
        return 0;
    }

    private static string Summary(string path)
    {
        var tables = TableManager.Instance;
        return string.Format(
            CultureInfo.InvariantCulture,
            "ok: {0}: {1} hotels, {2} levels, {3} facility rows, {4} product rows, {5} tutorial steps, {6} texts",
            path,
            tables.GetHotel().entries.Count,
            tables.GetLevel().entries.Count,
            tables.GetService().entries.Count,
            tables.GetItem().entries.Count,
            tables.GetFreshGuide().entries.Count,
            tables.GetString().entries.Count);
    }
}
