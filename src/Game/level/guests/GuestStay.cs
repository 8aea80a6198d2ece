/// <summary>
/// The flags one guest's stay shares with the callbacks of its bubble, its second-chance request
/// and its reactions, written between the stay routine's frame steps.
/// </summary>
public sealed class GuestStay
{
    public GuestStay()
    {
        OnCancelUse = () => WaitingService = false;
        OnUse = _ => RequestSettled = true;
    }

    /// <summary>Whether the guest still asks for its demands; off after a product ran out.</summary>
    public bool ExecuteDemandOrder { get; set; }

    /// <summary>Whether the guest waits for its current product; the cancel action of its time-out ends the wait.</summary>
    public bool WaitingService { get; set; }

    /// <summary>Whether the guest's happy or angry animation is still playing.</summary>
    public bool WaitingDown { get; set; }

    /// <summary>Set when the time-out request ended in a used offer (its own or another of its kind) and no cancel action runs.</summary>
    public bool RequestSettled { get; set; }

    /// <summary>The cancel action of the product's time-out request.</summary>
    public Action OnCancelUse { get; }

    /// <summary>The use action of the product's time-out request.</summary>
    public Action<SecondChanceStaticModel> OnUse { get; }
}
