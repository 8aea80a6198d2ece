/*
 * Builds a whole WAV file in memory: a 44-byte header, then the samples as two bytes each, with
 * every number little-endian as the format requires.
 */
using System.Buffers.Binary;

namespace BundleBuild;

/// <summary>PCM WAV, 16-bit mono at 22,050 Hz, the format of every clip in the "audios" bundle.</summary>
internal static class WavFile
{
    public const int SampleRate = 22050;

    /// <summary>The file of the samples, each clamped to -1..1.</summary>
    public static byte[] Encode(double[] samples)
    {
        int dataSize = samples.Length * 2;
        var bytes = new byte[44 + dataSize];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the 8 bytes of the tag and of this field: 100 samples give 200
        // data bytes, a file of 244 and a 236 here.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SampleRate);
        // Bytes per second: one channel of two bytes a sample makes 44,100.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (int i = 0; i < samples.Length; i++)
        {
            double s = Math.Clamp(samples[i], -1.0, 1.0);
            // The clamp bounds the product to -32767..32767, so the cast to short cannot overflow.
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + (i * 2))..], (short)Math.Round(s * 32767));
        }

        return bytes;
    }
}
