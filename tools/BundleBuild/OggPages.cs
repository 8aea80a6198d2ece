using System.Buffers.Binary;

namespace BundleBuild;

/// <summary>
/// Writes one logical Ogg stream: each page its header (capture pattern, flags, granule position,
/// serial number, sequence number, CRC-32), its lacing values and its packets' bytes. Packets go
/// whole onto a page, a page holding at most <see cref="PacketsAPage"/> of them.
/// </summary>
internal sealed class OggPages
{
    public const int PacketsAPage = 50;

    private const byte First = 0x02;
    private const byte Last = 0x04;
    private const int MostSegments = 255;

    private static readonly uint[] CrcTable = MakeCrcTable();

    private readonly MemoryStream _bytes = new();
    private readonly uint _serial;
    private uint _sequence;

    public OggPages(uint serial) => _serial = serial;

    /// <summary>A page of its own for a header packet: the first begins the stream.</summary>
    public void AddHeader(byte[] packet) => WritePage(new[] { packet }, 0, _sequence == 0 ? First : (byte)0);

    /// <summary>
    /// The audio packets, each with the granule position at its end; the last page's position is
    /// <paramref name="endPosition"/>, which may cut the last packet's samples short, and ends the stream.
    /// </summary>
    public byte[] Finish(IReadOnlyList<byte[]> packets, IReadOnlyList<long> positions, long endPosition)
    {
        for (int start = 0; start < packets.Count;)
        {
            int count = 0;
            int segments = 0;
            while (start + count < packets.Count && count < PacketsAPage && segments + Segments(packets[start + count]) <= MostSegments)
            {
                segments += Segments(packets[start + count]);
                count++;
            }

            bool last = start + count == packets.Count;
            WritePage(packets.Skip(start).Take(count).ToList(), last ? endPosition : positions[start + count - 1], last ? Last : (byte)0);
            start += count;
        }

        return _bytes.ToArray();
    }

    /// <summary>The CRC-32 of an Ogg page: polynomial 0x04C11DB7, nothing reflected, starting at 0 and not inverted.</summary>
    public static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0;
        foreach (byte b in bytes)
        {
            crc = (crc << 8) ^ CrcTable[(crc >> 24) ^ b];
        }

        return crc;
    }

    private static int Segments(byte[] packet) => (packet.Length / 255) + 1;

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint r = i << 24;
            for (int bit = 0; bit < 8; bit++)
            {
                r = (r & 0x80000000) != 0 ? (r << 1) ^ 0x04C11DB7 : r << 1;
            }

            table[i] = r;
        }

        return table;
    }

    private void WritePage(IReadOnlyList<byte[]> packets, long position, byte flags)
    {
        var lacing = new List<byte>();
        foreach (var packet in packets)
        {
            for (int left = packet.Length; ; left -= 255)
            {
                lacing.Add((byte)Math.Min(left, 255));
                if (left < 255)
                {
                    break;
                }
            }
        }

        var page = new byte[27 + lacing.Count + packets.Sum(p => p.Length)];
        var span = page.AsSpan();
        "OggS"u8.CopyTo(span);
        span[5] = flags;
        BinaryPrimitives.WriteInt64LittleEndian(span[6..], position);
        BinaryPrimitives.WriteUInt32LittleEndian(span[14..], _serial);
        BinaryPrimitives.WriteUInt32LittleEndian(span[18..], _sequence++);
        span[26] = (byte)lacing.Count;
        lacing.ToArray().CopyTo(span[27..]);
        int at = 27 + lacing.Count;
        foreach (var packet in packets)
        {
            packet.CopyTo(span[at..]);
            at += packet.Length;
        }

        BinaryPrimitives.WriteUInt32LittleEndian(span[22..], Crc(page));
        _bytes.Write(page);
    }
}
