namespace GameEvents
{
    /// <summary>Asks the guest generator for the next guest now.</summary>
    public class TryGetNewGuest : BaseEvent<TryGetNewGuest>
    {
    }
}
