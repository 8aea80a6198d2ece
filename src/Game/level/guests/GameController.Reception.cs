using System.Collections;
using Engine;
using Enums;

/// <summary>
/// The reception: guests walking to the check-in line, the line moving up, the tap on a waiting
/// guest with the receptionist at her check-in point, the choice of a room, and the check-in
/// with what it counts.
/// </summary>
public partial class GameController
{
    public const string NoPlaceNode = "没有找到坑位";
    public const string SkipLeavingGuest = "如果guest准备离店或者已经离店完成，则不需要移动，否则会打断状态";

    private const float QueueStepMin = 0.2f;
    private const float QueueStepMax = 0.3f;

    // The desk serves a waiting check-out before a check-in.
    private static readonly EService[] ReceptionServices = { EService.CheckOut, EService.CheckIn };

    private Action<CharacterController>? _onCharacterMoveComplete;
    private Action<CharacterController>? _onReachCheckInPoint;

    private Action<CharacterController> MoveCompleteAction => _onCharacterMoveComplete ??= OnCharacterMoveComplete;

    /// <summary>The guest's way in; in hotel 1 straight to the check-in line.</summary>
    public virtual void GuestPreEntering(GuestController guestController) => GuestJoinEntering(guestController);

    /// <summary>To the join node of a check-in line with room; with no room or no join node on at once.</summary>
    public virtual void GuestJoinEntering(GuestController guestController)
    {
        if (guestController.Model is not GuestModel guest || GameModel == null)
        {
            return;
        }

        if (GameModel.GuestJoinEntering(guest, out var line) && GetReceptionQueueJoinNode(line) is { } join)
        {
            CharacterMove(guestController, join, MoveCompleteAction, false);
            return;
        }

        GuestEntering(guestController);
    }

    /// <summary>Takes the last place of the line and walks to it; with the line full the guest waits where it is.</summary>
    public virtual void GuestEntering(GuestController guestController)
    {
        if (guestController.Model is not GuestModel guest || GameModel == null || !GameModel.GuestEntering(guest))
        {
            return;
        }

        WalkToPlace(guestController, guest);
    }

    /// <summary>Waits in the line with its patience bubble, large at the head; the tutorial hears it.</summary>
    public virtual void GuestWaitingCheckIn(GuestController guestController)
    {
        if (guestController.Model is not GuestModel guest || GameModel == null || !GameModel.GuestWaitingCheckingIn(guest))
        {
            return;
        }

        bool head = guest.Behaviour == EGuestBehaviour.WaitingCheckingIn;
        if (guestController.WaitingClock == null)
        {
            StartLineClock(guestController, guest, head, EService.CheckIn);
            DoNext(TutorConst.FirstTutorGroup);
            DoNext(TutorConst.TwentyThreeTutorGroup);
            DoNext(TutorConst.FourthTutorGroup);
            DoNext(TutorConst.EleventhTutorGroup);
        }
        else if (head)
        {
            guestController.WaitingClock.ChangeWaitingType(EWaitingClockType.RhombusBig);
        }
    }

    /// <summary>Gives the first guest waiting at the entrance another try at a check-in line; called every tick.</summary>
    public virtual bool CheckHasGuestWaitingEntering()
    {
        if (GameModel == null || !GameModel.CheckHasGuestByBehaviour(EGuestBehaviour.WaitingEntering, out var guest)
            || GuestControllers == null || !GuestControllers.TryGetValue(guest!, out var character))
        {
            return false;
        }

        GuestPreEntering(character);
        return true;
    }

    public PathNode? GetReceptionQueueJoinNode(EService queueService) => receptionJoinNodes.GetValueOrDefault(queueService);

    /// <summary>The node of the place in the line; none for a line or a place the scene does not have.</summary>
    public PathNode? GetReceptionQueueNode(EService queueService, int posIndex) =>
        receptionNodes.TryGetValue(queueService, out var nodes) ? nodes.TryGetByIndex(posIndex) : null;

    /// <summary>The place of the node in the line; -1 for none or a line the scene does not have.</summary>
    public int GetReceptionNodeIndex(EService queueService, PathNode? node) =>
        node != null && receptionNodes.TryGetValue(queueService, out var nodes) ? Array.IndexOf(nodes, node) : -1;

    /// <summary>After a guest has left the line: the places renumbered, the new head served, and with moveController the line walks up.</summary>
    public virtual void MoveForwardReceptionQueue(EService queueService, bool moveController)
    {
        if (GameModel == null || !GameModel.MoveForwardReceptionQueue(queueService, out var guests))
        {
            return;
        }

        if (GuestControllers != null && GuestControllers.TryGetValue(guests[0], out var head))
        {
            switch (guests[0].Behaviour)
            {
                case EGuestBehaviour.WaitingCheckingIn:
                case EGuestBehaviour.WaitingOtherGuestThenCheckingIn:
                    GuestWaitingCheckIn(head);
                    break;
                case EGuestBehaviour.WaitingCheckingOut:
                case EGuestBehaviour.WaitingOtherGuestThenCheckingOut:
                    GuestWaitingCheckOut(head);
                    break;
                default:
                    GuestRefreshWaitingService(head, null);
                    break;
            }
        }

        if (moveController)
        {
            StartGuestRoutine(MoveQueueGuestController(guests));
        }
    }

