/*
 * Checks how the local analytics log appends its events as lines and limits its size by moving a
 * full file aside. Both tests write through the SDK and then inspect the files on disk in the
 * harness's data folder.
 */
using System.Text.Json;

[Collection(EngineCollection.Name)]
public sealed class LocalAnalyticsFileTests : IDisposable
{
    private static readonly Dictionary<string, object?> Properties = new() { ["num"] = 1 };

    private readonly GameHarness _game = GameHarness.Boot(loadEntryScene: false);
    private readonly LocalAnalyticsSdk _analytics = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AtTenMegabytesTheFileBecomesTheOlderOneAndANewFileStarts()
    {
        File.WriteAllText(LocalAnalyticsSdk.OlderFilePath, "oldest");
        using (var file = File.Create(LocalAnalyticsSdk.FilePath))
        {
            // One byte below the limit the file still takes "first", which carries it over; the
            // size is judged before a write, so "second" is the one that moves the file.
            file.SetLength(LocalAnalyticsSdk.MaxFileBytes - 1);
        }

        _analytics.Track("first", Properties);
        Assert.Equal("oldest", File.ReadAllText(LocalAnalyticsSdk.OlderFilePath));
        long full = new FileInfo(LocalAnalyticsSdk.FilePath).Length;
        Assert.True(full > LocalAnalyticsSdk.MaxFileBytes);

        _analytics.Track("second", Properties);

        Assert.Equal(full, new FileInfo(LocalAnalyticsSdk.OlderFilePath).Length);
        var line = Assert.Single(File.ReadAllLines(LocalAnalyticsSdk.FilePath));
        using var json = JsonDocument.Parse(line);
        Assert.Equal("second", json.RootElement.GetProperty("event").GetString());
        // The pattern matches the current and the older file; a count of two shows that "oldest"
        // was replaced and not kept as a third.
        Assert.Equal(2, Directory.GetFiles(_game.DataFolder, LocalAnalyticsSdk.FileName + "*").Length);
    }

    [Fact]
    public void BelowTheLimitEveryLineIsAppendedToTheOneFile()
    {
        _analytics.Track("first", Properties);
        _analytics.UserSet(Properties);

        Assert.Equal(2, File.ReadAllLines(LocalAnalyticsSdk.FilePath).Length);
        Assert.False(File.Exists(LocalAnalyticsSdk.OlderFilePath));
    }
}
