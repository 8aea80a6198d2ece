using System.Globalization;
using Engine;
using Engine.Input;

/// <summary>
/// A player of the shipped game at a person's pace: it looks at the screen through its
/// <see cref="ScriptedSight"/>, lets its <see cref="ScriptedMind"/> decide from that look alone,
/// and makes the tap decided as a press held for its style's press time at the drawn point; it
/// looks again only its reaction time after the tap. A target it wants that stays covered, off
/// the screen or undrawn for longer than a person would wait fails the play with its name. The
/// game's state is read here only to know when a stretch of play is over, never to choose a tap.
/// </summary>
internal sealed class ScriptedPlayer
{
    private const double Frame = 1.0 / 60;

    /// <summary>A drag takes a third of a second.</summary>
    private const int DragFrames = 20;

    /// <summary>How long a person waits for a target to come out from under something or onto the screen.</summary>
    private const double PatienceSeconds = 8;

    private readonly TitleGame _title;
    private readonly ScriptedSight _sight = new();
    private (string What, string Why, double Since, double Last)? _blocked;

    public ScriptedPlayer(TitleGame title, ScriptedStyle? style = null)
    {
        _title = title;
        Mind = new ScriptedMind(style ?? ScriptedStyle.Careful);
    }

    /// <summary>A short stretch of play for a test that looks at the game between stretches.</summary>
    public const double Tick = 0.25;

    public static Hotel? Hotel => HotelManager.Instance.CurrentHotel;

    public ScriptedMind Mind { get; }

    /// <summary>The hotel the player means to play in; the chooser takes it there.</summary>
    public int WantedHotel
    {
        get => Mind.WantedHotel;
        set => Mind.WantedHotel = value;
    }

    public ScriptedStyle Style => Mind.Style;

    /// <summary>The seconds the player has played, by the frames it ran.</summary>
    public double Now { get; private set; }

    /// <summary>Each tap made, with the time it was made, for a note on a lost try.</summary>
    public List<string> Taps { get; } = new();

    /// <summary>The last look, for a note on what was on the screen when the play failed.</summary>
    public SeenScreen? LastLook { get; private set; }

    /// <summary>The seconds of the level's clock that ran while it looked at the level with nothing to tap: the mind found nothing to do.</summary>
    public double IdleSeconds { get; set; }

    /// <summary>The bookkeeping's reading of the seconds left on the level's clock, none while no level runs; the player never sees it.</summary>
    public Func<double?>? LevelClock { get; set; }

    /// <summary>Sees every look after the player; bookkeeping may read the game there, the player does not.</summary>
    public Action<SeenScreen>? Watch { get; set; }

    /// <summary>Plays on, a look and what comes of it at a time, until the condition holds; fails with what was on the screen otherwise.</summary>
    public void PlayUntil(Func<bool> done, double maxSeconds, string what)
    {
        double start = Now;
        while (Now - start < maxSeconds)
        {
            if (done())
            {
                return;
            }

            Step();
        }

        throw new Xunit.Sdk.XunitException(string.Format(CultureInfo.InvariantCulture, "{0} did not happen within {1} s; dialogs: {2}; tutorial step: {3}; last taps: {4}", what, maxSeconds, string.Join(", ", GameHarness.DialogStack()), TutorController.Instance.CurrentTutorModel?.Id, string.Join(" | ", Taps.TakeLast(5))));
    }

    /// <summary>A new level: what the player remembers of the last one's bubbles is forgotten.</summary>
    public void BeginLevel() => Mind.BeginLevel();

    /// <summary>Plays the level being opened for up to the seconds; true once it was played and is decided.</summary>
    public bool PlayLevel(double maxSeconds)
    {
        double start = Now;
        while (Now - start < maxSeconds)
        {
            bool playing = Hotel?.gameController?.GameModel?.GameStart == true;
            _levelSeen |= playing;
            if (_levelSeen && !playing)
            {
                _levelSeen = false;
                return true;
            }

            Step();
        }

        return false;
    }

    private bool _levelSeen;

