using System.Buffers;
using System.Text.Json;
using Engine;
using Engine.Display;
using Engine.UI;

namespace Host;

/// <summary>
/// Writes frames for one page as JSON, each against the frame sent before it, so only changes
/// travel: {"t":"f","n":COUNT,"i":[[INDEX,ITEM],...],"s":[[CLIP,VOLUME,LOOP],...]}. "n" is the number
/// of items now, "i" the items that differ from the ones at their index, "s" (only when it
/// changed) every clip sounding. Positions are page pixels of the reference screen, origin at the
/// top left, y down, rotations clockwise. An item leaves out the members at their usual values.
/// A frame that changes nothing is not written.
/// </summary>
internal sealed class DisplayEncoder
{
    private static readonly JsonEncodedText Type = JsonEncodedText.Encode("t");
    private static readonly JsonEncodedText FrameType = JsonEncodedText.Encode("f");
    private static readonly JsonEncodedText Count = JsonEncodedText.Encode("n");
    private static readonly JsonEncodedText ItemsName = JsonEncodedText.Encode("i");
    private static readonly JsonEncodedText SoundsName = JsonEncodedText.Encode("s");
    private static readonly JsonEncodedText KindName = JsonEncodedText.Encode("k");
    private static readonly JsonEncodedText XName = JsonEncodedText.Encode("x");
    private static readonly JsonEncodedText YName = JsonEncodedText.Encode("y");
    private static readonly JsonEncodedText WidthName = JsonEncodedText.Encode("w");
    private static readonly JsonEncodedText HeightName = JsonEncodedText.Encode("h");
    private static readonly JsonEncodedText RotationName = JsonEncodedText.Encode("r");
    private static readonly JsonEncodedText FlipName = JsonEncodedText.Encode("fx");
    private static readonly JsonEncodedText NameName = JsonEncodedText.Encode("n");
    private static readonly JsonEncodedText ColorName = JsonEncodedText.Encode("c");
    private static readonly JsonEncodedText AlphaName = JsonEncodedText.Encode("a");
    private static readonly JsonEncodedText ImageTypeName = JsonEncodedText.Encode("it");
    private static readonly JsonEncodedText FillMethodName = JsonEncodedText.Encode("fm");
    private static readonly JsonEncodedText FillAmountName = JsonEncodedText.Encode("fa");
    private static readonly JsonEncodedText FillOriginName = JsonEncodedText.Encode("fo");
    private static readonly JsonEncodedText FillClockwiseName = JsonEncodedText.Encode("fc");
    private static readonly JsonEncodedText TextName = JsonEncodedText.Encode("tx");
    private static readonly JsonEncodedText FontSizeName = JsonEncodedText.Encode("fs");
    private static readonly JsonEncodedText AlignName = JsonEncodedText.Encode("al");
    private static readonly JsonEncodedText SkinName = JsonEncodedText.Encode("sk");
    private static readonly JsonEncodedText AnimationName = JsonEncodedText.Encode("an");
    private static readonly JsonEncodedText TimeName = JsonEncodedText.Encode("at");
    private static readonly JsonEncodedText ClipName = JsonEncodedText.Encode("cl");

    private readonly List<DisplayItem> _sent = new();
    private readonly List<SoundingClip> _sentSounds = new();
    private readonly Utf8JsonWriter _writer = new(Stream.Null);
    private readonly float _screenWidth;
    private readonly float _screenHeight;
    private bool _anySent;

    public DisplayEncoder(float screenWidth, float screenHeight)
    {
        _screenWidth = screenWidth;
        _screenHeight = screenHeight;
    }

    /// <summary>Writes the frame's changes to the output; false, writing nothing, when nothing changed.</summary>
    public bool Encode(IReadOnlyList<DisplayItem> items, IReadOnlyList<SoundingClip> sounds, IBufferWriter<byte> output)
    {
        bool soundsChanged = !SameSounds(sounds);
        bool itemsChanged = !_anySent || items.Count != _sent.Count;
        for (int i = 0; i < items.Count && !itemsChanged; i++)
        {
            itemsChanged = items[i] != _sent[i];
        }

        if (!itemsChanged && !soundsChanged)
        {
            return false;
        }

        _writer.Reset(output);
        _writer.WriteStartObject();
        _writer.WriteString(Type, FrameType);
        _writer.WriteNumber(Count, items.Count);
        _writer.WriteStartArray(ItemsName);
        for (int i = 0; i < items.Count; i++)
        {
            if (i < _sent.Count && _anySent && items[i] == _sent[i])
            {
                continue;
            }

            _writer.WriteStartArray();
            _writer.WriteNumberValue(i);
            WriteItem(items[i]);
            _writer.WriteEndArray();
        }

        _writer.WriteEndArray();
        if (soundsChanged)
        {
            _writer.WriteStartArray(SoundsName);
            for (int i = 0; i < sounds.Count; i++)
            {
                _writer.WriteStartArray();
                _writer.WriteStringValue(sounds[i].Clip);
                _writer.WriteNumberValue(Round(sounds[i].Volume, 100));
                _writer.WriteNumberValue(sounds[i].Loop ? 1 : 0);
                _writer.WriteEndArray();
            }

            _writer.WriteEndArray();
        }

        _writer.WriteEndObject();
        _writer.Flush();

        _sent.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            _sent.Add(items[i]);
        }

