namespace Engine;

/// <summary>
/// The engine's process-wide entry: boot on a clock, step frames, send pause notices,
/// and reset every static owner (engine and game) through one call.
/// </summary>
public static class Runtime
{
    private static readonly List<Action> Resets = new();
    private static bool _resetting;

    public static IClock Clock { get; private set; } = new SystemClock();

    /// <summary>The device's time zone; tests inject one.</summary>
    public static TimeZoneInfo TimeZone { get; set; } = TimeZoneInfo.Local;

    /// <summary>Frames per second the host aims for; -1 lets it choose.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    public static bool MultiTouchEnabled { get; set; }

    /// <summary>When false no frame runs while the app is in the background.</summary>
    public static bool RunInBackground { get; set; } = true;

    /// <summary>True between the pause notice (true) and its counterpart (false).</summary>
    public static bool IsInBackground { get; private set; }

    /// <summary>
    /// Registers a reset for static state. Registrations live for the process: a static
    /// owner registers once, from its static constructor, and is reset by every later call.
    /// </summary>
    public static void RegisterReset(Action reset)
    {
        lock (Resets)
        {
            Resets.Add(reset);
        }
    }

    /// <summary>Clears all static state and starts a fresh engine on the given clock.</summary>
    public static void Boot(IClock clock)
    {
        Reset();
        Clock = clock;
    }

    /// <summary>Clears all static state of the engine and of every registered owner.</summary>
    public static void Reset()
    {
        if (_resetting)
        {
            return;
        }

        _resetting = true;
        try
        {
            FrameLoop.ResetState();
            Action[] resets;
            lock (Resets)
            {
                resets = Resets.ToArray();
            }

            foreach (var reset in resets)
            {
                reset();
            }

            Clock = new SystemClock();
            TimeZone = TimeZoneInfo.Local;
            TargetFrameRate = -1;
            MultiTouchEnabled = false;
            RunInBackground = true;
            IsInBackground = false;
        }
        finally
        {
            _resetting = false;
        }
    }

    /// <summary>Runs one frame with the given real time since the previous one.</summary>
    public static void Step(double realDelta) => FrameLoop.Step(realDelta);

    /// <summary>Tells every live component that the app goes to the background (true) or comes back (false).</summary>
    public static void SendPauseNotice(bool paused)
    {
        IsInBackground = paused;
        FrameLoop.SendPauseNotice(paused);
    }
}
