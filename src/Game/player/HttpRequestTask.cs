/*
 * Holds a routine until the operation finishes or the real-time limit, counted from construction,
 * runs out.
 */
using Engine;

/// <summary>Waits for a call's answer, for at most its time-out in real time.</summary>
public class HttpRequestTask : CustomWait
{
    private readonly AsyncOperation? _asyncOperation;
    private readonly int _timeout;
    private readonly double _startTime;
    private float _passedTime;

    public HttpRequestTask(AsyncOperation? asyncOperation, int timeout)
    {
        _asyncOperation = asyncOperation;
        _timeout = timeout;
        _startTime = Time.RealTimeSinceStartup;
    }

    /// <summary>
    /// Goes by the last KeepWaiting poll, not the clock now; a zero time-out makes it true from the
    /// start.
    /// </summary>
    public bool IsTimeout => _passedTime >= _timeout;

    public override bool KeepWaiting
    {
        get
        {
            // Tested before the clock, so an answer found at the deadline poll is no time-out.
            if (_asyncOperation == null || _asyncOperation.IsDone)
            {
                return false;
            }

            _passedTime = (float)(Time.RealTimeSinceStartup - _startTime);
            return _passedTime < _timeout;
        }
    }
}
