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

    /// <summary>The folder of the page's compressed copies; the game reads only the files at the bundle's root.</summary>
    public const string OggFolder = "ogg/";

    /// <summary>
    /// One "name.wav" per row of the sound list, in the list's order, each at the loudness of its
    /// kind, and after it the same samples as "ogg/name.ogg", which the page plays where it can.
    /// </summary>
    public static void WriteAudios(string soundListPath, string bundlePath)
    {
        var sounds = SoundList.Read(soundListPath);
        BundleWriter.Write(bundlePath, sounds.SelectMany(Clip));
    }

    private static IEnumerable<(string Name, byte[] Data)> Clip(SoundEntry sound)
    {
        var samples = Loudness.Level(SoundSynth.Render(sound), sound.Kind);
        yield return (sound.Name + ".wav", WavFile.Encode(samples));
        yield return (OggFolder + sound.Name + ".ogg", OpusFile.Encode(samples, WavFile.SampleRate));
    }
}
