using System.Globalization;
using Engine;

public partial class UserData
{
    /// <summary>Writes the record whole to its file; false after a logged failure, and the next save tries again.</summary>
    public bool SaveToFile(string path) => FileManager.Instance.WriteText(path, ToJson());

    /// <summary>
    /// The record from its file, else from the copy kept by the previous save, which then takes the
    /// file's place; null when there is no record at all or neither copy can be read. A copy that
    /// is not a record at all is moved aside first, so that no later save replaces it.
    /// </summary>
    public static UserData? LoadFromFile(string path)
    {
        var files = FileManager.Instance;
        string text = files.ReadText(path);
        if (text.Length > 0)
        {
            if (FromJson(text) is { } record)
            {
                return record;
            }

            SetAside(path);
        }

        // An empty file beside a backup is a write that was cut short, not a new player.
        string backupPath = FileManager.BackupPath(path);
        string backupText = files.ReadText(backupPath);
        if (backupText.Length > 0)
        {
            if (FromJson(backupText) is { } backup)
            {
                Log.Error(string.Format("user data file cannot be read, restored from its backup ! -> {0}", path));
                files.RestoreBackup(path);
                return backup;
            }

            SetAside(backupPath);
        }

        if (text.Length > 0 || backupText.Length > 0)
        {
            Log.Error(string.Format("user data file and its backup cannot be read, a new record starts ! -> {0}", path));
        }

        return null;
    }

    private static void SetAside(string path)
    {
        string suffix = ".unreadable-" + Runtime.Clock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        if (FileManager.Instance.MoveAside(path, suffix) is { } kept)
        {
            Log.Error(string.Format("user data file is not a record, kept aside ! -> {0}", kept));
        }
    }
}
