namespace Engine;

/// <summary>Work that finishes on a later frame; a routine can wait on it.</summary>
public class AsyncOperation
{
    private Action<AsyncOperation>? _completed;

    public bool IsDone { get; private set; }

    /// <summary>From 0 to 1; 1 once done.</summary>
    public float Progress { get; protected set; }

    /// <summary>Runs once when the operation is done; at once when it already is.</summary>
    public event Action<AsyncOperation> Completed
    {
        add
        {
            if (IsDone)
            {
                value(this);
            }
            else
            {
                _completed += value;
            }
        }

        remove => _completed -= value;
    }

    protected internal void Finish()
    {
        if (IsDone)
        {
            return;
        }

        Progress = 1f;
        IsDone = true;
        var completed = _completed;
        _completed = null;
        if (completed != null)
        {
            foreach (var d in completed.GetInvocationList())
            {
                try
                {
                    ((Action<AsyncOperation>)d)(this);
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        }
    }

    internal void SetProgress(float value) => Progress = value;
}
