/*
 * Builds the audio bundle from a small sound list and checks the Ogg Opus copies in it against the
 * WAV files beside them. Build writes the list, runs Bundles.WriteAudios and reads the archive
 * into memory; OggReading then checks the page structure and decodes the audio. The tests compare
 * container headers, length, loudness, timing and the loop's seam. WAVs run at 22050 Hz and the
 * decoded copies at 48 kHz, so lengths are compared in seconds and samples by interpolation.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using BundleBuild;

/// <summary>Each clip of the "audios" bundle has a compressed copy for the page, an Ogg Opus file that plays the same sound for the same length.</summary>
public sealed class OggOpusCopyTests : IDisposable
{
    private const string List = "name,kind,seconds\ne_click,effect,0.1\ne_boom,effect,0.8\ne_sweep,loop,1\nm_theme,music,8\n";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void EveryClipHasAnOggOpusCopyOfItsWavsLength()
    {
        var entries = Build(List);

        Assert.Equal(
            new[] { "e_click.wav", "ogg/e_click.ogg", "e_boom.wav", "ogg/e_boom.ogg", "e_sweep.wav", "ogg/e_sweep.ogg", "m_theme.wav", "ogg/m_theme.ogg" },
            entries.Keys);
        foreach (var name in new[] { "e_click", "e_boom", "e_sweep", "m_theme" })
        {
            var ogg = OggReading.Read(entries["ogg/" + name + ".ogg"]);

            // The identification header, alone on the stream's first page, then the comment header alone on the second.
            Assert.Equal((2, 0L, "1"), (ogg.Pages[0].Flags, ogg.Pages[0].Position, string.Join(" ", ogg.Pages[0].PacketEnds)));
            // PacketEnds holds running packet counts, so "2" means that only the second packet
            // ends on this page.
            Assert.Equal((0, 0L, "2"), (ogg.Pages[1].Flags, ogg.Pages[1].Position, string.Join(" ", ogg.Pages[1].PacketEnds)));
            Assert.Equal(19, ogg.Head.Length);
            Assert.Equal("OpusHead", System.Text.Encoding.ASCII.GetString(ogg.Head, 0, 8));
            // In order: version 1, one channel, the input rate 22050 Hz, no output gain, and
            // mapping family 0. The pre-skip at offset 10 is not compared here; OggReading uses it
            // for the length.
            Assert.Equal((1, 1, 22050u, 0, 0), (ogg.Head[8], ogg.Head[9], BinaryPrimitives.ReadUInt32LittleEndian(ogg.Head.AsSpan(12)), BinaryPrimitives.ReadInt16LittleEndian(ogg.Head.AsSpan(16)), ogg.Head[18]));
            Assert.Equal("OpusTags", System.Text.Encoding.ASCII.GetString(ogg.Packets[1], 0, 8));
            Assert.All(ogg.Pages.Skip(2).SkipLast(1), page => Assert.Equal(0, page.Flags));
            // Flag 4 marks the end of the stream, as flag 2 marked its beginning on page 0.
            Assert.Equal(4, ogg.Pages[^1].Flags);
            Assert.Equal(ogg.Pages.Select(p => p.Position).Order(), ogg.Pages.Select(p => p.Position));

            // The data size stands at byte 40 of the 44-byte WAV header, and a mono 16-bit sample
            // takes two bytes.
            int wavSamples = BinaryPrimitives.ReadInt32LittleEndian(entries[name + ".wav"].AsSpan(40)) / 2;
            // 2205 WAV samples last 0.1 s, which is 4800 samples at 48 kHz; the copy may be off by
            // one such sample.
            Assert.Equal(wavSamples / 22050.0, ogg.Length / 48000.0, 1.0 / 48000);
            // Decode cuts its result to Length, so this fails when too few samples remain after
            // the pre-skip.
            Assert.Equal(ogg.Length, ogg.Decode().Length);
        }
    }

    [Fact]
    public void TheCopySoundsAsItsWavAtTheSameLevelAndTheSameTime()
    {
        var entries = Build(List);

        foreach (var name in new[] { "e_click", "e_boom", "e_sweep", "m_theme" })
        {
            var wav = Samples(entries[name + ".wav"]);
            var played = OggReading.Read(entries["ogg/" + name + ".ogg"]).Decode();

            Assert.InRange(RmsDb(played) - RmsDb(wav), -1, 1);
            double inStep = SignalToNoiseDb(wav, played, 0);
            // 48 samples at 48 kHz are one millisecond. A copy in step must match clearly worse
            // when read that much late, which shows up a shifted start.
            double late = SignalToNoiseDb(wav, played, 48);
            // A noise burst comes back as noise of its spectrum, not sample for sample: some 11 dB.
            Assert.True(inStep > 8 && inStep > late + 6, string.Format("{0}: {1:0.0} dB in step, {2:0.0} dB a millisecond late", name, inStep, late));
        }
    }

    [Fact]
    public void TheCopyOfALoopEndsWhereItStarts()
    {
        var played = OggReading.Read(Build(List)["ogg/e_sweep.ogg"]).Decode();

        // The jump from the last sample back to the first may be no larger than the largest jump
        // between neighbours inside the clip, so the seam does not stand out.
        float largestStep = played.Zip(played.Skip(1), (a, b) => Math.Abs(b - a)).Max();
        Assert.InRange(Math.Abs(played[0] - played[^1]), 0, largestStep);
    }

    private static double[] Samples(byte[] wav) =>
        Enumerable.Range(0, (wav.Length - 44) / 2).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + (2 * i))) / 32768.0).ToArray();

    /// <summary>
    /// The mean of the squares is a power, hence 10 and not 20 times the logarithm.
    /// </summary>
    private static double RmsDb(IEnumerable<double> samples) => 10 * Math.Log10(samples.Average(s => s * s));

    private static double RmsDb(float[] samples) => RmsDb(samples.Select(s => (double)s));

    /// <summary>The WAV against the copy read at the WAV's instants, shifted by that many 48 kHz samples.</summary>
    private static double SignalToNoiseDb(double[] wav, float[] played, int shift)
    {
        double signal = 0;
        double noise = 0;
        for (int i = 0; i < wav.Length; i++)
        {
            // WAV sample 1 falls at 2.177 in the copy, so it is compared with a mix of samples 2
            // and 3, weighted 0.823 and 0.177.
            double at = (i * 48000.0 / 22050) + shift;
            int left = (int)at;
            // Interpolation needs a right-hand neighbour; WAV samples past the copy's end count in
            // neither sum.
            if (left + 1 >= played.Length)
            {
                break;
            }

            double heard = played[left] + ((played[left + 1] - played[left]) * (at - left));
            signal += wav[i] * wav[i];
            noise += (heard - wav[i]) * (heard - wav[i]);
        }

        return 10 * Math.Log10(signal / noise);
    }

    private Dictionary<string, byte[]> Build(string list)
    {
        string listPath = Path.Combine(_folder.Path, "sounds.csv");
        string bundle = Path.Combine(_folder.Path, "audios.bundle");
        File.WriteAllText(listPath, list);
        Bundles.WriteAudios(listPath, bundle);
        using var archive = ZipFile.OpenRead(bundle);
        var entries = new Dictionary<string, byte[]>();
        foreach (var entry in archive.Entries)
        {
            using var stream = entry.Open();
            using var bytes = new MemoryStream();
            stream.CopyTo(bytes);
            entries[entry.FullName] = bytes.ToArray();
        }

        return entries;
    }
}
