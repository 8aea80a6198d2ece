using Enums;

/// <summary>
/// Leaving: the walk from the room to a check-out line (or beside the room while the lines are
/// full), the check-out on the player's tap with what it counts, and the walk out of the hotel.
/// </summary>
public partial class GameController
{
    public const string CoinsSound = "e_coins";

    private Action<CharacterController>? _onReachCheckOutPoint;
    private Action<CharacterController>? _onCompleteExiting;
    private Action<CharacterController>? _onEndGameExit;
    private Action<GuestController>? _afterCheckingOut;

    /// <summary>Gives the first guest waiting by its room another try at a check-out line; called every tick.</summary>
    public virtual bool CheckHasGuestWaitingByRoom()
    {
        if (GameModel == null || !GameModel.CheckHasGuestByBehaviour(EGuestBehaviour.WaitingByRoom, out var guest)
            || GuestControllers == null || !GuestControllers.TryGetValue(guest!, out var character))
        {
            return false;
        }

        GuestJoinCheckingOut(character);
        return true;
    }

    /// <summary>
    /// From the room to the join node of a check-out line with room, else beside the room (its
    /// right side left of x 0, its left side right of it). A line without a join node is taken at once.
    /// </summary>
    public virtual void GuestJoinCheckingOut(GuestController guestController)
    {
        if (guestController.Model is not GuestModel guest || GameModel == null)
        {
            return;
        }

        GuestRestRoomControllers.TryGetValue(guest, out var room);
        PathNode? target;
        bool joined = GameModel.GuestJoinCheckingOut(guest, out var line);
        if (joined)
        {
            target = GetReceptionQueueJoinNode(line);
        }
        else
        {
            target = room == null ? null : room.Transform.Position.X <= 0 ? room.GetRightNode() : room.GetLeftNode();
        }

        GuestRestRoomControllers.Remove(guest);
        if (target != null)
        {
            CharacterMove(guestController, target, MoveCompleteAction, false);
        }
        else if (joined)
        {
            GuestCheckingOut(guestController);
        }
    }

    /// <summary>Takes the last place of a check-out line and walks to it; with the lines full the guest waits where it is.</summary>
    public virtual void GuestCheckingOut(GuestController guestController)
    {
        if (guestController.Model is not GuestModel guest || GameModel == null || !GameModel.GuestCheckingOut(guest))
        {
            return;
        }

        WalkToPlace(guestController, guest);
    }

    /// <summary>Waits in the line to pay, with its patience bubble, large at the head; the tutorial hears it.</summary>
    public virtual void GuestWaitingCheckOut(GuestController guestController)
    {
        if (guestController.Model is not GuestModel guest || GameModel == null || !GameModel.GuestWaitingCheckingOut(guest))
        {
            return;
        }

        bool head = guest.Behaviour == EGuestBehaviour.WaitingCheckingOut;
        if (guestController.WaitingClock == null)
        {
            StartLineClock(guestController, guest, head, EService.CheckOut);
            DoNext(TutorConst.FirstTutorGroup);
            DoNext(TutorConst.EleventhTutorGroup);
        }
        else if (head)
        {
            guestController.WaitingClock.ChangeWaitingType(EWaitingClockType.RhombusBig);
        }
    }

    /// <summary>Unless she already walks, the receptionist walks to her check-out point.</summary>
    public virtual void ReceptionistMoveToCheckOutPoint()
    {
        var receptionist = StaffReceptionist;
        if (receptionist == null || receptionist.IsMoving || receptionController?.checkoutNode == null)
        {
            return;
        }

        CharacterMove(receptionist, receptionController.checkoutNode, _onReachCheckOutPoint ??= OnReceptionistReachCheckOutPoint, false);
    }

    /// <summary>At her check-out point she talks when a guest waits to pay, and faces the check-out line.</summary>
    public virtual void OnReceptionistReachCheckOutPoint(CharacterController controller) =>
        ReceptionistFaceLine(controller, EService.CheckOut, EGuestBehaviour.WaitingCheckingOut);

