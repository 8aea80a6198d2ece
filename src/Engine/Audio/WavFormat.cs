/*
 * Parses the stream front to back without seeking, so each helper call must consume exactly the
 * bytes that put the next read on a chunk boundary. TryFill reads headers and fields, Skip
 * discards the rest, and a false from either inside a chunk's body fails the whole read. Malformed
 * or short input yields false with zero seconds rather than an exception, though exceptions from
 * the stream itself pass through.
 */
using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>Reads just enough of a RIFF WAVE file to know how long it plays.</summary>
internal static class WavFormat
{
    /// <summary>
    /// Walks the chunks up to the sample data: the length is the "data" chunk's size over the
    /// "fmt " chunk's byte rate. The stream may be a forward-only one (a zip entry).
    /// </summary>
    internal static bool TryReadLength(Stream stream, out float seconds)
    {
        seconds = 0;
        Span<byte> header = stackalloc byte[12];
        if (!TryFill(stream, header)
            || !header[..4].SequenceEqual("RIFF"u8)
            || !header.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            return false;
        }

        uint byteRate = 0;
        // Minus one means no data chunk seen yet, which keeps an empty one (size 0, length 0 s)
        // valid.
        long dataSize = -1;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> format = stackalloc byte[16];
        while (TryFill(stream, chunk))
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            var id = chunk[..4];
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                // Chunks are padded to even length: a size of 18 skips 2 more bytes, 19 skips 4.
                if (!TryFill(stream, format) || !Skip(stream, size - 16 + (size & 1)))
                {
                    return false;
                }

                byteRate = BinaryPrimitives.ReadUInt32LittleEndian(format.Slice(8, 4));
            }
            else if (id.SequenceEqual("data"u8))
            {
                dataSize = size;
                // With the rate known, the samples need not be read; otherwise they are skipped to
                // look for a later "fmt " chunk.
                if (byteRate > 0)
                {
                    break;
                }

                if (!Skip(stream, size + (size & 1)))
                {
                    return false;
                }
            }
            else if (!Skip(stream, size + (size & 1)))
            {
                return false;
            }

            if (byteRate > 0 && dataSize >= 0)
            {
                break;
            }
        }

        if (byteRate == 0 || dataSize < 0)
        {
            return false;
        }

        // For example, 352800 bytes at 176400 bytes per second give 2 s.
        seconds = (float)((double)dataSize / byteRate);
        return true;
    }

    private static bool TryFill(Stream stream, Span<byte> buffer)
    {
        int read = 0;
        while (read < buffer.Length)
        {
            // Read may return fewer bytes than asked before the end, so only 0 counts as the end.
            int n = stream.Read(buffer[read..]);
            if (n == 0)
            {
                return false;
            }

            read += n;
        }

        return true;
    }

    private static bool Skip(Stream stream, long count)
    {
        Span<byte> scratch = stackalloc byte[512];
        while (count > 0)
        {
            int n = stream.Read(scratch[..(int)Math.Min(count, scratch.Length)]);
            if (n == 0)
            {
                return false;
            }

            count -= n;
        }

        return true;
    }
}
