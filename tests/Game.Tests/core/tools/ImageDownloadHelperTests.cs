/*
 * Runs ImageDownloadHelper against a small HTTP server on the loopback address. The constructor
 * finds a port, starts the listener and leaves Serve answering in the background, while the test
 * thread steps engine frames until the download's effect shows. Success is seen through the
 * callback and failure through the log.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Engine;

[Collection(EngineCollection.Name)]
public sealed class ImageDownloadHelperTests : IDisposable
{
    private static readonly byte[] Png = { 0x89, 0x50, 0x4E, 0x47, 1, 2, 3 };

    private readonly EngineHarness _engine = EngineHarness.Boot();
    private readonly HttpListener _server = new();
    private readonly string _root;

    public ImageDownloadHelperTests()
    {
        // Port 0 lets the system assign a free port. It is read while the probe is still bound,
        // and the probe must stop before the real server can listen there.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();

        _root = string.Format("http://127.0.0.1:{0}/", port);
        _server.Prefixes.Add(_root);
        _server.Start();
        _ = Task.Run(Serve);
    }

    public void Dispose()
    {
        // Closing the server makes the pending GetContextAsync fail with IsListening false, which
        // is how Serve ends.
        _server.Close();
        _engine.Dispose();
    }

    [Fact]
    public void TheInstanceIsOneObjectNamedAfterTheClassThatSurvivesSceneLoads()
    {
        var helper = ImageDownloadHelper.instance;

        Assert.Same(helper, ImageDownloadHelper.instance);
        Assert.Equal("ImageDownloadHelper", helper.Name);
        Assert.Same(Scenes.Persistent, helper.SceneObject.Scene);
    }

    [Fact]
    public void ASuccessfulDownloadHandsTheImageToTheCallbackInsideAFrame()
    {
        byte[]? received = null;
        int frameOfCallback = -1;
        ImageDownloadHelper.instance.DownloadImage(_root + "avatar.png", image =>
        {
            received = image;
            frameOfCallback = Time.FrameCount;
        });

        StepUntil(() => received != null);

        Assert.Equal(Png, received);
        // The start value is -1 and a count above zero needs at least one step, so the callback
        // did not run before stepping began.
        Assert.True(frameOfCallback > 0);
    }

    [Theory]
    [InlineData("missing.png", "image download failed -> 404")]
    [InlineData("broken.png", "image download failed -> 500")]
    public void AFailedDownloadCallsNothingAndLogsItsStatusOnly(string path, string line)
    {
        bool called = false;
        // The query is not part of AbsolutePath, so the server still picks the same answer, while
        // the word "secret" shows up in the log if the helper writes the whole URL.
        ImageDownloadHelper.instance.DownloadImage(_root + path + "?token=secret", _ => called = true);

        // A failed download makes no callback, so the warning line is the only signal to wait for.
        StepUntil(() => _engine.LogLines.Contains(LogLevel.Warning, line));

        Assert.False(called);
        Assert.DoesNotContain(_engine.LogLines.Lines, l => l.Message.Contains("secret", StringComparison.Ordinal));
    }

    // The download runs on the network stack in real time; frames are stepped until it lands.
    private void StepUntil(Func<bool> condition)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            // The limit is real time, not engine time, so a lost download fails the test instead
            // of hanging it.
            Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), "the download did not finish");
            _engine.Step(1.0 / 60);
            Thread.Yield();
        }
    }

    private async Task Serve()
    {
        while (_server.IsListening)
        {
            HttpListenerContext context;
            try
            {
                context = await _server.GetContextAsync();
            }
            catch (Exception) when (!_server.IsListening)
            {
                // Only an error after shutdown ends the loop quietly; the filter lets an exception
                // pass while the server still listens.
                return;
            }

            var response = context.Response;
            switch (context.Request.Url!.AbsolutePath)
            {
                case "/avatar.png":
                    response.ContentType = "image/png";
                    await response.OutputStream.WriteAsync(Png);
                    break;
                case "/broken.png":
                    response.StatusCode = 500;
                    break;
                default:
                    response.StatusCode = 404;
                    break;
            }

            // Closing sends the response, including those with a status and no body; without it
            // the client would keep waiting.
            response.Close();
        }
    }
}
