using Engine;
using Enums;

/// <summary>
/// The operations the session, the taps and the walks call that the staff and booster flows
/// fill in. Here they do nothing, so that a level runs without those flows and a test can
/// record the calls.
/// </summary>
public partial class GameController
{
    /// <summary>The reception lines each service may join; each hotel fills them in.</summary>
    public virtual void InitWaitingQueue()
    {
    }

    /// <summary>Queues an order of the facility for the staff member who works there.</summary>
    public virtual void StaffPushOrder(FacilityController facility)
    {
    }

    /// <summary>Tells the HUD how many orders both staff members have queued.</summary>
    public virtual void UpdateStaffOrder()
    {
    }

    public virtual void StaffReachFacility(ECharacter staff)
    {
    }

    public virtual void OnRemoveInventory(GameEvents.RemoveInventory evt)
    {
    }

    public virtual void OnCancelWaiterAllOrders(GameEvents.CancelWaiterAllOrders evt)
    {
    }

    public virtual void OnStaffCheckGoods(GameEvents.StaffCheckGoods evt)
    {
    }

    /// <summary>Drops the staff member's whole order queue.</summary>
    public virtual void StaffCancelAllOrders(ECharacter staff)
    {
    }

    /// <summary>A booster spent from the HUD during the level.</summary>
    public virtual void OnUseBooster(GameEvents.UseBooster evt)
    {
    }
}
