namespace GameEvents
{
    /// <summary>Ends the level without quitting and starts it again.</summary>
    public class RestartGame : BaseEvent<RestartGame>
    {
    }
}
