/*
 * Checks what ArtCatalog logs about pictures, against a temporary folder holding one SVG and one
 * text file. xUnit builds the class anew for each test, so the constructor boots the runtime,
 * starts the log capture and fills the folder, and Dispose takes all three down. Each test
 * compares the captured messages of one level with an exact list.
 */
using Engine;
using Engine.Display;
using Host;

/// <summary>A sprite without a picture is drawn as a placeholder, and the host says so once per name.</summary>
[Collection(EngineCollection.Name)]
public sealed class ArtCatalogTests : IDisposable
{
    /// <summary>
    /// The GUID keeps the recursive delete in Dispose away from another test's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hotel-art-tests", Guid.NewGuid().ToString("N"));
    private readonly LogCapture _log;

    public ArtCatalogTests()
    {
        Runtime.Boot(new ManualClock());
        _log = new LogCapture();
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "ui_coin.svg"), "<svg xmlns=\"http://www.w3.org/2000/svg\"/>");
        // Must stay out of art.Names, which the first test expects to hold ui_coin alone.
        File.WriteAllText(Path.Combine(_folder, "notes.txt"), "not a picture");
    }

    public void Dispose()
    {
        _log.Dispose();
        Runtime.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void EachMissingPictureIsLoggedOnceAndLabelsAndParticlesNeedNone()
    {
        var art = new ArtCatalog(_folder);
        var items = new[]
        {
            Item(DisplayItemKind.Image, "ui_coin"),
            Item(DisplayItemKind.Image, "ui_missing"),
            Item(DisplayItemKind.Skeleton, "guest"),
            Item(DisplayItemKind.Particles, "Sparkle"),
            Item(DisplayItemKind.Image, null),
        };

        art.ReportMissing(items);
        // Repeats the same items: warning per call would give four messages, not two.
        art.ReportMissing(items);

        Assert.Equal(new[] { "ui_coin" }, art.Names);
        Assert.Equal(
            new[] { "no picture for sprite ui_missing: a placeholder is drawn", "no picture for sprite guest: a placeholder is drawn" },
            _log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void APictureThePageCannotDecodeIsLoggedOnceWithItsFileAndOnlyWhenShipped()
    {
        var art = new ArtCatalog(_folder);

        art.ReportUndecodable("ui_coin");
        art.ReportUndecodable("ui_coin");
        // The folder has no such file, so ui_coin's error must stand alone.
        art.ReportUndecodable("ui_not_shipped");

        Assert.Equal(
            new[] { "the page cannot decode the picture " + Path.Combine(_folder, "ui_coin.svg") + ": a placeholder is drawn" },
            _log.Messages(LogLevel.Error));
    }

    private static DisplayItem Item(DisplayItemKind kind, string? name) => new() { Kind = kind, Name = name };
}
