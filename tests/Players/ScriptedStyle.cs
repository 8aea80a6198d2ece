/// <summary>
/// How a scripted player plays: how soon it looks again after a tap, how long it holds a press,
/// whether it waits for a dialog to stand still before tapping it, how long it reads a new
/// screen, and what it serves and buys. None fetches ahead of a wish: in a hotel of many products
/// an item fetched for nobody holds a hand a wish soon needs.
/// </summary>
internal sealed record ScriptedStyle(
    string Name,
    double Reaction,
    double PressSeconds,
    bool WaitsForStillness,
    double ReadSeconds,
    bool ServesTheUrgentFirst,
    bool BuysUpgrades,
    bool Plans = true)
{
    private const double Frame = 1.0 / 60;

    /// <summary>Serves the most urgent bubble first, buys the journal's recommended upgrades, looks again 0.35 s after a tap.</summary>
    public static ScriptedStyle Careful { get; } = new("careful", 0.35, 0.1, WaitsForStillness: true, ReadSeconds: 1, ServesTheUrgentFirst: true, BuysUpgrades: true);

    /// <summary>Serves the bubbles in the order they came up, never opens the journal itself (it buys what the game opens it at), looks again 0.8 s after a tap.</summary>
    public static ScriptedStyle Casual { get; } = new("casual", 0.8, 0.1, WaitsForStillness: true, ReadSeconds: 1.5, ServesTheUrgentFirst: false, BuysUpgrades: false);

    /// <summary>Plays as the careful one but taps every button and guide step on the first frame it shows, opening or not.</summary>
    public static ScriptedStyle Hasty { get; } = new("hasty", 0, Frame, WaitsForStillness: false, ReadSeconds: 0, ServesTheUrgentFirst: true, BuysUpgrades: true);

    /// <summary>
    /// Checks the desk's guest into the first free room, serves the wishes in the order they
    /// showed, one action a second, with no planning: a room of the key's colour only where the
    /// level's target counts matched keys and never waited for, no dirt put first for a waiting
    /// desk; buys only what the game opens the journal at.
    /// </summary>
    public static ScriptedStyle Plain { get; } = new("plain", 1.0, 0.1, WaitsForStillness: true, ReadSeconds: 1.5, ServesTheUrgentFirst: false, BuysUpgrades: false, Plans: false);

    /// <summary>How long the player looks away between looks when nothing asked for a tap: one frame for the hasty one.</summary>
    public double LookInterval => Reaction > 0 ? Reaction : Frame;
}
