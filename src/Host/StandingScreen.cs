namespace Host;

/// <summary>
/// How often the page's display list is built: on every frame while something changes for the
/// page; once nothing has for half a second, on every fourth frame only, and on every frame again
/// as soon as something changes or the page's pointer comes in. A screen that stands still then
/// costs a quarter of its looks, and a change of its own reaches the page at most three frames late.
/// </summary>
internal sealed class StandingScreen
{
    public const int StillAfterFrames = 30;
    public const int LookEvery = 4;

    private int _unchanged;
    private int _skipped;

    /// <summary>Whether to build the display list this frame.</summary>
    public bool LooksNow()
    {
        if (_unchanged < StillAfterFrames || ++_skipped >= LookEvery)
        {
            _skipped = 0;
            return true;
        }

        return false;
    }

    /// <summary>What the look found: whether anything changed for the page.</summary>
    public void Saw(bool changed) => _unchanged = changed ? 0 : _unchanged + 1;

    /// <summary>The page's pointer came in, or a page connected: look on every frame again.</summary>
    public void Wake()
    {
        _unchanged = 0;
        _skipped = 0;
    }
}
