using System.Text;

namespace BundleBuild;

/// <summary>The two bundles the content ships: "tables" with its one text asset, "audios" with a clip per listed sound.</summary>
internal static class Bundles
{
    /// <summary>The table text, UTF-8 without a byte-order mark, as the only file "table.txt".</summary>
    public static void WriteTables(string tablesFolder, string bundlePath)
    {
        string text = TableAssembler.Assemble(tablesFolder);
        BundleWriter.Write(bundlePath, new[] { ("table.txt", new UTF8Encoding(false).GetBytes(text)) });
    }

    /// <summary>One "name.wav" per row of the sound list, in the list's order, each at the loudness of its kind.</summary>
    public static void WriteAudios(string soundListPath, string bundlePath)
    {
        var sounds = SoundList.Read(soundListPath);
        BundleWriter.Write(bundlePath, sounds.Select(sound => (sound.Name + ".wav", WavFile.Encode(Loudness.Level(SoundSynth.Render(sound), sound.Kind)))));
    }
}
