using System.Collections;
using Engine;

/// <summary>
/// The pop-up queue: at most one task per kind, run one at a time in ascending kind order, each
/// waiting until it has been dismissed and the screen is free again, then the run's callback.
/// </summary>
public partial class GameRuntime
{
    private readonly List<PopTaskData> _popTaskDatas = new();
    private Action? _onPopTaskComplete;
    private bool _isInExecutePopTask;
    private Routine? _popTaskWait;

    /// <summary>Whether a run is in progress.</summary>
    public bool IsInExecutePopTask => _isInExecutePopTask;

    /// <summary>
    /// Whether a run has one of its tasks under way (a dialog of its own, the chest bar filling), not
    /// only waiting for the screen; the journal then queues a delivery check instead of opening the
    /// delivery dialog.
    /// </summary>
    public bool IsShowingAPopUp => _isInExecutePopTask && _popTaskWait == null;

    /// <summary>
    /// Runs the lowest kind still listed, or ends the run when none is left. Every step takes the
    /// lowest kind, so a task inserted during a run is run by it in kind order.
    /// </summary>
    public void CheckAndExecutePopTaskAfterGame()
    {
        if (_popTaskDatas.Count > 0)
        {
            if (PopTask.WouldShow(_popTaskDatas[0]) && !IsScreenFreeForAPopUp())
            {
                if (_popTaskWait == null)
                {
                    Log.Info("pop-ups: " + _popTaskDatas[0].Type + " waits for a free screen");
                    _popTaskWait = StartRoutine(WaitForAFreeScreen());
                }

                return;
            }

            var data = _popTaskDatas[0];
            _popTaskDatas.RemoveAt(0);
            Log.Info("pop-ups: " + data.Type);
            new PopTask(data, CheckAndExecutePopTaskAfterGame).Execute();
            return;
        }

        if (_isInExecutePopTask)
        {
            Log.Info("pop-ups: done");
        }

        _isInExecutePopTask = false;
        var onComplete = _onPopTaskComplete;
        _onPopTaskComplete = null;
        onComplete?.Invoke();
    }

    /// <summary>
    /// One thing at a time on the screen: the next pop-up waits while a dialog stands over the main
    /// screen or is still closing, while coins or diamonds fly to their counter, and while a guide's
    /// step is shown or about to show.
    /// </summary>
    public static bool IsScreenFreeForAPopUp() => WhyTheScreenIsTaken() == null;

    /// <summary>What keeps the next pop-up waiting, as the log tells it; none when the screen is free.</summary>
    private static string? WhyTheScreenIsTaken()
    {
        if (UIManager.HasInstance && UIManager.Instance.HasDialogOverTheMainScreen())
        {
            return "a dialog over the main screen";
        }

        if (UIManager.HasInstance && UIManager.Instance.IsAnyDialogClosing())
        {
            return "a dialog closing";
        }

        if (HasInstance && (Instance.GetMoneyInFlight(EObjectType.ItemCoin) > 0 || Instance.GetMoneyInFlight(EObjectType.ItemDiamond) > 0))
        {
            return "coins or diamonds in flight";
        }

        return TutorController.HasInstance && TutorController.Instance.HoldsTheScreen ? "the guide's step " + TutorController.Instance.CurrentTutorModel?.Id : null;
    }

    private IEnumerator WaitForAFreeScreen()
    {
        // A wait longer than a guide lets a step go unseen is told once, with what holds the screen.
        double waited = 0;
        bool told = false;
        while (true)
        {
            yield return null;
            waited += Time.DeltaTime;
            if (WhyTheScreenIsTaken() is not { } why)
            {
                break;
            }

            if (!told && waited > 2)
            {
                told = true;
                Log.Info("pop-ups: still waiting after 2 s: " + why);
            }
        }

        _popTaskWait = null;
        CheckAndExecutePopTaskAfterGame();
    }

    private void OnInsertPopTask(SystemEvents.InsertPopTask message)
    {
        int at = _popTaskDatas.Count;
        for (int i = 0; i < _popTaskDatas.Count; i++)
        {
            var listed = _popTaskDatas[i];
            if (listed.Type == message.Type)
            {
                // The task already listed stands for this one too: its dismissal answers both
                // inserters, so that neither waits for ever.
                listed.OnComplete += message.OnComplete;
                _popTaskDatas[i] = listed;
                return;
            }

            if (listed.Type > message.Type && at == _popTaskDatas.Count)
            {
                at = i;
            }
        }

        _popTaskDatas.Insert(at, new PopTaskData
        {
            Type = message.Type,
            Param = message.Param,
            OnStart = message.OnStart,
            OnComplete = message.OnComplete,
        });
    }

    /// <summary>An execute that arrives during a run does not start another; its callback runs when this run ends.</summary>
    private void OnExecutePopTask(SystemEvents.ExecutePopTask message)
    {
        var onComplete = message.OnComplete;
        if (_isInExecutePopTask)
        {
            _onPopTaskComplete += onComplete;
            return;
        }

        _isInExecutePopTask = true;
        _onPopTaskComplete = onComplete;
        _popTaskDatas.Sort((a, b) => a.Type.CompareTo(b.Type));
        CheckAndExecutePopTaskAfterGame();
    }
}
