/*
 * Builds sound bundles from a CSV list and checks the WAV clips inside: their format, length,
 * loudness and seams, and the errors for bad rows. Build writes the list into a temporary folder,
 * has Bundles.WriteAudios make the bundle, and reads the clips back from that zip archive by entry
 * name. The tests then read header fields and samples at fixed offsets, which holds only while the
 * sample data starts at byte 44.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using BundleBuild;

public sealed class AudioBundleTests : IDisposable
{
    /// <summary>
    /// One row of each kind, with lengths from 0.1 to 8 seconds; the first test repeats these names
    /// and lengths, so change both together.
    /// </summary>
    private const string List = "name,kind,seconds\ne_click,effect,0.1\ne_boom,effect,0.8\ne_sweep,loop,1\nm_theme,music,8\n";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void EveryListedSoundIsASixteenBitMonoClipOfItsLength()
    {
        var clips = Build(List);

        Assert.Equal(new[] { "e_click.wav", "e_boom.wav", "e_sweep.wav", "m_theme.wav" }, clips.Keys);
        foreach (var (name, seconds) in new[] { ("e_click.wav", 0.1), ("e_boom.wav", 0.8), ("e_sweep.wav", 1.0), ("m_theme.wav", 8.0) })
        {
            var wav = clips[name];
            Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
            // Offsets of the standard WAV header: 20 holds the format, where 1 is plain PCM, 22
            // the channels, 24 the sample rate, 34 the bits per sample and 40 the size of the
            // sample data in bytes.
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));
            Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
            Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
            Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
            // Two bytes a sample at 22050 samples a second: 0.1 s is 2205 samples or 4410 bytes,
            // and 4410 / 44100 gives 0.1 again. The comparison is to three decimals.
            Assert.Equal(seconds, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)) / (2.0 * 22050), 3);
        }
    }

    [Fact]
    public void NoTwoSoundsOfTheListSoundAlike()
    {
        // Four rows alike in kind and length, so that only the name is left to make the sounds
        // differ.
        var clips = Build("name,kind,seconds\ne_a,effect,0.3\ne_b,effect,0.3\ne_c,effect,0.3\ne_d,effect,0.3\n");

        // Turned into text because Distinct would compare byte arrays by reference and find even
        // equal clips different. The header is left out.
        var samples = clips.Values.Select(wav => Convert.ToBase64String(wav, 44, wav.Length - 44)).ToList();
        Assert.Equal(samples.Count, samples.Distinct().Count());
        // Four silent clips would be caught above as equal; this also catches a single silent one.
        Assert.All(clips.Values, wav => Assert.Contains(wav.Skip(44), b => b != 0));
    }

    [Fact]
    public void ALoopEndsWhereItStartsAndNoClipStartsWithAClick()
    {
        var clips = Build(List);

        foreach (var wav in clips.Values)
        {
            Assert.Equal(0, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44)));
        }

        // Played round, the step from the last sample back to the first is no bigger than any step inside the clip.
        var loop = clips["e_sweep.wav"];
        // Widened to int so that a step between two samples, up to 65535, does not overflow.
        var samples = Enumerable.Range(0, (loop.Length - 44) / 2).Select(i => (int)BinaryPrimitives.ReadInt16LittleEndian(loop.AsSpan(44 + (2 * i)))).ToList();
        int largestStep = samples.Zip(samples.Skip(1), (a, b) => Math.Abs(b - a)).Max();
        Assert.InRange(Math.Abs(samples[0] - samples[^1]), 0, largestStep);
    }

    [Fact]
    public void TheShippedEffectsSoundWithin4DbOfOneAnotherAndTheMusicALittleUnder()
    {
        // The list the game ships is read from the repository, so a new or changed row there is
        // held to these levels too.
        var clips = Build(File.ReadAllText(Path.Combine(RepositoryFolder.Root, "src", "Content", "sounds", "sounds.csv")));

        var effects = clips.Where(clip => clip.Key.StartsWith("e_", StringComparison.Ordinal)).ToDictionary(clip => clip.Key, clip => RmsDb(clip.Value));
        var music = clips.Where(clip => clip.Key.StartsWith("m_", StringComparison.Ordinal)).ToDictionary(clip => clip.Key, clip => RmsDb(clip.Value));
        Assert.NotEmpty(music);
        string levels = string.Join(", ", effects.Concat(music).Select(clip => clip.Key + " " + clip.Value.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture)));
        Assert.True(effects.Values.Max() - effects.Values.Min() <= 4, levels);
        // The middle effect by loudness; with an even count it is the upper of the two middle
        // ones, such as the fourth of six.
        double middle = effects.Values.Order().ElementAt(effects.Count / 2);
        // With the middle effect at -20 dB, music must lie between -26 and -21 dB.
        Assert.All(music.Values, level => Assert.InRange(middle - level, 1, 6));
        Assert.All(clips.Values, wav => Assert.True(Samples(wav).Max(Math.Abs) < 32767, "a clip is cut at full scale"));
    }

    [Theory]
    [InlineData("name,kind,seconds\ne_a,effect,0.3\ne_a,loop,1\n", 3, 1, "\"e_a\" is already listed on line 2")]
    [InlineData("name,kind,seconds\ne_a,jingle,0.3\n", 2, 2, "\"jingle\" is not a kind: effect, loop or music")]
    [InlineData("name,kind,seconds\ne_a,effect,0\n", 2, 3, "\"0\" is not a length in seconds above 0 and at most 60")]
    [InlineData("name,kind,seconds\nE A,effect,0.3\n", 2, 1, "\"E A\" is not a sound name (lower-case letters, digits and \"_\")")]
    [InlineData("sound,kind,seconds\n", 1, 0, "the first line names the columns \"name\", \"kind\" and \"seconds\"")]
    public void ABadSoundListRowIsRefusedWithItsLineAndColumn(string list, int line, int column, string reason)
    {
        File.WriteAllText(Path.Combine(_folder.Path, "sounds.csv"), list);

        var error = Assert.Throws<ContentError>(() => Bundles.WriteAudios(Path.Combine(_folder.Path, "sounds.csv"), Path.Combine(_folder.Path, "audios.bundle")));

        Assert.Equal((line, column, reason), (error.Line, error.Column, error.Reason));
    }

    /// <summary>The RMS of the whole clip, in dB under full scale.</summary>
    private static double RmsDb(byte[] wav)
    {
        var samples = Samples(wav);
        // A mean of squares, hence 10 and not 20 times the logarithm. A clip held at half of full
        // scale, 16384, has a mean of 0.25 and gives about -6 dB; a silent clip gives minus
        // infinity.
        return 10 * Math.Log10(samples.Average(s => (s / 32768.0) * (s / 32768.0)));
    }

    private static int[] Samples(byte[] wav) =>
        Enumerable.Range(0, (wav.Length - 44) / 2).Select(i => (int)BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + (2 * i)))).ToArray();

    /// <summary>
    /// Runs the list through the real bundle writer and returns each root clip's bytes, header
    /// included, keyed by file name such as "e_click.wav".
    /// </summary>
    private Dictionary<string, byte[]> Build(string list)
    {
        string listPath = Path.Combine(_folder.Path, "sounds.csv");
        string bundle = Path.Combine(_folder.Path, "audios.bundle");
        File.WriteAllText(listPath, list);
        Bundles.WriteAudios(listPath, bundle);
        using var archive = ZipFile.OpenRead(bundle);
        var clips = new Dictionary<string, byte[]>();

        // The game's clips, at the bundle's root; the page's compressed copies are OggOpusCopyTests'.
        foreach (var entry in archive.Entries.Where(entry => !entry.FullName.Contains('/', StringComparison.Ordinal)))
        {
            using var stream = entry.Open();
            using var bytes = new MemoryStream();
            stream.CopyTo(bytes);
            clips[entry.FullName] = bytes.ToArray();
        }

        return clips;
    }
}
