using System.Globalization;

/// <summary>
/// What the scripted player decides, from what it sees alone: each look is a <see cref="SeenScreen"/>
/// and the answer is at most one tap. It keeps what a person keeps in mind (what it tapped and
/// when, when a bubble or a dialog first showed, the prices it read in the journal) and knows the
/// game as a player who has followed its guide does (a soap shelf cleans rooms, a key asks for a
/// room), but it never sees the game's state: nothing here is handed anything but what was drawn.
/// </summary>
internal sealed partial class ScriptedMind
{
    /// <summary>How long a person waits, between levels, for a guide that has just spoken to show its next step.</summary>
    private const double GuideWaitSeconds = 4;

    private readonly Dictionary<string, double> _tappedAt = new(StringComparer.Ordinal);
    private SeenScreen? _before;
    private SeenBoardKind? _front;
    private double _frontSince;
    private string? _step;
    private double _stepSince;
    private double _guideSeenAt = double.NegativeInfinity;
    private double _now;

    public ScriptedMind(ScriptedStyle style) => Style = style;

    public ScriptedStyle Style { get; }

    /// <summary>What the player wanted to tap on the last look and why it could not: covered, off the screen or not drawn.</summary>
    public (string What, string Why)? Blocked { get; private set; }

    /// <summary>Decides what to do about this look: a tap, or nothing for now.</summary>
    public ScriptedTap? Decide(SeenScreen seen, double now)
    {
        _now = now;
        Blocked = null;
        if (seen.FrontBoard?.Kind != _front)
        {
            _front = seen.FrontBoard?.Kind;
            _frontSince = now;
            _journalOpen &= _front == SeenBoardKind.Journal;
        }

        try
        {
            return Choose(seen);
        }
        finally
        {
            _before = seen;
        }
    }

    private ScriptedTap? Choose(SeenScreen seen)
    {
        if (seen.GuideCircle is { } circle)
        {
            return Step(seen, circle, "the guide's circle");
        }

        if (seen.GuideBark is { } bark)
        {
            return Step(seen, bark, "the guide's words");
        }

        // The guide's dark layer with nothing to tap: its next step is on its way.
        if (seen.GuideDrawn)
        {
            _guideSeenAt = _now;
            return null;
        }

        if (seen.Playing)
        {
            // After a level the journal is worth a visit again.
            _journalVisited = false;
            return Serve(seen);
        }

        // Between levels a guide that has just spoken is given a moment to go on.
        if (Style.ReadSeconds > 0 && _now - _guideSeenAt < GuideWaitSeconds)
        {
            return null;
        }

        return Answer(seen);
    }

    /// <summary>A guide's step: read, then its circle (or its words when it has none) tapped.</summary>
    private ScriptedTap? Step(SeenScreen seen, SeenItem target, string what)
    {
        _guideSeenAt = _now;

        // Led to a hotel's card in the chooser, the player means to play in that hotel.
        var cards = Cards(seen.Board(SeenBoardKind.Chooser));
        int card = cards.FindIndex(item => item.Rect.Contains(target.Rect.Center));
        if (card >= 0)
        {
            WantedHotel = card + 1;
        }

        string step = (seen.GuideSays ?? string.Empty) + "@" + target.Rect.Center;
        if (step != _step)
        {
            _step = step;
            _stepSince = _now;
        }

        return _now - _stepSince < Style.ReadSeconds ? null : TapOn(seen, target, what + " (\"" + seen.GuideSays + "\")", "guide " + step, Style.ReadSeconds > 0 ? 0 : 0.3);
    }

    /// <summary>How long the dialog in front has stood.</summary>
    private double Stood => _now - _frontSince;

    /// <summary>
    /// A tap on the item where nothing covers it, unless the same thing was tapped within the
    /// seconds (a person waits to see a tap's effect) or, for a player who waits, the item still
    /// moves; records what blocked it when it cannot be reached.
    /// </summary>
    private ScriptedTap? TapOn(SeenScreen seen, SeenItem? target, string what, string key, double again, Func<SeenItem, bool>? ownAlso = null)
    {
        if (target is not { } item)
        {
            Blocked = (what, "it is not drawn, or too faint to see");
            return null;
        }

        if (TappedLately(key, again))
        {
            return null;
        }

        var point = seen.FreePoint(item, out string why, ownAlso);
        if (point == null)
        {
            Blocked = (what, why);
            return null;
        }

        if (Style.WaitsForStillness && !SeenScreen.StandsStill(item, _before))
        {
            return null;
        }

        _tappedAt[key] = _now;
        return new ScriptedTap(point.Value, item, what);
    }

    private bool TappedLately(string key, double seconds) =>
        _tappedAt.TryGetValue(key, out double at) && _now - at < seconds;

    private static string Key(string kind, int thing) => kind + " " + thing.ToString(CultureInfo.InvariantCulture);
}
