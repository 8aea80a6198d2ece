namespace GameEvents
{
    /// <summary>The scene's parcel countdowns are rebuilt from the record.</summary>
    public class DeliveringCheck : BaseEvent<DeliveringCheck>
    {
    }
}
