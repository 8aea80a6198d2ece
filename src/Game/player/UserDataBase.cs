/// <summary>The change counter of a saved record: every change adds exactly 1.</summary>
public class UserDataBase
{
    /// <summary>Raised after every change of the record.</summary>
    public event Action? OnDataDirty;

    /// <summary>Compared with the server copy's to decide which progress is newer.</summary>
    public long Version { get; internal set; }

    public void MarkDirty()
    {
        Version++;
        OnDataDirty?.Invoke();
    }

    /// <summary>Adds 1 without raising <see cref="OnDataDirty"/>.</summary>
    public long IncreaseVersion() => ++Version;
}
