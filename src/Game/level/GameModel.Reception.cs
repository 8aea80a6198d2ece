using Engine;
using Enums;

/// <summary>
/// The reception lines: a line is keyed by a service, a guest's place is its index in the line's
/// list, and a line's list exists only while it holds a guest. A removal takes out the element at
/// the guest's stored index; the others keep their indexes until the line is moved forward.
/// </summary>
public partial class GameModel
{
    /// <summary>
    /// The first of the service's lines with a free place and the index of that place, which is
    /// not taken: the guest asks again when it arrives and may then find the line full.
    /// </summary>
    public bool RegisterReceptionService(EService eService, GuestModel? guestModel, out EService queueService, out int posIndex)
    {
        queueService = EService.None;
        posIndex = -1;
        if (!ReceptionServiceQueueIndex.TryGetValue(eService, out var lines))
        {
            return false;
        }

        foreach (var line in lines)
        {
            if (!ReceptionServicePosCountDict.TryGetValue(line, out int places))
            {
                continue;
            }

            int occupied = GetReceptionServiceQueueOccupiedCount(line);
            if (occupied < places)
            {
                queueService = line;
                posIndex = occupied;
                return true;
            }
        }

        return false;
    }

    /// <summary>Appends the guest to the line; a place beyond the line's end is refused with an error line.</summary>
    public bool AddGuestToReceptionServiceQueue(EService queueService, int posIndex, GuestModel guestModel)
    {
        if (!ReceptionServiceGuestDict.TryGetValue(queueService, out var guests))
        {
            guests = new List<GuestModel>();
            ReceptionServiceGuestDict[queueService] = guests;
        }

        if (posIndex > guests.Count)
        {
            Log.Error(string.Format("队列index错误 queueService -> {0} posIndex -> {1}", queueService, posIndex));
            if (guests.Count == 0)
            {
                ReceptionServiceGuestDict.Remove(queueService);
            }

            return false;
        }

        guests.Add(guestModel);
        return true;
    }

    /// <summary>Takes the guest out of its line at its stored index; the guest keeps the line as its last one.</summary>
    public bool RemoveGuestFromReceptionServiceQueue(GuestModel guestModel)
    {
        var line = guestModel.ReceptionQueueService;
        int index = guestModel.ReceptionPosIndex;
        if (!ReceptionServiceGuestDict.TryGetValue(line, out var guests) || index < 0 || index >= guests.Count)
        {
            return false;
        }

        guests.RemoveAt(index);
        if (guests.Count == 0)
        {
            ReceptionServiceGuestDict.Remove(line);
        }

        guestModel.ReceptionPosIndex = -1;
        guestModel.LastReceptionQueueService = line;
        guestModel.ReceptionQueueService = EService.None;
        return true;
    }

    public GuestModel? GetGuestFromReceptionServiceQueue(EService queueService, int posIndex)
    {
        if (!ReceptionServiceGuestDict.TryGetValue(queueService, out var guests))
        {
            return null;
        }

        if (posIndex >= 0 && posIndex < guests.Count)
        {
            return guests[posIndex];
        }

        Log.Error(string.Format("队列index错误 queueIndex -> {0} posIndex -> {1}", queueService, posIndex));
        return null;
    }

    /// <summary>The live list of the line, head first, or a new empty list.</summary>
    public List<GuestModel> GetGuestListByQueueIndex(EService queueService) =>
        ReceptionServiceGuestDict.TryGetValue(queueService, out var guests) ? guests : new List<GuestModel>();

    public int GetReceptionServiceQueueOccupiedCount(EService queue) =>
        ReceptionServiceGuestDict.TryGetValue(queue, out var guests) ? guests.Count : 0;

    /// <summary>
    /// Gives every guest of the line its index as its place and answers whether a place changed;
    /// guestList is a copy of the line, head first. The level then moves the guests.
    /// </summary>
    public bool MoveForwardReceptionQueue(EService queueService, out List<GuestModel> guestList)
    {
        guestList = new List<GuestModel>();
        if (!ReceptionServiceGuestDict.TryGetValue(queueService, out var guests) || guests.Count == 0)
        {
            return false;
        }

        bool changed = false;
        for (int i = 0; i < guests.Count; i++)
        {
            if (guests[i].ReceptionPosIndex != i)
            {
                guests[i].ReceptionPosIndex = i;
                changed = true;
            }
        }

        guestList.AddRange(guests);
        return changed;
    }

    public GuestModel? GetCurrentServicingGuest(EService eService) => CurrentServicingGuest.GetValueOrDefault(eService);

    /// <summary>Refused for no service, no guest, or a service someone already holds.</summary>
    public bool AddCurrentServicingGuest(EService eService, GuestModel? guestModel)
    {
        if (eService == EService.None || guestModel == null || CurrentServicingGuest.ContainsKey(eService))
        {
            return false;
        }

        CurrentServicingGuest[eService] = guestModel;
        return true;
    }

    /// <summary>Only the guest that holds the service lets go of it.</summary>
    public bool RemoveCurrentServicingGuest(EService eService, GuestModel? guestModel)
    {
        if (guestModel == null || !CurrentServicingGuest.TryGetValue(eService, out var holder) || holder != guestModel)
        {
            return false;
        }

        return CurrentServicingGuest.Remove(eService);
    }

    public void AddGuestByBehavior(EGuestBehaviour behaviour, GuestModel? guestModel)
    {
        if (behaviour == EGuestBehaviour.None || guestModel == null)
        {
            return;
        }

        if (!GuestModelDict.TryGetValue(behaviour, out var guests))
        {
            guests = new List<GuestModel>();
            GuestModelDict[behaviour] = guests;
        }

        guests.Add(guestModel);
    }

    /// <summary>Takes the guest out of the first state list that holds it, dropping that list when it empties.</summary>
    public void RemoveGuestFromBehaviorDict(GuestModel? guestModel)
    {
        if (guestModel == null)
        {
            return;
        }

        foreach (var pair in GuestModelDict)
        {
            if (pair.Value.Remove(guestModel))
            {
                if (pair.Value.Count == 0)
                {
                    GuestModelDict.Remove(pair.Key);
                }

                return;
            }
        }
    }
}
