using Engine;

/// <summary>
/// Runs one pop-up task: opens its dialog or tutorial step and reports back once that has been
/// dismissed. A task with nothing to show completes inside <see cref="Execute"/>.
/// </summary>
public class PopTask
{
    public const string DailyLogicDialogName = "DailyLogicDialog";
    public const string DeliveryDialogName = "DeliveryDialog";
    public const string UnLockTipsDialogName = "UnLockTipsDialog";
    public const string JournalDialogName = "JournalDialog";

    private PopTaskData _data;
    private Action? _onComplete;

    public PopTask(PopTaskData data, Action? onComplete)
    {
        _data = data;
        _onComplete = onComplete;
    }

    public void Execute()
    {
        switch (_data.Type)
        {
            case EPopType.NinethNoviceTranslator:
                TriggerSeventhTutor();
                break;
            case EPopType.SyncSectionLevel:
                MessageCenter.DispatchMessage(UIEvents.SyncSectionLevel.Create(OnTaskComplete));
                break;
            case EPopType.CheckDailyLogic:
                Show(UIEvents.OpenDailyLogicDialog.Create(OnTaskComplete), DailyLogicDialogName);
                break;
            case EPopType.CheckDeliveryObject:
                ShowDeliveredObjects();
                break;
            case EPopType.CheckNewUnlockHotel:
                Show(UIEvents.OpenUnLockHotelDialog.Create(HotelId, OnTaskComplete), UnLockTipsDialogName);
                break;
            case EPopType.CheckRecommendedObjectCanUpgraded:
                Show(UIEvents.OpenJournalDialog.Create(EObjectType.None, true, null, OnTaskComplete), JournalDialogName);
                break;
            default:
                OnTaskComplete();
                break;
        }
    }

    /// <summary>
    /// Whether the task would put something on the screen; one with nothing to show (the guide
    /// done, nothing delivered, the bar already synced) need not wait for the screen to be free.
    /// </summary>
    public static bool WouldShow(PopTaskData data)
    {
        var record = UserDataManager.Instance.UserData;
        return data.Type switch
        {
            EPopType.NinethNoviceTranslator => !record.HasCompleteTutorGroup(TutorConst.SeventhTutorGroup),
            EPopType.SyncSectionLevel => record.SectionSyncLevel < record.Level,
            EPopType.CheckDeliveryObject => UserDataManager.Instance.GetDeliveredObjects(data.Param is int hotelId ? hotelId : -1).Count > 0,
            EPopType.None => false,
            _ => true,
        };
    }

    /// <summary>The inserter's callback, then the queue's continuation; a second call does nothing.</summary>
    public void OnTaskComplete()
    {
        var onTaskComplete = _data.OnComplete;
        var onComplete = _onComplete;
        Clear();
        onTaskComplete?.Invoke();
        onComplete?.Invoke();
    }

    public void Clear()
    {
        _onComplete = null;
        _data = default;
    }

    /// <summary>
    /// The tutorial ignores a trigger, without calling back, while its switch is off, while a
    /// group runs or when group 7 has no steps; the task then completes at once instead of
    /// holding up the run.
    /// </summary>
    private void TriggerSeventhTutor()
    {
        if (UserDataManager.Instance.UserData.HasCompleteTutorGroup(TutorConst.SeventhTutorGroup))
        {
            OnTaskComplete();
            return;
        }

        bool completed = false;
        bool busy = !TutorController.HasInstance || !TutorController.Instance.TriggerTutor || TutorController.Instance.IsInTutor;
        MessageCenter.DispatchMessage(TutorEvents.TriggerTutor.Create(TutorConst.SeventhTutorGroup, false, () =>
        {
            completed = true;
            OnTaskComplete();
            MessageCenter.DispatchMessage(OpenHumanTalk.Create());
        }));

        if (!completed && (busy || !TutorController.Instance.IsInTutor))
        {
            OnTaskComplete();
        }
    }

    private int HotelId => _data.Param is int hotelId ? hotelId : -1;

    /// <summary>Nothing is shown when nothing of that hotel has been delivered.</summary>
    private void ShowDeliveredObjects()
    {
        var delivered = UserDataManager.Instance.GetDeliveredObjects(HotelId);
        if (delivered.Count == 0)
        {
            OnTaskComplete();
            return;
        }

        Show(UIEvents.OpenDeliveryDialog.Create(delivered, OnTaskComplete), DeliveryDialogName);
    }

    /// <summary>
    /// Sends the message that opens the task's dialog. A dialog that does not open as its own class
    /// (no template, or a template without its class) would never dismiss the task, and the run
    /// would hold the main screen's taps for good: the task then completes at once.
    /// </summary>
    private void Show<M>(M message, string dialogName)
        where M : BBaseEvent
    {
        var type = _data.Type;
        MessageCenter.DispatchMessage(message);
        if (_data.Type == EPopType.None || UIManager.Instance.IsOpenWithItsClass(dialogName))
        {
            return;
        }

        Log.Warning(string.Format("pop task {0}: {1} did not open, the task completes", type, dialogName));
        OnTaskComplete();
    }
}
