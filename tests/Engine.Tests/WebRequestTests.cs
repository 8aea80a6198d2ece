/*
 * Checks that a failing web request reports through its operation and error state while the engine
 * steps, rather than by throwing from Send.
 */
using Engine;
using Engine.Web;

[Collection(EngineCollection.Name)]
public sealed class WebRequestTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData("https:///v1/hotel/user/login")]
    [InlineData("not an address")]
    public void AnAddressThatIsNoAddressEndsAsANetworkErrorOnTheNextFrame(string url)
    {
        using var request = new WebRequest(url, "POST") { Body = new byte[] { 1 } };
        var operation = request.Send();
        Assert.False(operation.IsDone);

        _engine.RunFrames(1);

        Assert.True(operation.IsDone);
        Assert.True(request.IsNetworkError);
        Assert.StartsWith("invalid request", request.Error);
    }

    [Fact]
    public void ANetworkFailureIsReportedOnTheMainThreadInTheFrame()
    {
        using var request = new WebRequest("http://127.0.0.1:9/nothing", "POST");
        var operation = request.Send();
        int mainThread = Environment.CurrentManagedThreadId;
        int? completedOn = null;
        // Subscribing after Send still catches the event, because completion is delivered by a
        // later engine step on this same thread.
        operation.Completed += _ => completedOn = Environment.CurrentManagedThreadId;

        var watch = System.Diagnostics.Stopwatch.StartNew();
        // The connection fails in its own time, so frames are stepped until it has; after 20
        // seconds the loop gives up and the assertions fail instead of the test hanging.
        while (!operation.IsDone && watch.Elapsed.TotalSeconds < 20)
        {
            _engine.Step(0);
            Thread.Yield();
        }

        Assert.True(request.IsNetworkError);
        // A callback that did not run leaves null here, which fails as well.
        Assert.Equal(mainThread, completedOn);
        Assert.Equal(0, request.ResponseCode);
    }
}
