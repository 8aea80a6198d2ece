using Enums;

/// <summary>
/// The player in a level: guests waiting in a line are tapped, the guest at the desk goes to a free
/// room of the kind its key shows, and the wishes drawn in the rooms' bubbles (and the dirty rooms)
/// are fetched and brought by the waiter, the most impatient guest first, never more than its
/// hands hold.
/// </summary>
internal sealed partial class ScriptedPlayer
{
    /// <summary>How long a person gives a tap on a guest in a line before tapping it again.</summary>
    private const double LineTapSeconds = 3;

    /// <summary>What each waiting guest or dirty room the player saw asks for, and how to see that it still waits.</summary>
    private readonly Dictionary<object, (EObjectType Kind, Func<bool> Waits, Func<bool> Angry)> _waitedFor = new();

    /// <summary>How often each item was seen asked for in this hotel: what the waiter fetches ahead.</summary>
    private readonly Dictionary<EObjectType, int> _asked = new();
    private readonly HashSet<GuestModel> _turned = new();

    /// <summary>A new level: what was asked and served is counted afresh.</summary>
    public void BeginLevel()
    {
        Asked.Clear();
        Served.Clear();
        _waitedFor.Clear();
        _tappedAt.Clear();
        _turned.Clear();
    }

    private void Serve(GameController level)
    {
        var model = level.GameModel!;
        var guests = (level.GuestControllers ?? new Dictionary<GuestModel, GuestController>())
            .Where(pair => pair.Value.WaitingClock is { ServiceTask.isFinish: false })
            .OrderBy(pair => Urgency(pair.Value.WaitingClock!))
            .ToList();
        CountServed();

        // A bubble that leaves its first colour goes into the tap log, for the note on a lost try.
        foreach (var (_, character) in guests.Where(pair => pair.Value.WaitingClock!.CurrentStage > 0 && _turned.Add(pair.Key)))
        {
            var task = character.WaitingClock!.ServiceTask!;
            Taps.Add(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:0.00} a bubble turned: {1} {2}", _now, task.service, task.itemType));
        }

        foreach (var (guest, character) in guests)
        {
            var waits = guest.Behaviour;
            if (waits is EGuestBehaviour.WaitingCheckingOut or EGuestBehaviour.WaitingAliceSpecial or EGuestBehaviour.WaitingInvitation
                && !TappedLately(guest, LineTapSeconds) && !PotionOrdered(level, guest))
            {
                if (TapDrawn(character.SceneObject, "the guest waiting at " + guest.ReceptionQueueService))
                {
                    Mark(guest);
                    See(guest, ServiceKind(waits), () => guest.Behaviour == waits, () => guest.Mood == EGuestMood.Angry);
                    return;
                }
            }
        }

        if (CheckIn(level, guests))
        {
            return;
        }

        Bring(level, model, guests);
    }

    /// <summary>
    /// The order in which a person serves the bubbles: one in its last colour before the guest
    /// leaves, then the still happy ones by how soon they turn, then the rest.
    /// </summary>
    private static double Urgency(GuestWaitingClock clock)
    {
        var task = clock.ServiceTask!;
        int stage = clock.CurrentStage;
        var stages = task.waitingArray;
        double left = (stage < stages.Length ? stages[stage] : 0) - task.currentStagePassedTime;
        return stage >= stages.Length - 1 ? left - 1000 : stage == 0 ? left : left + 1000;
    }

    /// <summary>The kinds of order besides items, counted by the type of the facility that serves them.</summary>
    private static EObjectType ServiceKind(EGuestBehaviour behaviour) => behaviour switch
    {
        EGuestBehaviour.WaitingCheckingOut => EObjectType.FacilityReception,
        EGuestBehaviour.WaitingAliceSpecial => EObjectType.FacilityAlicePotionMaker,
        _ => EObjectType.None,
    };

    /// <summary>A potion guest whose potion is already ordered as often as guests wait for one needs no further tap.</summary>
    private static bool PotionOrdered(GameController level, GuestModel guest)
    {
        if (guest.Behaviour != EGuestBehaviour.WaitingAliceSpecial || level.GameModel is not { } model
            || !model.FacilityModelDict.TryGetValue(EObjectType.FacilityAlicePotionMaker, out var maker)
            || !level.FacilityControllers.TryGetValue(maker, out var controller) || controller == null
            || model.GetStaffModel(controller.workStaff) is not { } staff)
        {
            return false;
        }

        int ordered = staff.Orders.Count(order => order == maker);
        int waiting = model.GetGuestCountByBehavior(EGuestBehaviour.WaitingAliceSpecial);
        return ordered >= waiting || staff.Orders.Count >= GameConst.MaxOrderCount;
    }

