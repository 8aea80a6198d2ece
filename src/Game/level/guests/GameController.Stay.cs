using System.Collections;
using Engine;
using Enums;

/// <summary>
/// A guest's stay in its room (resting, asking for products one after another, maybe sleeping),
/// what happens when a guest's patience runs out anywhere, and the guest's happy and angry
/// reactions.
/// </summary>
public partial class GameController
{
    public const string AngryAnimation = "shengqi";
    public const string HappyAnimation = "kaixin";
    public const string LeaveSoundPrefix = "e_leave_";
    public const string NoReactionAnimation = "guest {0} has no animation {1}";

    private static readonly WaitGameSeconds OneSecond = new(1f);

    private Action<GuestController?>? _lineTimeout;

    private Action<GuestController?> LineTimeoutAction => _lineTimeout ??= OnLineTimeout;

    /// <summary>
    /// The stay: rest before each demand, ask (later when another guest already waits for the
    /// same item), wait for the product and react; then sleep or wait a second, and leave the room.
    /// After a product that ran out the guest asks for nothing more and does not sleep.
    /// </summary>
    public virtual IEnumerator ExecuteGuestDemandList(GuestController guestController, int stage)
    {
        if (guestController?.Model is not GuestModel guest || !GuestRestRoomControllers.TryGetValue(guest, out var room)
            || room.Model is not FacilityRoomModel roomModel)
        {
            yield break;
        }

        yield return null;
        var stay = new GuestStay { ExecuteDemandOrder = true };
        int i = guest.CurrentDemandIndex;
        while (i < guest.DemandTypeList.Count && stay.ExecuteDemandOrder)
        {
            var model = GameModel;
            if (model == null)
            {
                yield break;
            }

            yield return new WaitGameSeconds(guest.DelayList.TryGetAt(i));
            var item = guest.DemandTypeList[i];
            if (model.GetGuestCountForWaitingProduct(item) >= 1)
            {
                yield return new WaitGameSeconds(SameDemandGap);
            }

            while (!model.CallDemand(guest, i, roomModel))
            {
                yield return new WaitGameSeconds(guest.DelayList.TryGetAt(i));
                if (model.GetGuestCountForWaitingProduct(item) >= 1)
                {
                    yield return new WaitGameSeconds(SameDemandGap);
                }
            }

            room.Refresh();
            var task = guest.CurrentServiceTask!;
            task.SetCurrentStage(stage);
            var clock = CreateWaitingClock(guestController);
            guestController.WaitingClock = clock;
            stay.WaitingService = true;
            stay.RequestSettled = false;
            clock?.StartClock(task, EWaitingClockType.CircleBig, null, g => OnGuestWaitingServiceTimeOut(g ?? guestController, stay.OnUse, stay.OnCancelUse));

            // The wait is tested anew whenever it can end: a task the rocket restarted keeps the
            // guest waiting; one still run out once its request is settled ends the demand.
            bool counted = true;
            while (!task.isDone)
            {
                if (!stay.WaitingService)
                {
                    if (task.isTimeOut)
                    {
                        break;
                    }

                    stay.WaitingService = true;
                }

                if (stay.RequestSettled)
                {
                    stay.RequestSettled = false;
                    if (task.isTimeOut)
                    {
                        // A used or dropped request is forgiven: the order is not counted as expired.
                        counted = false;
                        break;
                    }
                }

                yield return null;
            }

            stay.WaitingDown = true;
            if (task.isDone)
            {
                guestController.ClearWaitClock();
                guestController.DoGuestSatisfied();
                GuestHappy(guestController, g =>
                {
                    g.Standing();
                    stay.WaitingDown = false;
                    room.Refresh();
                });
            }
            else
            {
                TimeOutService(guestController, g =>
                {
                    g.Standing();
                    room.Refresh();
                    stay.WaitingDown = false;
                    stay.ExecuteDemandOrder = false;
                }, counted);
            }

            while (stay.WaitingDown)
            {
                yield return null;
            }

            i++;
        }

        var wait = OneSecond;
        if (stay.ExecuteDemandOrder && i < guest.DelayList.Count && GameModel != null && GameModel.GuestSleeping(guest))
        {
            room.Refresh();
            wait = new WaitGameSeconds(guest.DelayList[i]);
        }

        yield return wait;
        if (GameModel != null && GameModel.GuestCompleteResting(roomModel, guest))
        {
            room.Refresh();
            GuestJoinCheckingOut(guestController);
        }
    }

    /// <summary>A guest's patience ran out: a second chance is asked for by where it waits (banished in a line, expired for a product).</summary>
    public virtual void OnGuestWaitingServiceTimeOut(GuestController guestController, Action<SecondChanceStaticModel>? onUse, Action? onCancelUse)
    {
        var task = (guestController?.Model as GuestModel)?.CurrentServiceTask;
        if (task == null)
        {
            return;
        }

        var condition = task.service switch
        {
            EService.CheckIn or EService.CheckOut or EService.AliceSpecial => ELevelPassType.BanishCount,
            EService.Product => ELevelPassType.ExpireCount,
            _ => ELevelPassType.None,
        };
        CheckSecondChanceOrStopGame(onUse, onCancelUse, condition);
    }