    /// <summary>Walks the line up when a guest of it does not stand at, or walk to, its place.</summary>
    public virtual void CheckIfNeedMoveQueueGuestController(EService queueService)
    {
        if (GameModel == null || GuestControllers == null)
        {
            return;
        }

        var guests = GameModel.GetGuestListByQueueIndex(queueService);
        foreach (var guest in guests)
        {
            if (GuestControllers.TryGetValue(guest, out var character)
                && character.CurrentTargetNode != GetReceptionQueueNode(queueService, guest.ReceptionPosIndex))
            {
                StartGuestRoutine(MoveQueueGuestController(guests));
                return;
            }
        }
    }

    /// <summary>The guests of the line walk to their places, head first, 0.2 to 0.3 s of game time apart.</summary>
    public virtual IEnumerator MoveQueueGuestController(List<GuestModel> models)
    {
        if (models.Count == 0)
        {
            yield break;
        }

        var guests = new List<GuestModel>(models);
        yield return null;
        foreach (var guest in guests)
        {
            while (GameModel is not { GameStart: true })
            {
                yield return null;
            }

            if (guest.Behaviour is EGuestBehaviour.PreExiting or EGuestBehaviour.Exiting or EGuestBehaviour.CompleteExiting)
            {
                Log.Info(SkipLeavingGuest);
                continue;
            }

            if (GuestControllers == null || !GuestControllers.TryGetValue(guest, out var character)
                || GetReceptionQueueNode(guest.ReceptionQueueService, guest.ReceptionPosIndex) is not { } place)
            {
                continue;
            }

            CharacterMove(character, place, MoveCompleteAction, false);
            yield return new WaitGameSeconds(GlobalRandom.Range(QueueStepMin, QueueStepMax));
        }
    }

    /// <summary>
    /// The tap on a waiting guest or its bubble. Check-in: with the receptionist at the desk she
    /// steps to her check-in point and the rooms that can take a guest light up; with none free,
    /// the dirty rooms are pointed at. Away from the desk she is only sent there.
    /// </summary>
    public virtual void OnClickGuestWaitingClock(EService service, GuestController guestController)
    {
        if (GameModel == null)
        {
            return;
        }

        if (service == EService.CheckOut)
        {
            OnClickCheckOut(guestController);
            return;
        }

        if (service != EService.CheckIn)
        {
            return;
        }

        if (!IsReceptionistInReception())
        {
            if (receptionController != null)
            {
                StaffPushOrder(receptionController);
            }

            return;
        }

        ReceptionistMoveToCheckInPoint();
        List<FacilityRoomModel>? dirty = null;
        foreach (var room in GameModel.RoomModels)
        {
            if (room.RoomState == ERoomState.Dirty)
            {
                (dirty ??= new List<FacilityRoomModel>()).Add(room);
            }
            else if (room.RoomState == ERoomState.Empty && room.GuestModel == null)
            {
                EnterChooseRoomMode();
                return;
            }
        }

        if (dirty == null)
        {
            return;
        }

        foreach (var room in dirty)
        {
            if (RoomControllers.TryGetValue(room, out var controller))
            {
                ShowCircleHint(controller);
            }
        }
    }

    /// <summary>Whether the receptionist works at the desk.</summary>
    public bool IsReceptionistInReception()
    {
        var facility = GameModel?.StaffReceptionistModel.CurrentWorkFacilityModel;
        return facility != null && receptionController != null
            && (facility == GameModel!.ReceptionModel || facility.StaticData?.Type == receptionController.facilityType);
    }

    /// <summary>Unless she already walks, the receptionist walks to her check-in point.</summary>
    public virtual void ReceptionistMoveToCheckInPoint()
    {
        var receptionist = StaffReceptionist;
        if (receptionist == null || receptionist.IsMoving || receptionController?.checkinNode == null)
        {
            return;
        }

        CharacterMove(receptionist, receptionController.checkinNode, _onReachCheckInPoint ??= OnReceptionistReachCheckInPoint, false);
    }

    /// <summary>At her check-in point she talks when a guest waits to check in, and faces the line.</summary>
    public virtual void OnReceptionistReachCheckInPoint(CharacterController controller) => ReceptionistFaceLine(controller, EService.CheckIn, EGuestBehaviour.WaitingCheckingIn);

    /// <summary>The receptionist has reached the desk: the guest holding check-out, else check-in, is served.</summary>
    public virtual void OnReceptionistReachReception()
    {
        var model = GameModel;
        if (model == null)
        {
            return;
        }

        model.StaffReceptionistModel.CurrentWorkFacilityModel = model.ReceptionModel;
        foreach (var service in ReceptionServices)
        {
            if (model.GetCurrentServicingGuest(service) is { } guest && GuestControllers != null && GuestControllers.TryGetValue(guest, out var character))
            {
                OnClickGuestWaitingClock(service, character);
                return;
            }
        }
    }

