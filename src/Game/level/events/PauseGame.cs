namespace GameEvents
{
    /// <summary>Pauses the level: taps off, game time held.</summary>
    public class PauseGame : BaseEvent<PauseGame>
    {
    }
}
