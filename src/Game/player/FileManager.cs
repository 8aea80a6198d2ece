using System.Text;
using Engine;

/// <summary>Reads and writes whole text files in UTF-8 with a byte-order mark.</summary>
public class FileManager : Singleton<FileManager>
{
    private static readonly byte[] ByteOrderMark = { 0xEF, 0xBB, 0xBF };
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Where <see cref="WriteText"/> keeps the copy it replaced.</summary>
    public static string BackupPath(string path) => path + ".bak";

    private static string TempPath(string path) => path + ".tmp";

    /// <summary>
    /// Replaces the file with the text; the replaced copy is kept at <see cref="BackupPath"/>.
    /// False after a logged failure, which leaves the previous file as it was.
    /// </summary>
    public bool WriteText(string path, string text)
    {
        // The text goes to disk beside the file first and then takes its place in one rename,
        // so a crash mid-write leaves the previous copy whole instead of a torn file.
        string temp = TempPath(path);
        try
        {
            var bytes = new byte[ByteOrderMark.Length + Utf8.GetByteCount(text)];
            ByteOrderMark.CopyTo(bytes, 0);
            Utf8.GetBytes(text, 0, text.Length, bytes, ByteOrderMark.Length);
            WriteDurably(temp, bytes);
            if (File.Exists(path))
            {
                File.Replace(temp, path, BackupPath(path), ignoreMetadataErrors: true);
            }
            else
            {
                File.Move(temp, path);
            }

            return true;
        }
        catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
        {
            Log.Error(string.Format("write file failed ! -> {0} {1}", path, e.Message));
            TryDelete(temp);
            return false;
        }
    }

    /// <summary>The whole file without its byte-order mark; "" when it does not exist or cannot be read.</summary>
    public string ReadText(string path)
    {
        try
        {
            if (!File.Exists(path))
            {
                return "";
            }

            byte[] bytes = File.ReadAllBytes(path);
            int start = bytes.AsSpan().StartsWith(ByteOrderMark) ? ByteOrderMark.Length : 0;
            return Utf8.GetString(bytes, start, bytes.Length - start);
        }
        catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
        {
            Log.Error(string.Format("read file failed ! -> {0} {1}", path, e.Message));
            return "";
        }
    }

    /// <summary>Puts the backup copy back in place of the file and keeps the backup as it is.</summary>
    public bool RestoreBackup(string path)
    {
        string temp = TempPath(path);
        try
        {
            WriteDurably(temp, File.ReadAllBytes(BackupPath(path)));
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
        {
            Log.Error(string.Format("restore file failed ! -> {0} {1}", path, e.Message));
            TryDelete(temp);
            return false;
        }
    }

    /// <summary>
    /// Renames the file to its path followed by the suffix (and a number when that name is taken);
    /// the new path, or null after a logged failure.
    /// </summary>
    public string? MoveAside(string path, string suffix)
    {
        try
        {
            string target = path + suffix;
            for (int n = 1; File.Exists(target); n++)
            {
                target = path + suffix + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
        {
            Log.Error(string.Format("move file failed ! -> {0} {1}", path, e.Message));
            return null;
        }
    }

    private static void WriteDurably(string path, byte[] bytes)
    {
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes, 0, bytes.Length);
        stream.Flush(flushToDisk: true);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException || e is UnauthorizedAccessException)
        {
            // The next write truncates a left-over temporary file anyway.
        }
    }
}