    public virtual void ShowRoomsSuit()
    {
        foreach (var room in roomControllers)
        {
            room.ShowSuit();
        }
    }

    public virtual void HideRoomsSuit()
    {
        foreach (var room in roomControllers)
        {
            room.HideSuit();
        }
    }

    public void EnterChooseRoomMode()
    {
        ShowRoomsSuit();
        if (GameModel != null)
        {
            GameModel.IsInChooseRoomMode = true;
        }
    }

    public virtual void ExitChooseRoomMode()
    {
        HideRoomsSuit();
        if (GameModel != null)
        {
            GameModel.IsInChooseRoomMode = false;
        }

        DoNext(TutorConst.EleventhTutorGroup);
    }

    /// <summary>
    /// Checks the guest holding check-in into the room and counts likes, a key, a matched key and
    /// the coins, in that order; a refused check-in only lets go of the service.
    /// </summary>
    public virtual void GuestCheckingIn(FacilityRoomController roomController, GuestModel guestModel)
    {
        var model = GameModel;
        if (model == null || roomController?.Model is not FacilityRoomModel room || guestModel == null)
        {
            return;
        }

        var line = guestModel.ReceptionQueueService;
        if (!model.GuestCheckIn(room, guestModel, out var task) || task == null)
        {
            model.RemoveCurrentServicingGuest(EService.CheckIn, model.GetCurrentServicingGuest(EService.CheckIn));
            return;
        }

        roomController.Refresh();
        GuestController? character = null;
        GuestControllers?.TryGetValue(guestModel, out character);
        if (character != null)
        {
            if (task.currentStage == 0)
            {
                AddLevelPassInfo(ELevelPassType.LikesCount, 1, character, true, true);
            }

            character.ClearWaitClock();
            if (roomController.GetInsideNode() is { } inside)
            {
                CharacterMove(character, inside, _ => GuestCompleteCheckIn(roomController, guestModel, 0), false);
            }
            else
            {
                // No way into the room: the guest is in it at once rather than held at the desk for good.
                GuestCompleteCheckIn(roomController, guestModel, 0);
            }
        }

        AddLevelPassInfo(ELevelPassType.KeysCount, 1, character, true, true);

        // A late check-in costs patience coins, but a guest never takes coins away.
        int coins = Math.Max(0, room.CheckInCost - (task.currentStage * model.PatientCoefficient));
        if (room.RoomStage == task.RoomStage)
        {
            AddLevelPassInfo(ELevelPassType.MatchKeysCount, 1, character, true, true);
            coins += model.HotelEntry?.MatchSuccCoin ?? 0;
        }

        AddLevelPassInfo(ELevelPassType.GainCoinCount, coins, character, true, true);
        MoveForwardReceptionQueue(line, true);
    }

    /// <summary>The guest is in its room: it rests, the room is its own until it leaves, and its stay begins.</summary>
    public virtual void GuestCompleteCheckIn(FacilityRoomController roomController, GuestModel guestModel, int stage)
    {
        if (GameModel == null || !GameModel.GuestCompleteCheckIn(guestModel))
        {
            return;
        }

        roomController.Refresh();
        GuestRestRoomControllers[guestModel] = roomController;
        if (GuestControllers != null && GuestControllers.TryGetValue(guestModel, out var character))
        {
            StartGuestRoutine(ExecuteGuestDemandList(character, stage));
        }
    }

    private static void DoNext(int group) => MessageCenter.DispatchMessage(TutorEvents.DoNext.Create(group));

    private void WalkToPlace(GuestController guestController, GuestModel guest)
    {
        if (GetReceptionQueueNode(guest.ReceptionQueueService, guest.ReceptionPosIndex) is not { } place)
        {
            Log.Error(NoPlaceNode);
            return;
        }

        CharacterMove(guestController, place, MoveCompleteAction, false);
    }

    /// <summary>A patience bubble on the guest's line task: large at the head, small behind; its tap is the tap on the guest.</summary>
    private void StartLineClock(GuestController guestController, GuestModel guest, bool head, EService service)
    {
        var clock = CreateWaitingClock(guestController);
        if (clock == null)
        {
            return;
        }

        guestController.WaitingClock = clock;
        clock.StartClock(
            guest.CurrentServiceTask,
            head ? EWaitingClockType.RhombusBig : EWaitingClockType.RhombusSmall,
            (g, _, _) =>
            {
                if (g != null)
                {
                    OnClickGuestWaitingClock(service, g);
                }
            },
            LineTimeoutAction);
    }

    private void ReceptionistFaceLine(CharacterController controller, EService line, EGuestBehaviour waiting)
    {
        if (StaffReceptionist != null && GameModel != null && GameModel.GetGuestCountByBehavior(waiting) > 0)
        {
            StaffReceptionist.Talk();
        }

        if (GetReceptionQueueNode(line, 0) is not { } first)
        {
            return;
        }

        if (first.Transform.Position.X <= controller.Transform.Position.X)
        {
            controller.TurnLeft();
        }
        else
        {
            controller.TurnRight();
        }
    }
}
