namespace Engine.Assets;

/// <summary>
/// An asynchronous load of a built-in resource. It finishes on the next frame; reading
/// <see cref="Asset"/> before then finishes it at once.
/// </summary>
public sealed class ResourceRequest : AsyncOperation, IPendingLoad
{
    private readonly Func<object?> _load;
    private readonly int _startFrame;
    private object? _asset;

    internal ResourceRequest(string path, Func<object?> load)
    {
        Path = path;
        _load = load;
        _startFrame = Time.FrameCount;
    }

    public string Path { get; }

    /// <summary>The loaded resource; none when there is none of the asked kind.</summary>
    public object? Asset
    {
        get
        {
            Complete();
            return _asset;
        }
    }

    bool IPendingLoad.TryComplete()
    {
        if (Time.FrameCount <= _startFrame)
        {
            return false;
        }

        Complete();
        return true;
    }

    void IPendingLoad.Abandon()
    {
    }

    private void Complete()
    {
        if (IsDone)
        {
            return;
        }

        _asset = _load();
        Finish();
    }
}