        _sentSounds.Clear();
        for (int i = 0; i < sounds.Count; i++)
        {
            _sentSounds.Add(sounds[i]);
        }

        _anySent = true;
        return true;
    }

    private static double Round(float value, int steps) => Math.Round((double)value * steps) / steps;

    private static int Rgb(Color c) =>
        (Channel(c.R) << 16) | (Channel(c.G) << 8) | Channel(c.B);

    private static int Channel(float value) => (int)Math.Round(Math.Clamp(value, 0f, 1f) * 255f);

    private bool SameSounds(IReadOnlyList<SoundingClip> sounds)
    {
        if (sounds.Count != _sentSounds.Count)
        {
            return false;
        }

        for (int i = 0; i < sounds.Count; i++)
        {
            if (sounds[i] != _sentSounds[i])
            {
                return false;
            }
        }

        return true;
    }

    private void WriteItem(DisplayItem item)
    {
        var w = _writer;
        w.WriteStartObject();
        if (item.Kind != DisplayItemKind.Image)
        {
            w.WriteNumber(KindName, (int)item.Kind);
        }

        w.WriteNumber(XName, Round(item.X, 10));
        w.WriteNumber(YName, Round(_screenHeight - item.Y, 10));
        w.WriteNumber(WidthName, Round(item.Width, 10));
        w.WriteNumber(HeightName, Round(item.Height, 10));
        if (item.Rotation != 0)
        {
            w.WriteNumber(RotationName, Round(-item.Rotation, 100));
        }

        if (item.FlipX)
        {
            w.WriteNumber(FlipName, 1);
        }

        if (item.Name != null)
        {
            w.WriteString(NameName, item.Name);
        }

        int rgb = Rgb(item.Color);
        if (rgb != 0xFFFFFF)
        {
            w.WriteNumber(ColorName, rgb);
        }

        if (item.Color.A < 1f)
        {
            w.WriteNumber(AlphaName, Round(item.Color.A, 1000));
        }

        switch (item.Kind)
        {
            case DisplayItemKind.Image when item.ImageType != ImageType.Simple:
                w.WriteNumber(ImageTypeName, (int)item.ImageType);
                if (item.ImageType == ImageType.Filled)
                {
                    w.WriteNumber(FillMethodName, (int)item.FillMethod);
                    w.WriteNumber(FillAmountName, Round(item.FillAmount, 1000));
                    w.WriteNumber(FillOriginName, item.FillOrigin);
                    w.WriteNumber(FillClockwiseName, item.FillClockwise ? 1 : 0);
                }

                break;
            case DisplayItemKind.Label:
                w.WriteString(TextName, item.Text);
                w.WriteNumber(FontSizeName, Round(item.FontSize, 10));
                if (item.Alignment != TextAlignment.Center)
                {
                    w.WriteNumber(AlignName, (int)item.Alignment);
                }

                break;
            case DisplayItemKind.Skeleton:
                if (item.Skin != null)
                {
                    w.WriteString(SkinName, item.Skin);
                }

                if (item.Animation != null)
                {
                    w.WriteString(AnimationName, item.Animation);
                    w.WriteNumber(TimeName, Round(item.AnimationTime, 100));
                }

                break;
        }

        var clip = item.Clip;
        if (clip.X > 0 || clip.Y > 0 || clip.XMax < _screenWidth || clip.YMax < _screenHeight)
        {
            w.WriteStartArray(ClipName);
            w.WriteNumberValue(Round(clip.X, 10));
            w.WriteNumberValue(Round(_screenHeight - clip.YMax, 10));
            w.WriteNumberValue(Round(clip.Width, 10));
            w.WriteNumberValue(Round(clip.Height, 10));
            w.WriteEndArray();
        }

        w.WriteEndObject();
    }
}
