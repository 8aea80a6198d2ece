/// <summary>The player's record file as a test watches it, without polling: the game writes it whole and moves it into place.</summary>
internal static class RecordFile
{
    /// <summary>Waits until the file is written after the given time; false when the limit passes first.</summary>
    public static async Task<bool> WaitForWriteAsync(string path, DateTime afterUtc, TimeSpan limit)
    {
        var written = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        using var watcher = new FileSystemWatcher(Path.GetDirectoryName(path)!, Path.GetFileName(path));
        watcher.Changed += (_, _) => Check();
        watcher.Created += (_, _) => Check();
        watcher.Renamed += (_, _) => Check();
        watcher.EnableRaisingEvents = true;
        Check();
        return await Task.WhenAny(written.Task, Task.Delay(limit)).ConfigureAwait(false) == written.Task;

        void Check()
        {
            if (File.GetLastWriteTimeUtc(path) > afterUtc)
            {
                written.TrySetResult();
            }
        }
    }
}
