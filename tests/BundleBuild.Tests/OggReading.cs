using System.Buffers.Binary;
using Concentus;

/// <summary>
/// Reads an Ogg Opus file as a player must: every page checked (its capture pattern, version,
/// one serial number, sequence numbers in order, its CRC-32 worked out bit by bit), the packets
/// gathered, and the audio decoded at 48 kHz with the pre-skip dropped and the end cut at the
/// last page's granule position.
/// </summary>
internal sealed class OggReading
{
    private OggReading(List<Page> pages, List<byte[]> packets)
    {
        Pages = pages;
        Packets = packets;
    }

    public List<Page> Pages { get; }

    public List<byte[]> Packets { get; }

    public byte[] Head => Packets[0];

    public int PreSkip => BinaryPrimitives.ReadUInt16LittleEndian(Head.AsSpan(10));

    /// <summary>The samples the stream plays, at 48 kHz.</summary>
    public long Length => Pages[^1].Position - PreSkip;

    public static OggReading Read(byte[] file)
    {
        var pages = new List<Page>();
        var packets = new List<byte[]>();
        var packet = new List<byte>();
        int at = 0;
        while (at < file.Length)
        {
            var span = file.AsSpan(at);
            Assert.True(span[..4].SequenceEqual("OggS"u8), "a page without its capture pattern at byte " + at);
            Assert.Equal(0, span[4]);
            int segments = span[26];
            int size = 27 + segments + span.Slice(27, segments).ToArray().Sum(b => b);
            var page = file.AsSpan(at, size).ToArray();
            uint crc = BinaryPrimitives.ReadUInt32LittleEndian(page.AsSpan(22));
            page.AsSpan(22, 4).Clear();
            Assert.Equal(BitwiseCrc(page), crc);

            int data = 27 + segments;
            var ends = new List<int>();
            for (int s = 0; s < segments; s++)
            {
                int lace = span[27 + s];
                packet.AddRange(span.Slice(data, lace).ToArray());
                data += lace;
                if (lace < 255)
                {
                    packets.Add(packet.ToArray());
                    packet.Clear();
                    ends.Add(packets.Count);
                }
            }

            pages.Add(new Page(span[5], BinaryPrimitives.ReadInt64LittleEndian(span[6..]), BinaryPrimitives.ReadUInt32LittleEndian(span[14..]), BinaryPrimitives.ReadUInt32LittleEndian(span[18..]), ends));
            at += size;
        }

        Assert.Empty(packet);
        Assert.Single(pages.Select(p => p.Serial).Distinct());
        Assert.Equal(Enumerable.Range(0, pages.Count).Select(i => (uint)i), pages.Select(p => p.Sequence));
        return new OggReading(pages, packets);
    }

    /// <summary>The audio as it plays, at 48 kHz.</summary>
    public float[] Decode()
    {
        var decoder = OpusCodecFactory.CreateDecoder(48000, 1);
        var all = new List<float>();
        var frame = new float[5760];
        foreach (var packet in Packets.Skip(2))
        {
            int count = decoder.Decode(packet, frame, frame.Length);
            all.AddRange(frame.Take(count));
        }

        Assert.True(all.Count >= Pages[^1].Position, "the last page's position is past the decoded samples");
        return all.Skip(PreSkip).Take((int)Length).ToArray();
    }

    /// <summary>Polynomial 0x04C11DB7, nothing reflected, from 0, not inverted.</summary>
    private static uint BitwiseCrc(byte[] bytes)
    {
        uint crc = 0;
        foreach (byte b in bytes)
        {
            crc ^= (uint)b << 24;
            for (int bit = 0; bit < 8; bit++)
            {
                crc = (crc & 0x80000000) != 0 ? (crc << 1) ^ 0x04C11DB7 : crc << 1;
            }
        }

        return crc;
    }

    /// <summary>A page's flags, granule position, serial and sequence numbers, and the packets (by their count so far) that end on it.</summary>
    public sealed record Page(byte Flags, long Position, uint Serial, uint Sequence, List<int> PacketEnds);
}
