/*
 * Start-up work is queued with AddTask and driven by Execute, which looks only at the head of the
 * queue on each step. A task's function receives the task itself and must lead to a call of Done,
 * at once or from a later callback; until then the tasks behind it wait. Weights feed the shared
 * counts from which progress is worked out. Queue, counts, events and timestamps are static, so
 * all callers share one queue; after Clear, a reset builds a new one through CreateQueue.
 */
using System.Collections;
using System.Globalization;
using Engine;

/// <summary>
/// A weighted start-up task, and through its static members the queue that runs the tasks
/// strictly one after another, one per frame at most.
/// </summary>
public class InitTask
{
    public static int DoneCount;
    public static int TotalCount;
    public static Queue<InitTask>? InitTasks;
    public static InitTaskProgressEvent? OnProgressEvent;
    public static InitTaskFinishEvent? OnFinishEvent;

    private static DateTime _t1;
    private static DateTime _t2;

    static InitTask()
    {
        CreateQueue();
        Runtime.RegisterReset(CreateQueue);
    }

    public InitTask(Action<InitTask> initFunc, EInitTaskState state, int weight, string? tag)
    {
        InitFunc = initFunc;
        State = state;
        Weight = weight;
        Tag = tag;
    }

    public enum EInitTaskState
    {
        Start = 0,
        Processing = 1,
        Done = 2,
    }

    public Action<InitTask> InitFunc { get; }

    public EInitTaskState State { get; set; }

    public int Weight { get; }

    public string? Tag { get; }

    public bool IsDone => State == EInitTaskState.Done;

    public static void AddTask(Action<InitTask> initFunc, string? tag = null, int weight = 1)
    {
        InitTasks?.Enqueue(new InitTask(initFunc, EInitTaskState.Start, weight, tag));
        TotalCount += weight;
    }

    /// <summary>The queue routine; its owner steps it once per frame.</summary>
    public static IEnumerator Execute()
    {
        OnProgressEvent?.Invoke(GetProgress(0, 1));
        DoneCount = 0;
        while (true)
        {
            if (InitTasks == null || InitTasks.Count == 0)
            {
                // A listener may call Clear here, which nulls the queue; the routine ends without
                // touching it again.
                OnFinishEvent?.Invoke();
                yield break;
            }

            var head = InitTasks.Peek();
            switch (head.State)
            {
                // Reached when Done was called after the task's function had returned. A head
                // still in Processing matches no case, so the step only yields.
                case EInitTaskState.Done:
                    Finish(head);
                    break;
                case EInitTaskState.Start:
                    _t1 = LocalNow();
                    // Set before the call, so that a Done made inside the function is not
                    // overwritten.
                    head.State = EInitTaskState.Processing;
                    head.InitFunc(head);
                    if (head.State == EInitTaskState.Done)
                    {
                        Finish(head);
                    }

                    break;
            }

            yield return null;
        }
    }

    public static float GetProgress(float fractionalPart, int weight)
    {
        if (TotalCount <= 0)
        {
            return 0f;
        }

        // With three tasks of weight 1, one done and the next at 0.5, this gives (1 + 0.5) / 3 =
        // 0.5.
        return Math.Min((DoneCount + (weight * fractionalPart)) / TotalCount, 1f);
    }

    /// <summary>Takes the queue apart once start-up is over.</summary>
    public static void Clear()
    {
        InitTasks?.Clear();
        InitTasks = null;
        OnProgressEvent?.RemoveAllListeners();
        OnProgressEvent = null;
        OnFinishEvent?.RemoveAllListeners();
        OnFinishEvent = null;
    }

    /// <summary>
    /// Only sets the state; Execute dequeues the task and reports its progress when it next checks
    /// the head.
    /// </summary>
    public void Done() => State = EInitTaskState.Done;

    public void Process() => State = EInitTaskState.Processing;

    public void SetProgress(float progress) => OnProgressEvent?.Invoke(GetProgress(progress, Weight));

    private static void Finish(InitTask task)
    {
        InitTasks!.Dequeue();
        // Reported before DoneCount grows, since a fraction of 1 already counts this task's whole
        // weight; the other order would count it twice.
        OnProgressEvent?.Invoke(GetProgress(1, task.Weight));
        DoneCount += task.Weight;
        _t2 = LocalNow();
        double seconds = (_t2 - _t1).TotalSeconds;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "task {0} cost time: {1}s", task.Tag ?? string.Empty, seconds));
    }

    private static DateTime LocalNow() => TimeZoneInfo.ConvertTimeFromUtc(Runtime.Clock.UtcNow, Runtime.TimeZone);

    /// <summary>
    /// Replaces the event objects too, so listeners added before a reset are gone after it.
    /// </summary>
    private static void CreateQueue()
    {
        DoneCount = 0;
        TotalCount = 0;
        InitTasks = new Queue<InitTask>();
        OnProgressEvent = new InitTaskProgressEvent();
        OnFinishEvent = new InitTaskFinishEvent();
        _t1 = default;
        _t2 = default;
    }
}
