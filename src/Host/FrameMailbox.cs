using Engine.Display;

namespace Host;

/// <summary>
/// The mailbox between the game's thread and the pages' senders: the game publishes after
/// every frame, a sender takes the newest one when it is ready, so a slow page skips frames
/// instead of falling behind. Buffers are reused.
/// </summary>
internal sealed class FrameMailbox
{
    private readonly object _gate = new();
    private readonly SemaphoreSlim _published = new(0);
    private DisplayItem[] _items = new DisplayItem[256];
    private SoundingClip[] _sounds = new SoundingClip[16];
    private int _itemCount;
    private int _soundCount;
    private double _time;
    private long _version;
    private int _waiting;

    /// <summary>Publishes a frame: its items, its sounds and its real time in seconds.</summary>
    public void Publish(IReadOnlyList<DisplayItem> items, IReadOnlyList<SoundingClip> sounds, double time)
    {
        int release;
        lock (_gate)
        {
            Copy(items, ref _items, _itemCount);
            Copy(sounds, ref _sounds, _soundCount);
            _itemCount = items.Count;
            _soundCount = sounds.Count;
            _time = time;
            _version++;
            release = _waiting;
            _waiting = 0;
        }

        if (release > 0)
        {
            _published.Release(release);
        }
    }

    /// <summary>Waits for a frame newer than the one seen and copies it into the frame given; its version.</summary>
    public async Task<long> TakeAsync(long seen, FrameCopy into, CancellationToken cancel)
    {
        while (true)
        {
            lock (_gate)
            {
                if (_version != seen)
                {
                    into.Set(_items, _itemCount, _sounds, _soundCount, _time);
                    return _version;
                }

                _waiting++;
            }

            await _published.WaitAsync(cancel).ConfigureAwait(false);
        }
    }

    /// <summary>
    /// Copies the list over the buffer, which held `held` of the last frame: the slots past the new
    /// count are cleared, so that the items of a scene gone (their components) are not kept alive.
    /// </summary>
    private static void Copy<T>(IReadOnlyList<T> from, ref T[] to, int held)
    {
        if (to.Length < from.Count)
        {
            to = new T[Math.Max(from.Count, to.Length * 2)];
        }

        for (int i = 0; i < from.Count; i++)
        {
            to[i] = from[i];
        }

        if (held > from.Count)
        {
            Array.Clear(to, from.Count, Math.Min(held, to.Length) - from.Count);
        }
    }
}
