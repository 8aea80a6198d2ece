/*
 * Checks how the host answers the page's report of a rig it cannot pose. Each test hands JSON
 * messages as bytes to a pointer inbox, calls Apply, and only then reads the captured log by
 * level. The inbox's RigFailed is tied to an art catalog over a temporary folder holding one svg,
 * so an accepted report ends as an error line and a refused one as a warning.
 */
using System.Text;
using Engine;
using Host;

/// <summary>
/// The page tells the host of a shipped rig it cannot read, with why: the host says it once per rig,
/// naming its file, the fault and the part at fault; a report that is not one is a malformed message.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class RigReportTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each has its own folder and a catalog to which
    /// no rig has been reported yet.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hotel-rig-report-tests", Guid.NewGuid().ToString("N"));
    private readonly PointerInbox _inbox = new(2668, 1500);
    private readonly LogCapture _log;

    public RigReportTests()
    {
        Runtime.Boot(new ManualClock());
        _log = new LogCapture();
        Directory.CreateDirectory(_folder);
        // The picture holds no parts: the arm_l and head in the expected lines come from the
        // report, not from the file.
        File.WriteAllText(Path.Combine(_folder, "guest_test.svg"), "<svg xmlns=\"http://www.w3.org/2000/svg\"/>");
        var art = new ArtCatalog(_folder);
        _inbox.RigFailed = art.ReportUnreadableRig;
    }

    public void Dispose()
    {
        _log.Dispose();
        Runtime.Reset();
        Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData("{\"t\":\"badrig\",\"n\":\"guest_test\",\"w\":\"file\"}", "the page cannot read the file")]
    [InlineData("{\"t\":\"badrig\",\"n\":\"guest_test\",\"w\":\"metadata\"}", "its metadata cannot be read as a rig's")]
    [InlineData("{\"t\":\"badrig\",\"n\":\"guest_test\",\"w\":\"part\",\"p\":\"arm_l\"}", "the part arm_l its metadata names is not in the file")]
    [InlineData("{\"t\":\"badrig\",\"n\":\"guest_test\",\"w\":\"shape\",\"p\":\"head\"}", "the part head is drawn with shapes the page does not paint")]
    public void ARigThePageCannotReadIsLoggedOnceWithItsFileAndWhy(string report, string why)
    {
        Receive(report);
        Receive(report);
        // No file of this name is in the folder, so it must add neither an error nor a warning.
        Receive("{\"t\":\"badrig\",\"n\":\"guest_not_shipped\",\"w\":\"file\"}");
        _inbox.Apply();

        Assert.Equal(
            new[] { "the page cannot pose the rig " + Path.Combine(_folder, "guest_test.svg") + ": " + why + "; the person is drawn whole" },
            _log.Messages(LogLevel.Error));
        Assert.Empty(_log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// The rows cover w missing or unknown, p missing for a part, given for a file or holding a
    /// path, and keys mixed from different kinds of message.
    /// </summary>
    [Theory]
    [InlineData("{\"t\":\"badrig\",\"n\":\"guest_test\"}")]
    [InlineData("{\"t\":\"badrig\",\"n\":\"guest_test\",\"w\":\"broken\"}")]
    [InlineData("{\"t\":\"badrig\",\"n\":\"guest_test\",\"w\":\"part\"}")]
    [InlineData("{\"t\":\"badrig\",\"n\":\"guest_test\",\"w\":\"file\",\"p\":\"head\"}")]
    [InlineData("{\"t\":\"badrig\",\"n\":\"guest_test\",\"w\":\"shape\",\"p\":\"../head\"}")]
    [InlineData("{\"t\":\"badrig\",\"n\":\"guest_test\",\"w\":\"file\",\"x\":1,\"y\":1}")]
    [InlineData("{\"t\":\"down\",\"w\":\"file\",\"x\":1,\"y\":1}")]
    [InlineData("{\"t\":\"badart\",\"n\":\"guest_test\",\"w\":\"file\"}")]
    public void AReportThatIsNotOneIsAMalformedMessage(string message)
    {
        Receive(message);
        _inbox.Apply();

        Assert.Empty(_log.Messages(LogLevel.Error));
        Assert.Equal(new[] { "a malformed message from the page was dropped" }, _log.Messages(LogLevel.Warning));
    }

    private void Receive(string message) => _inbox.Receive(Encoding.UTF8.GetBytes(message));
}
