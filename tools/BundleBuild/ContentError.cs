using System.Globalization;

namespace BundleBuild;

/// <summary>
/// Input the assembler refuses, located in its file: line 1 is the first line of the file and
/// column 1 its first column of cells. The message reads as a build error, so the build of the
/// content shows it on the designer's cell.
/// </summary>
internal sealed class ContentError : Exception
{
    public ContentError(string file, int line, int column, string message)
        : base(Locate(file, line, column) + ": error: " + message)
    {
        File = file;
        Line = line;
        Column = column;
        Reason = message;
    }

    public string File { get; }

    /// <summary>The line, 0 when the problem is the file as a whole.</summary>
    public int Line { get; }

    /// <summary>The column of cells, 0 when the problem is a whole line or file.</summary>
    public int Column { get; }

    public string Reason { get; }

    public static ContentError At(string file, int line, int column, string format, params object?[] args) =>
        new(file, line, column, string.Format(CultureInfo.InvariantCulture, format, args));

    private static string Locate(string file, int line, int column)
    {
        if (line <= 0)
        {
            return file;
        }

        return column <= 0
            ? string.Format(CultureInfo.InvariantCulture, "{0}({1})", file, line)
            : string.Format(CultureInfo.InvariantCulture, "{0}({1},{2})", file, line, column);
    }
}
