/*
 * Polls a guest's service task through KeepWaiting and hands its end to Done once. A served guest
 * ends the wait in that same poll, while a time-out holds it until the sulking animation calls
 * back. The task is only read here; its own KeepWaiting must be polled elsewhere for its time to
 * advance.
 */
using Engine;

/// <summary>A wait that ends when a guest's service task ends, the guest sulking first after a time-out; nothing makes one.</summary>
public class GuestDemandControllerTask : CustomWait
{
    public const string AngryAnimation = "shengqi";

    private readonly GuestServiceTask? _guestServiceTask;
    private readonly GuestController? _guestController;
    private bool _keepWaiting = true;
    /// <summary>
    /// Cleared before Done runs, because polls continue during the angry animation and would
    /// otherwise restart it each time.
    /// </summary>
    private bool _checkingTask = true;

    public GuestDemandControllerTask(GuestServiceTask? guestServiceTask, GuestController? guestController)
    {
        _guestServiceTask = guestServiceTask;
        _guestController = guestController;
        Init();
    }

    public override bool KeepWaiting
    {
        get
        {
            if (_guestServiceTask == null || _guestController == null)
            {
                return false;
            }

            if (_checkingTask && _guestServiceTask.isFinish)
            {
                _checkingTask = false;
                Done(_guestServiceTask.isTimeOut);
            }

            return _keepWaiting;
        }
    }

    public void Init()
    {
        if (_guestServiceTask != null && _guestController != null)
        {
            _guestController.Standing();
        }
    }

    public void Done(bool timeOut)
    {
        if (!timeOut)
        {
            _keepWaiting = false;
            _guestController?.Standing();
            return;
        }

        // After a time-out only this callback clears the flag, so the wait lasts until the
        // animation reports its end.
        _guestController?.PlayAnimation(AngryAnimation, false, () =>
        {
            _keepWaiting = false;
            _guestController.Standing();
        });
    }
}