    /// <summary>
    /// The time-out taken: the bubble broken, the guest angry; from a line it is counted banished
    /// and expired and walks out, the line moving up; from a product it is counted expired.
    /// </summary>
    public virtual void GuestWaitingServiceTimeOut(GuestController guestController, Action<GuestController>? onComplete) =>
        TimeOutService(guestController, onComplete, true);

    /// <summary>Stops the walk and plays the angry animation once with the leaving sound of the guest's gender, then the completion.</summary>
    public virtual void GuestAngry(GuestController guestController, Action<GuestController>? complete)
    {
        React(guestController, AngryAnimation, complete);
        AudioManager.Instance.PlaySound(LeaveSoundPrefix + guestController.gender.ToString().ToLowerInvariant());
    }

    /// <summary>Stops the walk and plays the happy animation once, then the completion.</summary>
    public virtual void GuestHappy(GuestController guestController, Action<GuestController>? complete) =>
        React(guestController, HappyAnimation, complete);

    /// <summary>A patience bubble for a guest waiting in a line of another service; the head's is large.</summary>
    public virtual void GuestRefreshWaitingService(GuestController guestController, Action<GuestController>? onClickClock)
    {
        if (guestController.Model is not GuestModel { CurrentServiceTask: { } task } guest)
        {
            return;
        }

        bool head = guest.ReceptionPosIndex == 0;
        if (guestController.WaitingClock != null)
        {
            if (head)
            {
                guestController.WaitingClock.ChangeWaitingType(EWaitingClockType.RhombusBig);
            }

            return;
        }

        var clock = CreateWaitingClock(guestController);
        if (clock == null)
        {
            return;
        }

        guestController.WaitingClock = clock;
        clock.StartClock(
            task,
            head ? EWaitingClockType.RhombusBig : EWaitingClockType.RhombusSmall,
            (g, _, _) =>
            {
                if (g != null)
                {
                    onClickClock?.Invoke(g);
                }
            },
            LineTimeoutAction);
    }

    private float SameDemandGap => GameModel?.LevelStaticData?.Config?.SameDemondGap ?? 0;

    private void OnLineTimeout(GuestController? guestController)
    {
        if (guestController != null)
        {
            OnGuestWaitingServiceTimeOut(guestController, null, () => GuestWaitingServiceTimeOut(guestController, null));
        }
    }

    private void TimeOutService(GuestController guestController, Action<GuestController>? onComplete, bool countExpired)
    {
        var model = GameModel;
        if (model == null || guestController?.Model is not GuestModel { CurrentServiceTask: { } task } guest)
        {
            return;
        }

        if (guestController.WaitingClock is { } clock)
        {
            guestController.WaitingClock = null;
            if (task.isTimeOut)
            {
                clock.Break();
            }
            else
            {
                clock.Stop();
            }
        }

        var line = guest.ReceptionQueueService;
        bool held = model.GetCurrentServicingGuest(task.service) == guest;
        if (!model.GuestWaitingServiceTimeOut(guest, out _))
        {
            return;
        }

        if (held && task.service == EService.CheckIn)
        {
            ExitChooseRoomMode();
        }

        Action<GuestController>? completion = onComplete;
        if (guest.Behaviour == EGuestBehaviour.PreExiting)
        {
            AddLevelPassInfo(ELevelPassType.BanishCount, 1, guestController, true, false);
            AddLevelPassInfo(ELevelPassType.ExpireCount, 1, guestController, true, false);
            completion = g =>
            {
                onComplete?.Invoke(g);
                GuestExiting(g);
            };
        }
        else if (countExpired)
        {
            AddLevelPassInfo(ELevelPassType.ExpireCount, 1, guestController, true, true);
        }

        GuestAngry(guestController, completion);
        MoveForwardReceptionQueue(line, false);
    }

    /// <summary>A reaction the character has no animation for completes on the next frame, unless its level has ended by then.</summary>
    private void React(GuestController guestController, string animation, Action<GuestController>? complete)
    {
        if (guestController.IsMoving)
        {
            guestController.StopMove();
        }

        if (guestController.MainSkeleton?.SkeletonData is not { } data || !data.TryGetAnimationDuration(animation, out _))
        {
            Log.Warning(string.Format(NoReactionAnimation, guestController.SceneObject.Name, animation));

            // The delay is the level controller's, which outlives the level.
            int serial = _startSerial;
            this.Delay(0f, () =>
            {
                if (serial == _startSerial)
                {
                    complete?.Invoke(guestController);
                }
            });
            return;
        }

        guestController.PlayAnimation(animation, false, () => complete?.Invoke(guestController));
    }
}
