namespace GameEvents
{
    /// <summary>Declines the open second-chance offer; no flow sends it.</summary>
    public class CancelUseSecondChance : BaseEvent<CancelUseSecondChance>
    {
    }
}
