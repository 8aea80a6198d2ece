/*
 * Checks that CsvFile splits text into records that know their starting line, skips a byte order
 * mark, and refuses broken quoting with file, line and column. Parse is given text directly, while
 * Read goes through a file on disk.
 */
using BundleBuild;

public sealed class CsvFileTests
{
    [Fact]
    public void RecordsKeepTheLineTheyStartOnAcrossQuotedLineBreaks()
    {
        var records = CsvFile.Parse("a,b\r\n\"one\r\ntwo\",x\n\nlast,\"\"\n", "t.csv");

        Assert.Equal(new[] { 1, 2, 5 }, records.Select(r => r.Line));
        Assert.Equal(new[] { "one\ntwo", "x" }, records[1].Cells);
        Assert.Equal(new[] { "last", string.Empty }, records[2].Cells);
    }

    [Fact]
    public void AByteOrderMarkIsSkipped()
    {
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, "t.csv");
        // Written as raw bytes to put the mark in for certain; if kept, it would stick to the
        // first header cell and "id" would not match.
        File.WriteAllBytes(path, new byte[] { 0xEF, 0xBB, 0xBF }.Concat(System.Text.Encoding.UTF8.GetBytes("id,en\n1,ホテル\n")).ToArray());

        var records = CsvFile.Read(path, path);

        Assert.Equal(new[] { "id", "en" }, records[0].Cells);
        Assert.Equal("ホテル", records[1].Cells[1]);
    }

    [Theory]
    [InlineData("a,b\n1,say \"hi\"\n", 2, 2, "a cell holding a quote is quoted, with the quote written twice")]
    [InlineData("a,b\n1,\"open\n", 2, 2, "the quoted cell is never closed")]
    [InlineData("a,b\n\"x\"y,2\n", 2, 1, "text follows the closing quote of a quoted cell; a quote inside it is written twice")]
    public void BrokenQuotingIsRefusedWhereItStands(string text, int line, int column, string reason)
    {
        var error = Assert.Throws<ContentError>(() => CsvFile.Parse(text, "t.csv"));

        Assert.Equal(("t.csv", line, column, reason), (error.File, error.Line, error.Column, error.Reason));
    }
}
