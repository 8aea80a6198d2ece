using System.Buffers.Binary;
using System.Text;
using Concentus;
using Concentus.Enums;

namespace BundleBuild;

/// <summary>
/// A clip as an Ogg Opus file, the page's compressed copy of its WAV: mono, resampled to Opus's
/// 48 kHz, in 20 ms packets. The encoder's look-ahead is the stream's pre-skip and the last page's
/// granule position cuts the padding of the last packet, so the file plays exactly the WAV's length.
/// </summary>
internal static class OpusFile
{
    public const int Rate = 48000;

    /// <summary>A music clip at this rate is about a seventh of its WAV, and sounds the same to the ear.</summary>
    public const int BitsASecond = 48000;

    private const int FrameSamples = Rate / 50;
    private const int LongestPacket = 4000;

    /// <summary>Any fixed number names the stream; one file holds one stream.</summary>
    private const uint Serial = 0x686f746c;

    /// <summary>The file of samples at <paramref name="sampleRate"/>, each clamped to -1..1.</summary>
    public static byte[] Encode(double[] samples, int sampleRate)
    {
        // The managed codec on every machine, so that the same clip always gives the same bytes.
        OpusCodecFactory.AttemptToUseNativeLibrary = false;
        var encoder = OpusCodecFactory.CreateEncoder(Rate, 1, OpusApplication.OPUS_APPLICATION_AUDIO);
        encoder.Bitrate = BitsASecond;
        encoder.UseVBR = true;
        encoder.Complexity = 10;
        encoder.SignalType = OpusSignal.OPUS_SIGNAL_MUSIC;
        int preSkip = encoder.Lookahead;

        var input = Resampled(samples, sampleRate);
        int frames = (input.Length + preSkip + FrameSamples - 1) / FrameSamples;
        var padded = new float[frames * FrameSamples];
        input.CopyTo(padded, 0);

        var packets = new List<byte[]>(frames);
        var positions = new List<long>(frames);
        var packet = new byte[LongestPacket];
        for (int frame = 0; frame < frames; frame++)
        {
            int length = encoder.Encode(padded.AsSpan(frame * FrameSamples, FrameSamples), FrameSamples, packet, packet.Length);
            packets.Add(packet[..length]);
            positions.Add((long)(frame + 1) * FrameSamples);
        }

        var pages = new OggPages(Serial);
        pages.AddHeader(Head(preSkip, sampleRate));
        pages.AddHeader(Tags(encoder.GetVersionString()));
        return pages.Finish(packets, positions, preSkip + input.Length);
    }

    /// <summary>How many samples at 48 kHz the clip of that many samples plays.</summary>
    public static int SamplesAt48k(int count, int sampleRate) => (int)Math.Round((double)count * Rate / sampleRate);

    private static float[] Resampled(double[] samples, int sampleRate)
    {
        var output = new float[SamplesAt48k(samples.Length, sampleRate)];
        var resampler = ResamplerFactory.CreateResampler(1, sampleRate, Rate, 10);
        resampler.SkipZeroes();

        // Silence after the clip flushes the resampler's filter, so that its last samples come out too.
        var input = new float[samples.Length + sampleRate / 10];
        for (int i = 0; i < samples.Length; i++)
        {
            input[i] = (float)Math.Clamp(samples[i], -1.0, 1.0);
        }

        int read = input.Length;
        int written = output.Length;
        resampler.Process(0, input, ref read, output, ref written);
        if (written != output.Length)
        {
            throw new InvalidOperationException(string.Format("the resampler gave {0} of {1} samples", written, output.Length));
        }

        return output;
    }

    /// <summary>The identification header: version 1, one channel, the pre-skip, the source's rate, no gain, mapping family 0.</summary>
    private static byte[] Head(int preSkip, int sampleRate)
    {
        var head = new byte[19];
        "OpusHead"u8.CopyTo(head);
        head[8] = 1;
        head[9] = 1;
        BinaryPrimitives.WriteUInt16LittleEndian(head.AsSpan(10), (ushort)preSkip);
        BinaryPrimitives.WriteUInt32LittleEndian(head.AsSpan(12), (uint)sampleRate);
        return head;
    }

    /// <summary>The comment header: the encoder's name and no comments.</summary>
    private static byte[] Tags(string vendor)
    {
        var name = Encoding.UTF8.GetBytes(vendor);
        var tags = new byte[8 + 4 + name.Length + 4];
        "OpusTags"u8.CopyTo(tags);
        BinaryPrimitives.WriteInt32LittleEndian(tags.AsSpan(8), name.Length);
        name.CopyTo(tags, 12);
        return tags;
    }
}
