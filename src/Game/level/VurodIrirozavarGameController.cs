using System.Numerics;
using Engine;
using Engine.Tweening;
using Enums;

/// <summary>
/// The level controller of hotel 2: every service has a line of its own, and a new guest first
/// queues at the potion maker; a tap on a guest of that line sends a staff member to make the
/// potion, which goes to the guest at the head of the line.
/// </summary>
public class VurodIrirozavarGameController : GameController
{
    public const float ShrinkSeconds = 0.2f;
    public const float BounceSeconds = 0.1f;
    public const float BounceHeight = 1.5f;

    private Action<CharacterController>? _onReachPotionJoin;
    private Action<CharacterController>? _onArrival;
    private Action<CharacterController>? _onWayOut;
    private Action<GuestController>? _onClickPotionClock;

    /// <summary>Each service queues in its own line.</summary>
    public override void InitWaitingQueue()
    {
        base.InitWaitingQueue();
        if (GameModel == null)
        {
            return;
        }

        foreach (var service in Enum.GetValues<EService>())
        {
            if (service != EService.None)
            {
                GameModel.SetReceptionServiceQueueIndex(service, new List<EService> { service });
            }
        }
    }

    /// <summary>A guest of the potion line counts as a tap on its bubble, wherever it stands in the line.</summary>
    public override void OnCharacterTap(CharacterController characterController)
    {
        if (characterController is GuestController guest && IsInPotionLine(guest.Model as GuestModel))
        {
            OnClickGuestWaitingClock(EService.AliceSpecial, guest);
            return;
        }

        base.OnCharacterTap(characterController);
    }

    /// <summary>The guests walking to the potion line or waiting in it.</summary>
    public override int GetFirstFacilityWaitingCount() =>
        PotionLineCount() + (GameModel?.GetGuestCountByBehavior(EGuestBehaviour.JoinService) ?? 0);

    /// <summary>A new guest first walks to the potion line; with no place or no join point it goes to check in and never drinks.</summary>
    public override void GuestPreEntering(GuestController guestController)
    {
        if (guestController?.Model is not GuestModel guest || GameModel == null)
        {
            return;
        }

        if (GameModel.GuestJoinService(EService.AliceSpecial, guest, out var line) && GetReceptionQueueJoinNode(line) is { } join)
        {
            CharacterMove(guestController, join, _onReachPotionJoin ??= OnReachPotionJoin, false);
            return;
        }

        GuestJoinEntering(guestController);
    }

    /// <summary>A guest reaching its place in the potion line waits for its potion; any other the base step.</summary>
    public override void OnGuestMoveComplete(GuestController guestController)
    {
        if (IsInPotionLine(guestController.Model as GuestModel))
        {
            OnGuestReachPotionMaker(guestController);
            return;
        }

        base.OnGuestMoveComplete(guestController);
    }

    /// <summary>The potion service queues the level's potion maker for its staff member; nothing without one.</summary>
    public override void OnClickGuestWaitingClock(EService service, GuestController guestController)
    {
        if (service == EService.None || guestController == null)
        {
            return;
        }

        if (service != EService.AliceSpecial)
        {
            base.OnClickGuestWaitingClock(service, guestController);
            return;
        }

        var maker = PotionMakerController();
        if (maker != null)
        {
            StaffPushOrder(maker);
        }
    }

    /// <summary>At the potion maker the staff member works only while a guest waits in the potion line.</summary>
    public override void StaffWorkingWithFacility(ECharacter staff, FacilityModel? model, Action? onComplete)
    {
        if (model == null || !FacilityControllers.ContainsKey(model) || GameModel?.GetStaffModel(staff) == null || GetStaffController(staff) == null
            || (IsPotionMaker(model) && PotionLineCount() == 0))
        {
            onComplete?.Invoke();
            return;
        }

        base.StaffWorkingWithFacility(staff, model, onComplete);
    }

    /// <summary>
    /// A finished potion goes to the guest holding the potion service. With nobody holding it (the
    /// next guest still on its way to the head) the maker keeps it for that guest.
    /// </summary>
    public override void StaffCompleteWorkingWithFacility(ECharacter staff, FacilityModel? model)
    {
        if (model == null || !IsPotionMaker(model))
        {
            base.StaffCompleteWorkingWithFacility(staff, model);
            return;
        }

        var holder = GameModel?.GetCurrentServicingGuest(EService.AliceSpecial);
        var guest = holder != null ? GuestControllers?.GetValueOrDefault(holder) : null;
        if (guest != null)
        {
            GuestCompletePotion(guest);
        }
        else if (holder == null)
        {
            // The potion maker keeps no stock of its own, so its count holds the kept potion;
            // the end of the level resets it with the model.
            model.OccupiedPreProduceCount = 1;
        }
    }

    /// <summary>As the base step, but a guest whose only service was the one that ran out leaves through the entrance.</summary>
    public override void GuestExiting(GuestController guestController)
    {
        if (guestController?.Model is not GuestModel guest || GameModel == null)
        {
            return;
        }

        GameModel.GuestExit(guest);
        var line = guest.LastReceptionQueueService;
        var wayOut = guest.CompleteServiceIndex.Count == 1 ? guestGenerator?.tfEnter : guestGenerator?.tfExit;
        if (wayOut != null)
        {
            CharacterMove(guestController, wayOut, _onWayOut ??= OnReachWayOut, false);
        }

        CheckIfNeedMoveQueueGuestController(line);
        OnLastGuestExiting();
    }

