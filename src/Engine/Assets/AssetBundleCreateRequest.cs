namespace Engine.Assets;

/// <summary>
/// The opening of a bundle file. The file is opened in the background from the moment of the call;
/// the request finishes on the next frame, which takes the result (waiting for it if the file is
/// still being read), so it never finishes on the frame it was made and always inside a frame.
/// </summary>
public sealed class AssetBundleCreateRequest : AsyncOperation, IPendingLoad
{
    private readonly Task<AssetBundle> _open;
    private readonly int _startFrame;

    internal AssetBundleCreateRequest(string filePath)
    {
        FilePath = filePath;
        _startFrame = Time.FrameCount;
        _open = Task.Factory.StartNew(
            () => AssetBundle.OpenFile(filePath),
            CancellationToken.None,
            TaskCreationOptions.LongRunning,
            TaskScheduler.Default);
    }

    public string FilePath { get; }

    /// <summary>The open bundle once done; none when the file could not be opened.</summary>
    public AssetBundle? Bundle { get; private set; }

    /// <summary>Why the file could not be opened; none after a success.</summary>
    public string? Error { get; private set; }

    bool IPendingLoad.TryComplete()
    {
        if (Time.FrameCount <= _startFrame)
        {
            return false;
        }

        try
        {
            Bundle = _open.GetAwaiter().GetResult();
            AssetBundle.Track(Bundle);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or NotSupportedException or ArgumentException)
        {
            Error = e.Message;
        }

        Finish();
        return true;
    }

    void IPendingLoad.Abandon()
    {
        // Nobody will take the bundle; close its file once it is open.
        _open.ContinueWith(
            static t =>
            {
                if (t.IsCompletedSuccessfully)
                {
                    t.Result.Close();
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }
}
