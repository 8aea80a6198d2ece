using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Rendering;

/// <summary>
/// Boots the engine on a manual clock with clean static state, steps frames and keeps the log.
/// Every test that uses it belongs to the <see cref="EngineCollection"/>.
/// </summary>
public sealed class EngineHarness : IDisposable
{
    private double _backgroundGap;

    private EngineHarness(ManualClock clock)
    {
        Clock = clock;
        LogLines = new LogCapture();
    }

    public ManualClock Clock { get; }

    public LogCapture LogLines { get; }

    /// <summary>Raised after every frame the harness steps; what it throws fails the test at that frame.</summary>
    public event Action? Stepped;

    public float TimeScale
    {
        get => Time.TimeScale;
        set => Time.TimeScale = value;
    }

    /// <summary>A phone held sideways, 19.5 : 9, as the game's screen takes its shape.</summary>
    public static readonly (int Width, int Height) PhoneScreen = (3250, 1500);

    /// <summary>
    /// The screen every boot starts on: the reference screen, unless a test project plays on
    /// another shape (<c>EngineHarness.BootScreen = EngineHarness.PhoneScreen;</c> before booting).
    /// </summary>
    public static (int Width, int Height) BootScreen { get; set; } = (Screen.ReferenceWidth, Screen.ReferenceHeight);

    public static EngineHarness Boot(DateTime? startUtc = null)
    {
        var clock = startUtc.HasValue ? new ManualClock(startUtc.Value) : new ManualClock();
        Runtime.Boot(clock);
        Screen.SetSize(BootScreen.Width, BootScreen.Height);
        return new EngineHarness(clock);
    }

    /// <summary>One frame of the given real length; the first frame after a stay in the background also carries the gap.</summary>
    public void Step(double seconds)
    {
        Clock.Advance(seconds);
        double delta = seconds + _backgroundGap;
        _backgroundGap = 0;
        Runtime.Step(delta);
        Stepped?.Invoke();
    }

    public void RunFrames(int frames, double fps = 60)
    {
        for (int i = 0; i < frames; i++)
        {
            Step(1.0 / fps);
        }
    }

    public void RunSeconds(double seconds, double fps = 60) => RunFrames((int)Math.Round(seconds * fps), fps);

    /// <summary>Steps frames until the condition holds; fails the test after maxFrames.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 10_000, double fps = 60)
    {
        for (int frames = 0; frames <= maxFrames; frames++)
        {
            if (condition())
            {
                return frames;
            }

            Step(1.0 / fps);
        }

        throw new Xunit.Sdk.XunitException(string.Format("condition not met within {0} frames", maxFrames));
    }

    /// <summary>A press at the screen point on one frame and its release on the next, each of 1/60 s.</summary>
    public void Tap(float x, float y)
    {
        Pointer.Press(x, y);
        Step(1.0 / 60);
        Pointer.Release();
        Step(1.0 / 60);
    }

    public void Tap(Vector2 screenPoint) => Tap(screenPoint.X, screenPoint.Y);

    /// <summary>Taps the centre of the object's tap area through the first enabled camera that taps its layer.</summary>
    public void TapObject(SceneObject obj) => Tap(ScreenPointOf(obj));

    /// <summary>Where the centre of the object's tap area shows, through the first enabled camera that taps its layer.</summary>
    public static Vector2 ScreenPointOf(SceneObject obj)
    {
        var area = obj.GetComponent<BoxTapArea>()
            ?? throw new Xunit.Sdk.XunitException(string.Format("{0} has no tap area", obj.Name));
        foreach (var camera in Scenes.FindComponents<Camera>())
        {
            if (camera.IsActiveAndEnabled && Layers.InMask(obj.Layer, camera.TapLayerMask))
            {
                var centre = area.Bounds.Center;
                var screen = camera.WorldToScreenPoint(new Vector3(centre, area.Transform.Position.Z));
                return new Vector2(screen.X, screen.Y);
            }
        }

        throw new Xunit.Sdk.XunitException(string.Format("no camera taps the layer of {0}", obj.Name));
    }

    /// <summary>The app goes to the background for a while: no frame runs, and the next frame carries the gap.</summary>
    public void StayInBackground(double seconds)
    {
        Runtime.SendPauseNotice(true);
        Clock.Advance(seconds);
        _backgroundGap += seconds;
        Runtime.SendPauseNotice(false);
    }

    public IEnumerable<string> Logged(LogLevel level) => LogLines.Messages(level);

    public void Dispose()
    {
        LogLines.Dispose();
        Runtime.Reset();
    }
}
