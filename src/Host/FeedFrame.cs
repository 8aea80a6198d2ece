using Engine.Display;

namespace Host;

/// <summary>A sender's own copy of one frame: the display items and the sounding clips.</summary>
internal sealed class FeedFrame
{
    private readonly List<DisplayItem> _items = new();
    private readonly List<SoundingClip> _sounds = new();

    public IReadOnlyList<DisplayItem> Items => _items;

    public IReadOnlyList<SoundingClip> Sounds => _sounds;

    public void Set(DisplayItem[] items, int itemCount, SoundingClip[] sounds, int soundCount)
    {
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
