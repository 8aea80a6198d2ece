using System.Collections.Concurrent;
using System.Text.Json;
using Engine;
using Engine.Input;

namespace Host;

/// <summary>
/// The page's pointer events, read on the socket's thread and applied on the game's thread before
/// the next frame, which takes them in its input phase. A message is
/// {"t":"down"|"move"|"up","id":FINGER,"x":X,"y":Y} in page pixels of the reference screen (origin
/// top left; finger 0, the default, is the primary pointer, others are further fingers), or
/// {"t":"zoom","f":FACTOR,"x":X,"y":Y}, a pinch as one step (a wheel). The page also says here when it
/// cannot decode a picture: {"t":"badart","n":NAME}, and when it cannot read a rig:
/// {"t":"badrig","n":NAME,"w":WHY} with WHY "file", "metadata", "part" or "shape", and for the last
/// two "p":PART. On connecting and on every resize or turn it says its size:
/// {"t":"screen","w":WIDTH,"h":HEIGHT} in its own pixels, and the game's screen takes its shape. Anything else is dropped, and said in a warning at most once a minute with how many.
/// </summary>
internal sealed class PointerInbox
{
    /// <summary>Longer than any pointer message; a longer one is dropped unread.</summary>
    public const int MaxMessageBytes = 512;

    /// <summary>Fingers a page may hold at once; ids from 0 up to this one less.</summary>
    public const int MaxFingers = 10;

    private const string MalformedLine = "a malformed message from the page was dropped";

    private static readonly string OverRateLine =
        string.Format("the page sends more than {0} pointer messages a second: its moves and zooms beyond them are dropped", PointerRate.PerSecond);

    private readonly ConcurrentQueue<Entry> _queue = new();
    private readonly HashSet<int> _held = new();
    // Written on the game's thread when the page's size comes; the socket's thread reads them only
    // to bound the pointer's places, for which a size a message late does no harm.
    private volatile float _screenWidth;
    private volatile float _screenHeight;
    private readonly ThrottledLine _malformedLine;
    private readonly ThrottledLine _overRateLine;

    /// <summary>The time source of the warnings' bound counts milliseconds; tests give their own.</summary>
    public PointerInbox(float screenWidth, float screenHeight, Func<long>? nowMilliseconds = null)
    {
        _screenWidth = screenWidth;
        _screenHeight = screenHeight;
        _malformedLine = new ThrottledLine(TimeSpan.FromMinutes(1), nowMilliseconds);
        _overRateLine = new ThrottledLine(TimeSpan.FromMinutes(1), nowMilliseconds);
    }

    /// <summary>Hears, on the game's thread, each picture the page could not decode.</summary>
    public Action<string>? PictureFailed { get; set; }

    /// <summary>Hears, on the game's thread, each rig the page could not read: its name, why, and the part at fault when one is.</summary>
    public Action<string, RigFault, string?>? RigFailed { get; set; }

    private enum Kind
    {
        Down,
        Move,
        Up,
        Zoom,
        BadPicture,
        BadRig,
        PageSize,
        Malformed,
        PageGone,
    }

    /// <summary>The words of a message's "t" and the kinds they name.</summary>
    private static readonly (byte[] Word, Kind Meaning)[] Kinds =
    {
        ("down"u8.ToArray(), Kind.Down),
        ("move"u8.ToArray(), Kind.Move),
        ("up"u8.ToArray(), Kind.Up),
        ("zoom"u8.ToArray(), Kind.Zoom),
        ("badart"u8.ToArray(), Kind.BadPicture),
        ("badrig"u8.ToArray(), Kind.BadRig),
        ("screen"u8.ToArray(), Kind.PageSize),
    };

    /// <summary>The words of a rig's fault ("w") and the faults they name.</summary>
    private static readonly (byte[] Word, RigFault Meaning)[] Faults =
    {
        ("file"u8.ToArray(), RigFault.File),
        ("metadata"u8.ToArray(), RigFault.Metadata),
        ("part"u8.ToArray(), RigFault.Part),
        ("shape"u8.ToArray(), RigFault.Shape),
    };

    /// <summary>
    /// Reads one message from the page; a malformed one is queued as a warning. Over the page's
    /// rate a move or a zoom is dropped (false), but a press or a release never is: a lost one
    /// would leave a finger held or a tap untaken.
    /// </summary>
    public bool Receive(ReadOnlySpan<byte> message, bool overRate = false)
    {
        var entry = TryRead(message, out var read) ? read : new Entry(Kind.Malformed);
        if (overRate && entry.Kind is Kind.Move or Kind.Zoom)
        {
            return false;
        }

        _queue.Enqueue(entry);
        return true;
    }