    /// <summary>The guest drinks its potion; a potion in the first patience stage earns a like and no coins.</summary>
    public virtual void GuestCompletePotion(GuestController guestController)
    {
        if (guestController?.Model is not GuestModel guest || GameModel == null)
        {
            return;
        }

        var line = guest.ReceptionQueueService;
        if (!GameModel.GuestCompleteService(EService.AliceSpecial, guest, out var task, out _) || task == null)
        {
            return;
        }

        AudioManager.Instance.PlaySound(CoinsSound);
        if (task.currentStage == 0)
        {
            AddLevelPassInfo(ELevelPassType.LikesCount, 1, guestController, true, true);
        }

        guestController.ClearWaitClock();
        GuestAfterPotion(guestController);
        MoveForwardReceptionQueue(line, true);
    }

    /// <summary>
    /// The guest bounces once and goes to check in. A guest stands at every person's size in the
    /// potion line too, so the scale step holds that size for its time before the bounce.
    /// </summary>
    public virtual void GuestAfterPotion(GuestController guestController)
    {
        if (guestController == null)
        {
            return;
        }

        float scale = CharacterScaleFactor;
        var tf = guestController.Transform;
        var sequence = Tweens.Sequence()
            .Append(Tweens.LocalScale(tf, Vector3.One * scale, ShrinkSeconds))
            .Append(Tweens.LocalScaleY(tf, scale * BounceHeight, BounceSeconds))
            .Append(Tweens.LocalScaleY(tf, scale, BounceSeconds));
        sequence.OnComplete(() =>
        {
            sequence.Kill();

            // A level ended during the bounce has sent the guest out already.
            if (GameModel is { GameStart: true } && guestController.Model is GuestModel guest
                && GuestControllers?.GetValueOrDefault(guest) == guestController)
            {
                GuestJoinEntering(guestController);
            }
        });
    }

    /// <summary>
    /// Takes a place in the potion line and walks to it. A guest that finds no place left any more
    /// (another took it on the way) goes on to check in without its potion.
    /// </summary>
    public virtual void GuestGoPotion(GuestController guestController)
    {
        if (guestController?.Model is not GuestModel guest || GameModel == null)
        {
            return;
        }

        if (!GameModel.GuestService(EService.AliceSpecial, guest, out var line))
        {
            GuestJoinEntering(guestController);
            return;
        }

        MoveInPotionLine(guest);
        var place = GetReceptionQueueNode(line, guest.ReceptionPosIndex);
        if (place == null)
        {
            Log.Error(NoPlaceNode);
            return;
        }

        CharacterMove(guestController, place, _onArrival ??= OnCharacterMoveComplete, false);
    }

    /// <summary>
    /// At its place the guest waits for its potion under its bubble; at the head it holds the potion
    /// service, and takes at once a potion the maker kept for it.
    /// </summary>
    public virtual void OnGuestReachPotionMaker(GuestController guestController)
    {
        var model = GameModel;
        if (guestController?.Model is not GuestModel guest || model == null)
        {
            return;
        }

        MoveInPotionLine(guest);
        bool head = guest.ReceptionPosIndex == 0;
        if (head)
        {
            model.AddCurrentServicingGuest(EService.AliceSpecial, guest);
        }

        model.FacilityModelDict.TryGetValue(EObjectType.FacilityAlicePotionMaker, out var maker);
        if (guest.CurrentServiceTask is not { service: EService.AliceSpecial })
        {
            guest.CurrentServiceTask = new GuestServiceTask(
                model.HotelEntry?.Id ?? 0, EService.AliceSpecial, EObjectType.ItemAlicePotion, 0, model.GetServiceWaitingClock(EService.AliceSpecial, maker));
        }

        GuestRefreshWaitingService(guestController, _onClickPotionClock ??= guest => OnClickGuestWaitingClock(EService.AliceSpecial, guest));
        if (head && maker is { OccupiedPreProduceCount: > 0 } && model.GetCurrentServicingGuest(EService.AliceSpecial) == guest)
        {
            maker.OccupiedPreProduceCount = 0;
            GuestCompletePotion(guestController);
        }
    }

    /// <summary>Whether the guest waits in the potion line, at its head or behind others.</summary>
    protected static bool IsInPotionLine(GuestModel? guest) =>
        guest?.Behaviour is EGuestBehaviour.WaitingAliceSpecial or EGuestBehaviour.WaitingOtherGuestThenAliceSpecial;

    private void OnReachPotionJoin(CharacterController character)
    {
        if (character is GuestController guest)
        {
            GuestGoPotion(guest);
        }
    }

    private void OnReachWayOut(CharacterController character)
    {
        if (character is GuestController guest)
        {
            GuestCompleteExiting(guest);
        }
    }

    /// <summary>The guest's state by its place in the potion line: at the head, or behind others.</summary>
    private void MoveInPotionLine(GuestModel guest)
    {
        var state = guest.ReceptionPosIndex == 0 ? EGuestBehaviour.WaitingAliceSpecial : EGuestBehaviour.WaitingOtherGuestThenAliceSpecial;
        if (guest.Behaviour == state)
        {
            return;
        }

        GameModel!.RemoveGuestFromBehaviorDict(guest);
        guest.Behaviour = state;
        GameModel.AddGuestByBehavior(state, guest);
    }

    private static bool IsPotionMaker(FacilityModel model) =>
        model.StaticData is { Id: > 0 } data && data.Type == EObjectType.FacilityAlicePotionMaker;

    private int PotionLineCount() =>
        (GameModel?.GetGuestCountByBehavior(EGuestBehaviour.WaitingAliceSpecial) ?? 0)
        + (GameModel?.GetGuestCountByBehavior(EGuestBehaviour.WaitingOtherGuestThenAliceSpecial) ?? 0);

    private FacilityController? PotionMakerController() =>
        GameModel != null && GameModel.FacilityModelDict.TryGetValue(EObjectType.FacilityAlicePotionMaker, out var model)
            ? FacilityControllers.GetValueOrDefault(model)
            : null;
}