    /// <summary>The guest at the head of the check-in line into a free room of the kind on its key, or any free room when no room of that kind stands.</summary>
    private bool CheckIn(GameController level, List<KeyValuePair<GuestModel, GuestController>> guests)
    {
        var (guest, character) = guests.FirstOrDefault(pair => pair.Key.Behaviour == EGuestBehaviour.WaitingCheckingIn && pair.Key.ReceptionPosIndex == 0);
        if (guest == null || TappedLately(guest, 1))
        {
            return false;
        }

        int stage = KeyStage(character);
        var free = level.RoomControllers.Where(room => room.Key.CanCheckIn).ToList();
        bool kindStands = level.RoomControllers.Keys.Any(room => room.RoomStage == stage);

        // A guest in the last colour of its bubble takes any free room rather than be sent away.
        bool hurried = !kindStands || character.WaitingClock!.CurrentStage >= character.WaitingClock.ServiceTask!.waitingArray.Length - 1;
        var room = free.FirstOrDefault(r => r.Key.RoomStage == stage).Value ?? (hurried ? free.FirstOrDefault().Value : null);
        if (room == null)
        {
            return false;
        }

        if (!TapDrawn(character.SceneObject, "the guest at the desk"))
        {
            return false;
        }

        _title.Game.RunFrames(1);
        Mark(guest);
        Asked.Add(EObjectType.FacilityRoom);
        if (TapDrawn(room.SceneObject, room.SceneObject.Name))
        {
            Served.Add(EObjectType.FacilityRoom);
        }

        return true;
    }

    /// <summary>The room kind of the key drawn in the guest's bubble; 0 when no key of a known kind is drawn.</summary>
    private int KeyStage(GuestController character)
    {
        if (character.WaitingClock?.imageIcon is not { } icon || Hotel is not { } hotel)
        {
            return 0;
        }

        string? drawn = _look.Look().ItemsOf(icon.SceneObject).Select(item => item.Name).FirstOrDefault(name => name != null);
        for (int stage = 1; stage <= 3; stage++)
        {
            if (drawn != null && TextureManager.Instance.GetHotelRoomIcon(hotel.HotelId, stage)?.Name == drawn)
            {
                return stage;
            }
        }

        return 0;
    }

