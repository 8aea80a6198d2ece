using System.Collections.Concurrent;
using System.Text.Json;
using Engine;
using Engine.Input;

namespace Host;

/// <summary>
/// The page's pointer events, read on the socket's thread and applied on the game's thread before
/// the next frame, which takes them in its input phase. A message is
/// {"t":"down"|"move"|"up","x":X,"y":Y} in page pixels of the reference screen (origin top left);
/// anything else is dropped with one warning line.
/// </summary>
internal sealed class PointerInbox
{
    /// <summary>Longer than any pointer message; a longer one is dropped unread.</summary>
    public const int MaxMessageBytes = 512;

    private readonly ConcurrentQueue<Entry> _queue = new();
    private readonly float _screenWidth;
    private readonly float _screenHeight;

    public PointerInbox(float screenWidth, float screenHeight)
    {
        _screenWidth = screenWidth;
        _screenHeight = screenHeight;
    }

    /// <summary>Reads one message from the page; a malformed one is queued as a warning.</summary>
    public void Receive(ReadOnlySpan<byte> message)
    {
        if (TryRead(message, out var phase, out float x, out float y))
        {
            _queue.Enqueue(new Entry(phase, x, y, Malformed: false));
        }
        else
        {
            _queue.Enqueue(new Entry(PointerPhase.Move, 0, 0, Malformed: true));
        }
    }

    /// <summary>A message longer than any pointer message: dropped unread.</summary>
    public void ReceiveOversized() => _queue.Enqueue(new Entry(PointerPhase.Move, 0, 0, Malformed: true));

    /// <summary>The playing page went away or was replaced: a pointer it left held is released where it is.</summary>
    public void PageGone() => _queue.Enqueue(new Entry(PointerPhase.Up, 0, 0, Malformed: false, PageGone: true));

    /// <summary>Hands what arrived to the engine's pointer, in order; on the game's thread.</summary>
    public void Apply()
    {
        while (_queue.TryDequeue(out var entry))
        {
            if (entry.Malformed)
            {
                Log.Warning("a malformed message from the page was dropped");
                continue;
            }

            if (entry.PageGone)
            {
                if (Pointer.IsHeld)
                {
                    Pointer.Release();
                }

                continue;
            }

            // The engine's screen has its origin at the bottom left.
            float y = _screenHeight - entry.Y;
            switch (entry.Phase)
            {
                case PointerPhase.Down:
                    Pointer.Press(entry.X, y);
                    break;
                case PointerPhase.Move:
                    Pointer.MoveTo(entry.X, y);
                    break;
                default:
                    Pointer.Release(entry.X, y);
                    break;
            }
        }
    }

    private bool TryRead(ReadOnlySpan<byte> message, out PointerPhase phase, out float x, out float y)
    {
        phase = PointerPhase.Move;
        x = float.NaN;
        y = float.NaN;
        bool hasPhase = false;
        try
        {
            var reader = new Utf8JsonReader(message);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                return false;
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                if (reader.ValueTextEquals("t"u8))
                {
                    reader.Read();
                    hasPhase = reader.TokenType == JsonTokenType.String && TryPhase(ref reader, out phase);
                    if (!hasPhase)
                    {
                        return false;
                    }
                }
                else if (reader.ValueTextEquals("x"u8))
                {
                    if (!TryNumber(ref reader, out x))
                    {
                        return false;
                    }
                }
                else if (reader.ValueTextEquals("y"u8))
                {
                    if (!TryNumber(ref reader, out y))
                    {
                        return false;
                    }
                }
                else
                {
                    return false;
                }
            }

            return reader.TokenType == JsonTokenType.EndObject && !reader.Read() && hasPhase
                && InRange(x, _screenWidth) && InRange(y, _screenHeight);
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>A pointer may leave the screen while held, but not by more than a screen.</summary>
    private static bool InRange(float value, float extent) => float.IsFinite(value) && value >= -extent && value <= 2 * extent;

    private static bool TryPhase(ref Utf8JsonReader reader, out PointerPhase phase)
    {
        phase = PointerPhase.Move;
        if (reader.ValueTextEquals("down"u8))
        {
            phase = PointerPhase.Down;
        }
        else if (reader.ValueTextEquals("up"u8))
        {
            phase = PointerPhase.Up;
        }
        else if (!reader.ValueTextEquals("move"u8))
        {
            return false;
        }

        return true;
    }

    private static bool TryNumber(ref Utf8JsonReader reader, out float value)
    {
        value = float.NaN;
        return reader.Read() && reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out value);
    }

    private readonly record struct Entry(PointerPhase Phase, float X, float Y, bool Malformed, bool PageGone = false);
}
