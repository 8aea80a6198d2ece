namespace GameEvents
{
    /// <summary>The level is decided; the HUD stops its clock.</summary>
    public class StopGame : BaseEvent<StopGame>
    {
    }
}