    /// <summary>
    /// The wishes drawn in the rooms and the dirty rooms, most impatient first: a wish whose item
    /// the waiter holds or fetches (and has not promised to another room) gets the room tapped,
    /// else, with a hand to spare, the machine or shelf that gives the item.
    /// </summary>
    private void Bring(GameController level, GameModel model, List<KeyValuePair<GuestModel, GuestController>> guests)
    {
        var wishes = new List<(FacilityRoomController Room, EObjectType Item, GuestController? Guest)>();
        foreach (var (guest, character) in guests)
        {
            if (guest.Behaviour == EGuestBehaviour.WaitingForProduct && level.GuestRestRoomControllers.TryGetValue(guest, out var room)
                && character.WaitingClock?.imageIcon is { } icon
                && ItemOfIcon(_look.Look().ItemsOf(icon.SceneObject).Select(item => item.Name).FirstOrDefault(name => name != null)) is var item and not EObjectType.None)
            {
                wishes.Add((room, item, character));
                See(guest, item, () => guest.Behaviour == EGuestBehaviour.WaitingForProduct && guest.CurrentServiceTask?.itemType == item, () => guest.Mood == EGuestMood.Angry);
            }
        }

        var soap = model.GetSoapType();
        foreach (var (roomModel, room) in level.RoomControllers)
        {
            if (roomModel.RoomState == ERoomState.Dirty)
            {
                wishes.Add((room, soap, null));
                See(roomModel, soap, () => roomModel.RoomState == ERoomState.Dirty, () => false);
            }
        }

        // A guest at the desk with no free room holds up the whole line: its room comes first.
        if (guests.FirstOrDefault(pair => pair.Key.Behaviour == EGuestBehaviour.WaitingCheckingIn && pair.Key.ReceptionPosIndex == 0).Value is { } head
            && !level.RoomControllers.Keys.Any(room => room.CanCheckIn && (room.RoomStage == KeyStage(head) || KeyStage(head) == 0)))
        {
            wishes = wishes.OrderBy(wish => wish.Item == soap ? 0 : 1).ToList();
        }

        var waiter = model.StaffWaiterModel;
        var held = waiter.ItemInHands.Where(item => item?.StaticData != null).Select(item => item!.StaticData!.Type).ToList();
        var spare = new Dictionary<EObjectType, int>();
        foreach (var item in held)
        {
            spare[item] = spare.GetValueOrDefault(item) + 1;
        }

        // The facility the waiter works at now has left its queue of orders.
        var busyAt = waiter.StaffBehaviour is EStaffBehaviour.FetchingProduct or EStaffBehaviour.OperatingProducer or EStaffBehaviour.CleaningRoom or EStaffBehaviour.SendingProduct
            ? waiter.CurrentWorkFacilityModel
            : null;
        var orders = busyAt == null ? waiter.Orders : waiter.Orders.Prepend(busyAt).ToList();
        int fetching = 0;
        foreach (var order in orders)
        {
            if (level.ProducerControllersByItemType.FirstOrDefault(p => p.Value.Model == order && order.IsProducing) is { Value: not null } producer)
            {
                spare[producer.Key] = spare.GetValueOrDefault(producer.Key) + 1;
                fetching++;
            }
            else if (wishes.FirstOrDefault(w => w.Room.Model == order) is { Room: not null } promised)
            {
                spare[promised.Item] = spare.GetValueOrDefault(promised.Item) - 1;
            }
        }

        int freeHands = waiter.ItemInHands.Length - held.Count - fetching;

        // The waiter's order markers show a full queue: a further tap would only shake them. A
        // guest in the potion line can only leave unserved or be served by the waiter's next
        // free place, so one place is kept for it.
        bool potionWaits = guests.Any(pair => pair.Key.Behaviour is EGuestBehaviour.WaitingAliceSpecial or EGuestBehaviour.WaitingOtherGuestThenAliceSpecial);
        if (waiter.Orders.Count >= GameConst.MaxOrderCount - (potionWaits ? 1 : 0))
        {
            return;
        }

        var open = wishes.Where(wish => !orders.Contains(wish.Room.Model!) && !TappedLately(wish.Room, 1)).ToList();

        // The hands are filled first, so that one walk brings two wishes.
        foreach (var (_, item, _) in open.Where(wish => spare.GetValueOrDefault(wish.Item) <= 0))
        {
            if (freeHands > 0 && level.ProducerControllersByItemType.GetValueOrDefault(item) is { } producer && !TappedLately(producer, 0.5)
                && TapDrawn(producer.SceneObject, producer.SceneObject.Name))
            {
                Mark(producer);
                return;
            }
        }

        foreach (var (room, _, guest) in open.Where(wish => spare.GetValueOrDefault(wish.Item) > 0))
        {
            if (TapDrawn(room.SceneObject, room.SceneObject.Name, guest?.SceneObject))
            {
                Mark(room);
                return;
            }
        }

        // Both hands full of what nobody asks for while a wish waits: unless the level forbids
        // throwing items away, a person drops one in the bin.
        if (freeHands == 0 && orders.Count == 0 && wishes.Any(wish => !held.Contains(wish.Item))
            && FrontScreensGame.Dialog<GameDialog>()?.View is { } hud && hud.tfNoTrash is not { SceneObject.ActiveInHierarchy: true })
        {
            int unwanted = Array.FindIndex(waiter.ItemInHands, item => item?.StaticData is { } data && !wishes.Any(wish => wish.Item == data.Type));
            if (unwanted >= 0 && hud.inventoryWidget?.buttons.ElementAtOrDefault(unwanted) is { } bin && !TappedLately(bin, 2) && TapWidget(bin, "the waiter's hand " + unwanted))
            {
                Mark(bin);
                return;
            }
        }

        // With nothing asked of it, the waiter fetches ahead what guests ask for here and does
        // not hold yet, always keeping a hand free for what comes.
        if (waiter.StaffBehaviour == EStaffBehaviour.Standing && orders.Count == 0 && freeHands > 1
            && level.ProducerControllersByItemType.Where(pair => pair.Key != soap && !held.Contains(pair.Key) && _asked.ContainsKey(pair.Key))
                .OrderByDescending(pair => _asked[pair.Key]).FirstOrDefault().Value is { } ahead
            && !TappedLately(ahead, 1) && TapDrawn(ahead.SceneObject, ahead.SceneObject.Name))
        {
            Mark(ahead);
        }
    }

    private void See(object who, EObjectType kind, Func<bool> waits, Func<bool> angry)
    {
        Asked.Add(kind);
        if (_waitedFor.TryAdd(who, (kind, waits, angry)))
        {
            _asked[kind] = _asked.GetValueOrDefault(kind) + 1;
        }
    }

    /// <summary>A wish the player saw that is no longer waited for was served, unless the guest left angry.</summary>
    private void CountServed()
    {
        foreach (var (who, wish) in _waitedFor.Where(pair => !pair.Value.Waits()).ToList())
        {
            if (!wish.Angry())
            {
                Served.Add(wish.Kind);
            }

            _waitedFor.Remove(who);
        }
    }
}
