namespace Host;

/// <summary>
/// How often the page's display list is built: on every frame while something changes for the
/// page; once nothing has for half a second, on every fourth frame, and once nothing has for two
/// and a half seconds, on every eighth; on every frame again as soon as something changes or the
/// page's pointer comes in. Each look walks the whole screen to find, on a standing one, that
/// nothing changed, so a screen that stands still costs an eighth of its looks, and a change that
/// no tap made reaches the page at most seven frames late.
/// </summary>
internal sealed class StandingScreen
{
    public const int StillAfterFrames = 30;
    public const int LookEvery = 4;
    public const int LongStillAfterFrames = 150;
    public const int LookEveryLongStill = 8;

    private int _stillFrames;
    private int _skipped;

    /// <summary>Whether to build the display list this frame.</summary>
    public bool LooksNow()
    {
        int every = _stillFrames < StillAfterFrames ? 1 : _stillFrames < LongStillAfterFrames ? LookEvery : LookEveryLongStill;
        _stillFrames++;
        if (++_skipped >= every)
        {
            _skipped = 0;
            return true;
        }

        return false;
    }

    /// <summary>What the look found: whether anything changed for the page.</summary>
    public void Saw(bool changed)
    {
        if (changed)
        {
            _stillFrames = 0;
        }
    }

    /// <summary>The page's pointer came in, or a page connected: look on every frame again.</summary>
    public void Wake()
    {
        _stillFrames = 0;
        _skipped = 0;
    }
}