    /// <summary>A message longer than any pointer message, or not text: dropped unread.</summary>
    public void ReceiveOversized() => _queue.Enqueue(new Entry(Kind.Malformed));

    /// <summary>A move or a zoom over the page's pointer rate was dropped; said at most once a minute, with how many.</summary>
    public void DroppedOverRate()
    {
        if (_overRateLine.TryTake(out int heldBack))
        {
            Log.Warning(heldBack == 0 ? OverRateLine : OverRate(heldBack + 1));
        }
    }

    /// <summary>The playing page went away or was replaced: the fingers it left held are lifted where they are.</summary>
    public void PageGone() => _queue.Enqueue(new Entry(Kind.PageGone));

    /// <summary>Hands what arrived to the engine's pointer and fingers, in order; on the game's thread. Whether anything arrived.</summary>
    public bool Apply()
    {
        bool arrived = false;
        while (_queue.TryDequeue(out var entry))
        {
            arrived = true;
            // The engine's screen has its origin at the bottom left.
            float y = _screenHeight - entry.Y;
            switch (entry.Kind)
            {
                case Kind.Malformed:
                    if (_malformedLine.TryTake(out int heldBack))
                    {
                        Log.Warning(heldBack == 0 ? MalformedLine : Malformed(heldBack + 1));
                    }

                    break;
                case Kind.PageGone:
                    foreach (int id in _held)
                    {
                        Fingers.Release(id);
                    }

                    _held.Clear();
                    break;
                case Kind.Down:
                    _held.Add(entry.Id);
                    Fingers.Press(entry.Id, entry.X, y);
                    break;
                case Kind.Move:
                    Fingers.MoveTo(entry.Id, entry.X, y);
                    break;
                case Kind.Up:
                    _held.Remove(entry.Id);
                    Fingers.MoveTo(entry.Id, entry.X, y);
                    Fingers.Release(entry.Id);
                    break;
                case Kind.Zoom:
                    Fingers.Zoom(entry.Factor, entry.X, y);
                    break;
                case Kind.BadPicture:
                    PictureFailed?.Invoke(entry.Name!);
                    break;
                case Kind.BadRig:
                    RigFailed?.Invoke(entry.Name!, entry.Fault, entry.Part);
                    break;
                case Kind.PageSize:
                    var (width, height) = Screen.ShapeFor(entry.X, entry.Y);
                    Screen.SetSize(width, height);
                    _screenWidth = width;
                    _screenHeight = height;
                    break;
            }
        }

        // A page may repeat a fault as fast as it likes: each kind is said at most once a minute,
        // with the count of the minute told once it is over.
        if (_malformedLine.TryTakeHeldBack(out int malformed))
        {
            Log.Warning(Malformed(malformed));
        }

        if (_overRateLine.TryTakeHeldBack(out int overRate))
        {
            Log.Warning(OverRate(overRate));
        }

        return arrived;
    }

    private static string Malformed(int count) =>
        count == 1 ? "1 malformed message from the page was dropped in the last minute"
        : string.Format("{0} malformed messages from the page were dropped in the last minute", count);

    private static string OverRate(int count) =>
        string.Format("the page sends more than {0} pointer messages a second: {1} {2} dropped in the last minute", PointerRate.PerSecond, count, count == 1 ? "move or zoom" : "moves and zooms");

    /// <summary>A pointer may leave the screen while held, but not by more than a screen.</summary>
    private static bool InRange(float value, float extent) => float.IsFinite(value) && value >= -extent && value <= 2 * extent;

    private static bool TryKind(ref Utf8JsonReader reader, out Kind kind)
    {
        kind = Kind.Malformed;
        return TryWord(ref reader, Kinds, ref kind);
    }

    private static bool TryFault(ref Utf8JsonReader reader, out RigFault? fault)
    {
        fault = null;
        var found = RigFault.File;
        if (!TryWord(ref reader, Faults, ref found))
        {
            return false;
        }

        fault = found;
        return true;
    }

    /// <summary>What the string under the reader means by the table; false, and the meaning left as it was, for any other value.</summary>
    private static bool TryWord<T>(ref Utf8JsonReader reader, (byte[] Word, T Meaning)[] words, ref T meaning)
    {
        if (reader.TokenType != JsonTokenType.String)
        {
            return false;
        }

        foreach (var (word, said) in words)
        {
            if (reader.ValueTextEquals(word))
            {
                meaning = said;
                return true;
            }
        }

        return false;
    }