    /// <summary>From the win dialog back to the hotel's main screen.</summary>
    public void ContinueFromTheWinDialog() =>
        PlayUntil(() => Hotel?.State == EHotelState.InSight && FrontScreensGame.Dialog<MainDialog>() is { RaycasterEnabled: true } && FrontScreensGame.Dialog<WinDialog>() == null, 60, "the way back from the win");

    /// <summary>On the main screen: answers what shows there, then taps Play, without a visit to the journal, until the Play is taken.</summary>
    public void PlayFromTheMainScreen()
    {
        bool visits = Mind.VisitsTheJournal;
        int plays = Mind.PlaysTapped;
        Mind.VisitsTheJournal = false;
        try
        {
            PlayUntil(() => Mind.PlaysTapped > plays && (Hotel?.State != EHotelState.InSight || FrontScreensGame.Dialog<PlayDialog>() != null), 60, "the main screen's Play");
        }
        finally
        {
            Mind.VisitsTheJournal = visits;
        }
    }

    /// <summary>Taps the widget as a person would, where it is drawn and nothing covers it; fails when it is not to be seen.</summary>
    public void Tap(Component widget)
    {
        var seen = _sight.Look();
        if (_sight.DrawnBy(seen, widget.SceneObject) is not { } item || seen.FreePoint(item, out string why) is not { } point)
        {
            throw new Xunit.Sdk.XunitException("the player cannot tap " + widget.Name + ": it is not drawn, too little of it shows or something covers it");
        }

        Press(new ScriptedTap(point, item, widget.Name));
    }

    /// <summary>One look, the mind's answer to it, and the time that answer takes.</summary>
    private void Step()
    {
        var seen = _sight.Look();
        LastLook = seen;
        Watch?.Invoke(seen);
        var tap = Mind.Decide(seen, Now);
        if (tap != null)
        {
            _blocked = null;
            Press(tap);
            return;
        }

        Wait(Mind.Blocked);
        double? before = seen.Playing ? LevelClock?.Invoke() : null;
        Run(Style.LookInterval);
        if (before is { } left && LevelClock?.Invoke() is { } after && after < left)
        {
            IdleSeconds += left - after;
        }
    }

    /// <summary>A press held at the point, its release, and the player's reaction before it looks again.</summary>
    private void Press(ScriptedTap tap)
    {
        Taps.Add(string.Format(CultureInfo.InvariantCulture, "{0:0.00} {1} at {2:0},{3:0}", Now, tap.What, tap.Point.X, tap.Point.Y));
        Pointer.Press(tap.Point.X, tap.Point.Y);
        var end = tap.Point;
        if (tap.DragTo is { } to)
        {
            // A finger slides over the list in steps, then rests before it lifts, so the list does not fly on.
            for (int i = 1; i <= DragFrames; i++)
            {
                end = System.Numerics.Vector2.Lerp(tap.Point, to, i / (float)DragFrames);
                Pointer.MoveTo(end.X, end.Y);
                Run(Frame);
            }
        }

        Run(Style.PressSeconds);
        Pointer.Release(end.X, end.Y);
        Run(Frame);
        if (Style.Reaction > 0)
        {
            Run(Style.Reaction);
        }
    }

    /// <summary>A wait counts from the first blocked look of an unbroken run of them.</summary>
    private void Wait((string What, string Why)? blocked)
    {
        if (blocked is not { } want)
        {
            _blocked = null;
            return;
        }

        double since = _blocked is { } before && before.What == want.What && Now - before.Last <= 1 ? before.Since : Now;
        _blocked = (want.What, want.Why, since, Now);
        if (Now - since > PatienceSeconds)
        {
            throw new Xunit.Sdk.XunitException("the " + Style.Name + " player cannot tap " + want.What + ": " + want.Why);
        }
    }

    private void Run(double seconds)
    {
        int frames = Math.Max(1, (int)Math.Round(seconds / Frame));
        _title.Game.RunFrames(frames);
        Now += frames * Frame;
    }
}
