using Engine.Display;

namespace Host;

/// <summary>A sender's own copy of one frame: the display items, the sounding clips and the frame's real time.</summary>
internal sealed class FrameCopy
{
    private readonly List<DisplayItem> _items = new();
    private readonly List<SoundingClip> _sounds = new();

    public IReadOnlyList<DisplayItem> Items => _items;

    public IReadOnlyList<SoundingClip> Sounds => _sounds;

    public double Time { get; private set; }

    public void Set(DisplayItem[] items, int itemCount, SoundingClip[] sounds, int soundCount, double time)
    {
        Time = time;
        _items.Clear();
        for (int i = 0; i < itemCount; i++)
        {
            _items.Add(items[i]);
        }

        _sounds.Clear();
        for (int i = 0; i < soundCount; i++)
        {
            _sounds.Add(sounds[i]);
        }
    }
}
