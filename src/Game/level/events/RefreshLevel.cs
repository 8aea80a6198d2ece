namespace GameEvents
{
    /// <summary>Loads the player's current level and facilities into the scene again.</summary>
    public class RefreshLevel : BaseEvent<RefreshLevel>
    {
    }
}
