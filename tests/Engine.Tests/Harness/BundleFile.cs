using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

/// <summary>Writes real bundle files for tests: a zip archive of named files, with texts and PCM WAV clips.</summary>
public static class BundleFile
{
    /// <summary>Writes the archive at the path, replacing one there (its folder is made when missing).</summary>
    public static string Write(string path, params (string Entry, byte[] Data)[] files)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.Delete(path);
        using var archive = ZipFile.Open(path, ZipArchiveMode.Create);
        foreach (var (entry, data) in files)
        {
            using var stream = archive.CreateEntry(entry).Open();
            stream.Write(data);
        }

        return path;
    }

    public static byte[] Text(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>A silent 8-bit mono WAV file that plays for the given seconds at the given byte rate.</summary>
    public static byte[] Wav(double seconds, int byteRate = 1000)
    {
        int dataSize = (int)Math.Round(seconds * byteRate);
        var bytes = new byte[44 + dataSize];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], byteRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], byteRate);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 8);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        span[44..].Fill(0x80);
        return bytes;
    }
}
