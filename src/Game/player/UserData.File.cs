using Engine;

public partial class UserData
{
    /// <summary>Writes the record whole to its file; false after a logged failure, and the next save tries again.</summary>
    public bool SaveToFile(string path) => FileManager.Instance.WriteText(path, ToJson());

    /// <summary>
    /// The record from its file, else from the copy kept by the previous save, which then takes the
    /// file's place; null when there is no record at all or neither copy can be read.
    /// </summary>
    public static UserData? LoadFromFile(string path)
    {
        var files = FileManager.Instance;
        string text = files.ReadText(path);
        if (text.Length > 0 && FromJson(text) is { } record)
        {
            return record;
        }

        // An empty file beside a backup is a write that was cut short, not a new player.
        string backupText = files.ReadText(FileManager.BackupPath(path));
        if (backupText.Length > 0 && FromJson(backupText) is { } backup)
        {
            Log.Error(string.Format("user data file cannot be read, restored from its backup ! -> {0}", path));
            files.RestoreBackup(path);
            return backup;
        }

        if (text.Length > 0 || backupText.Length > 0)
        {
            Log.Error(string.Format("user data file and its backup cannot be read, a new record starts ! -> {0}", path));
        }

        return null;
    }
}
