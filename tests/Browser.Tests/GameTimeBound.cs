using Microsoft.Playwright;

/// <summary>
/// How long a person's play on the page may go on: so many seconds of the game's time as the page
/// draws it, however slowly a busy machine runs the game and the page; with a bound on the wall's
/// clock far past that, for a game that stopped drawing.
/// </summary>
internal sealed class GameTimeBound
{
    private readonly IPage _page;
    private readonly double _from;
    private readonly double _seconds;
    private readonly System.Diagnostics.Stopwatch _wall = System.Diagnostics.Stopwatch.StartNew();

    private GameTimeBound(IPage page, double from, double seconds)
    {
        _page = page;
        _from = from;
        _seconds = seconds;
    }

    /// <summary>The game's time the page last drew.</summary>
    public static Task<double> DrawnTimeAsync(IPage page) => page.EvaluateAsync<double>("hotelPlayer.drawnHostTime || 0");

    public static async Task<GameTimeBound> StartAsync(IPage page, double gameSeconds) => new(page, await DrawnTimeAsync(page), gameSeconds);

    /// <summary>True while less than the bound's game time has been drawn, and the wall's clock has not run past as many seconds (a game sped up for a test has that many times the slack).</summary>
    public async Task<bool> LeftAsync() => _wall.Elapsed < TimeSpan.FromSeconds(_seconds) && await DrawnTimeAsync(_page) - _from < _seconds;
}
