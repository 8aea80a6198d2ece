using System.Buffers;
using System.Text;
using System.Text.Json.Nodes;
using Engine.Display;
using Host;

/// <summary>What the encoder writes for a frame, read back as JSON: none when it writes nothing.</summary>
internal static class EncodedFrames
{
    public static JsonNode? EncodeFrame(this DisplayEncoder encoder, IReadOnlyList<DisplayItem> items, double time, IReadOnlyList<SoundingClip>? sounds = null)
    {
        var output = new ArrayBufferWriter<byte>();
        return encoder.Encode(items, sounds ?? new List<SoundingClip>(), time, output) ? JsonNode.Parse(Encoding.UTF8.GetString(output.WrittenSpan)) : null;
    }
}
