using Engine;
using Xunit.Sdk;

/// <summary>
/// Fails a test at the frame where a guide has run for more than two seconds of game time with no
/// step on the screen (or with one pointing at nothing the player sees), by the rule of
/// <see cref="GuideWatch"/>, which names the group, the step and the screen.
/// </summary>
public sealed class GuideWatchdog : IDisposable
{
    private readonly EngineHarness _engine;
    private readonly GuideWatch _watch = new();

    private GuideWatchdog(EngineHarness engine) => _engine = engine;

    /// <summary>Checks the game after every frame the harness steps, until disposed.</summary>
    public static GuideWatchdog Watch(GameHarness game)
    {
        var watchdog = new GuideWatchdog(game.Engine);
        game.Engine.Stepped += watchdog.Check;
        return watchdog;
    }

    public void Dispose() => _engine.Stepped -= Check;

    private void Check()
    {
        if (_watch.Check(Time.DeltaTime) is { } fault)
        {
            throw new XunitException(fault);
        }
    }
}
