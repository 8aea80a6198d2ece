/// <summary>One queued pop-up task; stored by value, so the queue keeps its own copy.</summary>
public struct PopTaskData
{
    public EPopType Type;

    /// <summary>Kept with the task; nothing calls it.</summary>
    public Action? OnStart;

    /// <summary>The inserter's callback, called once the task has been dismissed.</summary>
    public Action? OnComplete;

    /// <summary>The hotel id (a boxed int) for the delivery check and the new-hotel notice; otherwise null.</summary>
    public object? Param;
}