    /// <summary>
    /// The guest holding check-out pays: a like for no patience used, a smile for a visit without
    /// any, the room's check-out price less the patience used; then it is happy and leaves.
    /// </summary>
    public virtual void GuestCompleteCheckOut(GuestController guestController)
    {
        var model = GameModel;
        if (model == null || guestController.Model is not GuestModel guest)
        {
            return;
        }

        var line = guest.ReceptionQueueService;
        if (!model.GuestCompleteCheckOut(guest, out var task, out int cost))
        {
            return;
        }

        int stage = task?.currentStage ?? 0;
        AudioManager.Instance.PlaySound(CoinsSound);
        if (stage == 0)
        {
            AddLevelPassInfo(ELevelPassType.LikesCount, 1, guestController, true, true);
        }

        if (guest.CanSmile())
        {
            AddLevelPassInfo(ELevelPassType.SmilesCount, 1, guestController, true, true);
        }

        // Patience used lowers the price, never below nothing.
        AddLevelPassInfo(ELevelPassType.GainCoinCount, Math.Max(0, cost - (stage * model.PatientCoefficient)), guestController, true, true);
        guestController.ClearWaitClock();
        GuestHappy(guestController, _afterCheckingOut ??= GuestAfterCheckingOut);
        MoveForwardReceptionQueue(line, true);
    }

    public virtual void GuestAfterCheckingOut(GuestController guestController) => GuestExiting(guestController);

    /// <summary>Out of the hotel: the walk to the exit, the line it stood in walks up, and the level's end is checked.</summary>
    public virtual void GuestExiting(GuestController guestController)
    {
        if (guestController.Model is not GuestModel guest || GameModel == null)
        {
            return;
        }

        GameModel.GuestExit(guest);
        var line = guest.LastReceptionQueueService;
        if (guestGenerator?.tfExit != null)
        {
            CharacterMove(guestController, guestGenerator.tfExit, _onCompleteExiting ??= OnGuestReachExit, false);
        }

        CheckIfNeedMoveQueueGuestController(line);
        OnLastGuestExiting();
    }

    /// <summary>The guest is gone: its character is destroyed.</summary>
    public virtual void GuestCompleteExiting(GuestController guestController)
    {
        if (GameModel != null && GameModel.GuestCompleteExiting(guestController.Model as GuestModel))
        {
            DestroyCharacterController(guestController);
        }
    }

    /// <summary>At the end of a level the guest walks out and its character is destroyed there, at once when no way leads out.</summary>
    public virtual void GuestEndGame(GuestController guestController)
    {
        // Destroyed on the way out, past the usual teardown: its tap area must not outlive the level.
        if (guestController.collider2D != null)
        {
            BoxCollider2Ds.Remove(guestController.collider2D);
        }

        var exit = guestGenerator?.tfExit;
        if (exit == null || !CharacterMove(guestController, exit, _onEndGameExit ??= DestroyOnArrival, false))
        {
            Engine.SceneObject.Destroy(guestController.SceneObject);
        }
    }

    /// <summary>The check-out tap: with the receptionist at the desk she steps to her check-out point and the guest pays at once.</summary>
    private void OnClickCheckOut(GuestController guestController)
    {
        if (!IsReceptionistInReception())
        {
            if (receptionController != null)
            {
                StaffPushOrder(receptionController);
            }

            return;
        }

        ReceptionistMoveToCheckOutPoint();
        GuestCompleteCheckOut(guestController);
    }

    private void OnGuestReachExit(CharacterController character)
    {
        if (character is GuestController guest)
        {
            GuestCompleteExiting(guest);
        }
    }

    private static void DestroyOnArrival(CharacterController character) => Engine.SceneObject.Destroy(character.SceneObject);
}