    private static bool TryNumber(ref Utf8JsonReader reader, out float value)
    {
        value = float.NaN;
        return reader.Read() && reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out value);
    }

    private bool TryRead(ReadOnlySpan<byte> message, out Entry entry)
    {
        entry = default;
        var kind = Kind.Malformed;
        float x = float.NaN;
        float y = float.NaN;
        float id = 0;
        float factor = float.NaN;
        float width = float.NaN;
        float height = float.NaN;
        string? name = null;
        string? part = null;
        RigFault? fault = null;
        try
        {
            var reader = new Utf8JsonReader(message);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return false;
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                bool read;
                if (reader.ValueTextEquals("t"u8))
                {
                    read = reader.Read() && TryKind(ref reader, out kind);
                }
                else if (reader.ValueTextEquals("x"u8))
                {
                    read = TryNumber(ref reader, out x);
                }
                else if (reader.ValueTextEquals("y"u8))
                {
                    read = TryNumber(ref reader, out y);
                }
                else if (reader.ValueTextEquals("id"u8))
                {
                    read = TryNumber(ref reader, out id);
                }
                else if (reader.ValueTextEquals("f"u8))
                {
                    read = TryNumber(ref reader, out factor);
                }
                else if (reader.ValueTextEquals("n"u8))
                {
                    read = reader.Read() && reader.TokenType == JsonTokenType.String && IsPictureName(name = reader.GetString());
                }
                else if (reader.ValueTextEquals("p"u8))
                {
                    read = reader.Read() && reader.TokenType == JsonTokenType.String && IsPictureName(part = reader.GetString());
                }
                else if (reader.ValueTextEquals("w"u8))
                {
                    // A rig's fault is a word; a page's width is a number.
                    read = reader.Read() && (reader.TokenType == JsonTokenType.Number ? reader.TryGetSingle(out width) : TryFault(ref reader, out fault));
                }
                else if (reader.ValueTextEquals("h"u8))
                {
                    read = TryNumber(ref reader, out height);
                }
                else
                {
                    read = false;
                }

                if (!read)
                {
                    return false;
                }
            }

            if (reader.TokenType != JsonTokenType.EndObject || reader.Read() || kind == Kind.Malformed)
            {
                return false;
            }

            bool placed = !float.IsNaN(x) || !float.IsNaN(y) || !float.IsNaN(factor);
            bool sized = !float.IsNaN(width) || !float.IsNaN(height);
            if (kind == Kind.PageSize)
            {
                entry = new Entry(kind, X: width, Y: height);
                return IsPageSide(width) && IsPageSide(height) && !placed && name == null && part == null && fault == null;
            }

            if (sized)
            {
                return false;
            }

            if (kind == Kind.BadPicture)
            {
                entry = new Entry(kind) { Name = name };
                return name != null && !placed && part == null && fault == null;
            }

            if (kind == Kind.BadRig)
            {
                // A fault of a part names it; a fault of the whole file names none.
                bool ofAPart = fault is RigFault.Part or RigFault.Shape;
                entry = new Entry(kind) { Name = name, Part = part, Fault = fault.GetValueOrDefault() };
                return name != null && fault != null && !placed && ofAPart == (part != null);
            }

            if (name != null || part != null || fault != null || !InRange(x, _screenWidth) || !InRange(y, _screenHeight))
            {
                return false;
            }

            if (kind == Kind.Zoom)
            {
                // A wheel step zooms by a little; anything wilder is not a pinch.
                if (!(factor >= 0.2f && factor <= 5f))
                {
                    return false;
                }
            }
            else if (!float.IsInteger(id) || id < 0 || id >= MaxFingers || !float.IsNaN(factor))
            {
                return false;
            }

            entry = new Entry(kind, (int)id, x, y, factor);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>A side of a page: more than nothing, and less than any screen has.</summary>
    private static bool IsPageSide(float value) => float.IsFinite(value) && value >= 1 && value <= 100_000;

    /// <summary>A sprite's name as the page asks for its picture.</summary>
    private static bool IsPictureName(string? name)
    {
        if (name == null || name.Length is 0 or > 100)
        {
            return false;
        }

        foreach (char c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '_')
            {
                return false;
            }
        }

        return true;
    }

    private readonly record struct Entry(Kind Kind, int Id = 0, float X = 0, float Y = 0, float Factor = 0)
    {
        public string? Name { get; init; }

        public string? Part { get; init; }

        public RigFault Fault { get; init; }
    }
}
