using System.Runtime.InteropServices;
using Engine;

namespace Host;

/// <summary>
/// Runs the game on the machine's clock until Ctrl+C or a termination signal, with its screen as a
/// web page (unless "--no-browser-front" or the setting BROWSER_FRONT=off runs it headless).
/// </summary>
internal static class Program
{
    private const int FramesPerSecond = 60;

#if DEBUG
    private const bool ReleaseBuild = false;
#else
    private const bool ReleaseBuild = true;
#endif

    /// <summary>The setting that adds the stack trace to a failed start's line, for a developer.</summary>
    internal const string StartFailureTraceSetting = "START_FAILURE_TRACE";

    /// <summary>How the test setting TEST_GUIDE_WATCH's report begins.</summary>
    internal const string GuideWatchLine = "guide watch: ";

    /// <summary>How long a stopping web server waits for its requests; the host ends well within 2 s of a signal.</summary>
    internal static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(0.5);

    private static int Main(string[] args)
    {
        var clock = new HostClock();
        Runtime.Boot(clock);
        Log.AddHook(WriteLine);
        using var logFile = new LogFile(AppPaths.PersistentDataPath);
        Log.AddHook(logFile.Write);
        try
        {
            return Run(clock, args);
        }
        catch (Exception e)
        {
            // What the start met, said in one line; the trace only when a developer asks for it.
            Log.Error(string.Format("the host did not start: {0}: {1}", e.GetType().Name, e.Message.ReplaceLineEndings(" ")));
            if (DeploymentSettings.Get(StartFailureTraceSetting) == "on")
            {
                Console.Error.WriteLine(e.ToString());
            }

            return 1;
        }
        finally
        {
            Log.RemoveHook(logFile.Write);
        }
    }

    private static int Run(HostClock clock, string[] args)
    {
        Runtime.TargetFrameRate = FramesPerSecond;
        var test = TestSettings.Read(ReleaseBuild);
        clock.SpeedUp(test.TimeScale);
        var guide = test.GuideWatch ? new GuideWatch() : null;
        var title = test.TapStart ? new TitleStart() : null;

        // Without a configured service the game plays against one of its own on loopback.
        string localAddress = string.Empty;
        using var service = string.IsNullOrEmpty(ProjectConfig.SERVER_HOST) ? LocalService.Start(out localAddress) : null;
        if (service != null)
        {
            ProjectConfig.SERVER_HOST = localAddress;
        }

        try
        {
            Content.GameContent.Register();
        }
        catch (Content.SceneLayoutException e)
        {
            // The message names the file and what is wrong with it; a trace would only bury it.
            Log.Error(string.Format("the game cannot start: a scene layout in {0} cannot be used: {1}", Content.GameContent.ScenesFolder, e.Message));
            return 1;
        }

        EnterPointScene.Register();
        Scenes.LoadImmediate(EnterPointScene.Name);
#if DEBUG
        // Developers get the error console; the build a player runs is a Release build without it.
        var console = new SceneObject(nameof(ErrorCatch));
        console.MarkPersistent();
        console.AddComponent<ErrorCatch>();
#endif

        var settings = FrontSettings.Read(args);
        var front = settings.Enabled ? BrowserFront.Start(settings, new ArtCatalog(ArtCatalog.DefaultFolder)) : null;
        if (settings.Enabled && front == null)
        {
            // A host a person runs to play in the browser is no use without its page; the line said why.
            StopService(service);
            return 1;
        }

        using var stop = new CancellationTokenSource();
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        Console.WriteLine("running; press Ctrl+C to stop");
        if (front != null)
        {
            Console.WriteLine("open " + front.Address + " in a browser to play");
        }

        // A sped-up clock shows the page only every so many frames: no more a second than it draws.
        int shownEvery = Math.Max(1, (int)Math.Round(clock.Scale));
        long frame = 0;
        double last = clock.Seconds;
        while (!stop.IsCancellationRequested)
        {
            double now = clock.Seconds;
            front?.BeforeFrame();
            Runtime.Step(now - last);
            if (guide?.Check(Time.DeltaTime) is { } fault)
            {
                // A test's report, on the console only: the player's log is for the player.
                Console.WriteLine(GuideWatchLine + fault);
            }

            if (title is { Done: false })
            {
                title.AfterFrame();
                if (title.Done)
                {
                    Console.WriteLine(TitleStart.PressedLine);
                }
            }

            if (++frame % shownEvery == 0)
            {
                front?.AfterFrame();
            }

            last = now;

            // A sped-up clock steps as many frames more, so that each frame is as long as at its own speed.
            int fps = Runtime.TargetFrameRate > 0 ? Runtime.TargetFrameRate : FramesPerSecond;
            double wait = ((1.0 / fps) - (clock.Seconds - now)) / clock.Scale;
            if (wait > 0)
            {
                stop.Token.WaitHandle.WaitOne(TimeSpan.FromSeconds(wait));
            }
        }

        // The record is written every second in play; a stop between two writes keeps the last moves too.
        if (GameRuntime.HasInstance && GameRuntime.Instance.LoadingComplete)
        {
            UserDataManager.Instance.SaveDataToLocal();
        }

        front?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        StopService(service);
        Console.WriteLine("stopped");
        return 0;

        void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            stop.Cancel();
        }
    }

    private static void StopService(Microsoft.AspNetCore.Builder.WebApplication? service)
    {
        if (service != null)
        {
            using var stopping = new CancellationTokenSource(StopTimeout);
            service.StopAsync(stopping.Token).GetAwaiter().GetResult();
        }
    }

    private static void WriteLine(LogLine line)
    {
        var writer = line.Level >= LogLevel.Warning ? Console.Error : Console.Out;
        writer.WriteLine(string.Format("[{0}] {1}", line.Level, line.Message));
        if (line.StackTrace != null && line.Level == LogLevel.Exception)
        {
            writer.WriteLine(line.StackTrace);
        }
    }
}
