using System.Text;

namespace Engine.Assets;

/// <summary>
/// A text from a bundle, read as UTF-8 (a leading byte-order mark is dropped); empty once destroyed.
/// The characters are decoded on the first read of <see cref="Text"/>, so a reader of the bytes
/// alone never pays for a second copy of a large text.
/// </summary>
public sealed class TextAsset : Asset
{
    private readonly byte[] _bytes;
    private string? _text;

    public TextAsset(string name, byte[] bytes)
        : base(name)
    {
        _bytes = bytes;
    }

    public TextAsset(string name, string text)
        : base(name)
    {
        _text = text;
        _bytes = Encoding.UTF8.GetBytes(text);
    }

    public string Text => IsAlive ? _text ??= Decode(_bytes) : string.Empty;

    public byte[] Bytes => IsAlive ? _bytes : Array.Empty<byte>();

    private static string Decode(byte[] bytes)
    {
        int start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
    }
}
