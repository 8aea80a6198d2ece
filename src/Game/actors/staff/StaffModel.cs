using Engine;
using Enums;

/// <summary>
/// The data of a staff member: the queue of at most <see cref="GameConst.MaxOrderCount"/>
/// facilities to serve, next one first, and two hand slots. Only the waiter holds items; here
/// every hand operation answers as for empty hands.
/// </summary>
public class StaffModel : CharacterModel
{
    public EStaffBehaviour StaffBehaviour = EStaffBehaviour.Standing;

    /// <summary>The facilities to serve, the next one first; the same facility may stand in it several times.</summary>
    public List<FacilityModel> Orders = new();

    public FacilityModel? CurrentWorkFacilityModel;

    /// <summary>Slot 0 and slot 1 are the two hands.</summary>
    public ItemModel?[] ItemInHands = new ItemModel?[2];

    /// <summary>The staff member's running work routine, set by the level controller.</summary>
    public Routine? WorkCoroutine;

    /// <summary>
    /// The end of a level: empty hands and queue, staff speed, standing. A staff operation of its
    /// own: through a character reference Reset only restores factor 1.
    /// </summary>
    public new virtual void Reset()
    {
        base.Reset();
        Array.Clear(ItemInHands);
        Orders.Clear();
        MoveSpeedFactor = 2f;
        StaffBehaviour = EStaffBehaviour.Standing;
        CurrentWorkFacilityModel = null;
        WorkCoroutine = null;
    }

    /// <summary>The super-staff booster: twice the staff speed.</summary>
    public virtual void SetSuperWaiter() => MoveSpeedFactor = 4f;

    /// <summary>The facility's place in the queue, 0-based; -1 for none or a full queue.</summary>
    public virtual int PushOrder(FacilityModel? facility)
    {
        if (facility == null || Orders.Count >= GameConst.MaxOrderCount)
        {
            return -1;
        }

        Orders.Add(facility);
        return Orders.Count - 1;
    }

    /// <summary>Removes every entry of the facility; false when it is none or not queued.</summary>
    public virtual bool RemoveOrdersByModel(FacilityModel? facility) =>
        facility != null && Orders.RemoveAll(order => order == facility) > 0;

    /// <summary>Removes every entry of the facility but one at place 0, which is being served.</summary>
    public virtual bool RemoveOrdersByNonFirstModel(FacilityModel? facility)
    {
        if (facility == null)
        {
            return false;
        }

        bool removed = false;
        for (int i = Orders.Count - 1; i >= 1; i--)
        {
            if (Orders[i] == facility)
            {
                Orders.RemoveAt(i);
                removed = true;
            }
        }

        return removed;
    }

    /// <summary>The 0-based places that hold the facility, ascending.</summary>
    public List<int> GetOrderIndexes(FacilityModel? facility)
    {
        var indexes = new List<int>();
        for (int i = 0; i < Orders.Count; i++)
        {
            if (facility != null && Orders[i] == facility)
            {
                indexes.Add(i);
            }
        }

        return indexes;
    }

    public bool RemoveOrderByIndex(int index)
    {
        if (index < 0 || index >= Orders.Count)
        {
            return false;
        }

        Orders.RemoveAt(index);
        return true;
    }

    public virtual FacilityModel? ShiftOrder() => Orders.Shift();

    public virtual FacilityModel? PeekOrder() => Orders.TryGetAt(0);

    public virtual void RemoveAllOrders() => Orders.Clear();

    public virtual bool IsHandsFull() => false;

    /// <summary>Accepted without being held: index -1.</summary>
    public virtual bool InsertItemToHand(ItemModel? item, out int index)
    {
        index = -1;
        return true;
    }

    public virtual ItemModel? FetchItemFromHand(EObjectType itemType, out int handIndex, int level)
    {
        handIndex = -1;
        return null;
    }
}
