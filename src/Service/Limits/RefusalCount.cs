namespace Service;

/// <summary>One kind of refusal: when its next line may be written, and how many were held back until then.</summary>
public sealed class RefusalCount
{
    private readonly object _gate = new();
    private DateTimeOffset _nextLineAt = DateTimeOffset.MinValue;
    private long _heldBack;

    /// <summary>True when a line may be written now, with how many of the kind were held back since the last one.</summary>
    public bool TryTake(DateTimeOffset now, TimeSpan interval, out long heldBack)
    {
        lock (_gate)
        {
            if (now < _nextLineAt)
            {
                _heldBack++;
                heldBack = 0;
                return false;
            }

            _nextLineAt = now + interval;
            heldBack = _heldBack;
            _heldBack = 0;
            return true;
        }
    }
}
