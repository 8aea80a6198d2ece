/*
 * Each test writes through a LogFile into a folder with a fresh name under the system's temporary
 * folder, then checks what is on disk. xUnit makes a new instance of the class for each test, so
 * no test sees another's files, and Dispose removes the folder afterwards.
 */
using Engine;
using Host;

/// <summary>The host keeps the log in "hotel.log" in the data folder, with the time of each line, and never lets it grow past its bound.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hotel-log-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    [Fact]
    public void EachLineIsKeptWithItsTimeAndLevelAndAnExceptionWithItsStack()
    {
        // The block's end disposes the log, so the file is closed before it is read back.
        using (var file = new LogFile(_folder))
        {
            file.Write(new LogLine(LogLevel.Warning, "a warning", "not kept"));
            file.Write(new LogLine(LogLevel.Exception, "System.InvalidOperationException: broke", "   at Somewhere()"));
        }

        var lines = File.ReadAllLines(Path.Combine(_folder, LogFile.FileName));
        // Two writes give three lines: the exception's stack takes a line of its own, while the
        // warning's "not kept" is left out.
        Assert.Equal(3, lines.Length);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} \[Warning\] a warning$", lines[0]);
        Assert.EndsWith("[Exception] System.InvalidOperationException: broke", lines[1], StringComparison.Ordinal);
        Assert.Equal("   at Somewhere()", lines[2]);
    }

    [Fact]
    public void AtItsBoundTheFileBecomesTheOlderOneReplacingItAndANewOneStarts()
    {
        using var file = new LogFile(_folder, maxBytes: 1000);
        // A line takes about 41 bytes with its time and level, so 100 lines come to some 4,100
        // bytes: the bound is reached several times and the older file has to be replaced, not
        // only created.
        for (int i = 0; i < 100; i++)
        {
            file.Write(new LogLine(LogLevel.Error, "line " + i.ToString("D3", System.Globalization.CultureInfo.InvariantCulture), null));
        }

        Assert.InRange(new FileInfo(file.FilePath).Length, 1, 1000);
        Assert.InRange(new FileInfo(file.OlderFilePath).Length, 1, 1000);
        Assert.EndsWith("line 099", File.ReadAllLines(file.FilePath)[^1], StringComparison.Ordinal);
        Assert.Equal(new[] { LogFile.FileName, LogFile.FileName + ".1" }, Directory.GetFiles(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void ALineWrittenAfterTheFileWasDisposedIsDroppedAndTheFileStaysClosed()
    {
        var file = new LogFile(_folder);
        file.Write(new LogLine(LogLevel.Warning, "before", null));
        file.Dispose();
        // Deleting the file makes its existence the proof: a later write that opened it again
        // would create it anew.
        File.Delete(file.FilePath);

        file.Write(new LogLine(LogLevel.Warning, "after", null));

        Assert.False(File.Exists(file.FilePath), "the disposed log file was opened again");
    }
}
