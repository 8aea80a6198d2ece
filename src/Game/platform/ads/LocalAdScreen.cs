using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>
/// The local ad on screen: "Ad" and the seconds left, counted in real time so that a paused game
/// does not hold it, with Skip. At 0 a rewarded ad has been watched: it pays, and Skip becomes
/// Close. Either button takes the ad off the screen.
/// </summary>
public sealed class LocalAdScreen : Component
{
    public const string SkipText = "Skip";
    public const string CloseText = "Close";

    private float _secondsLeft;
    private int _shownSeconds;
    private bool _finished;
    private Action? _onWatched;
    private Action? _onClosed;

    public Label? SecondsText { get; private set; }

    public Button? SkipButton { get; private set; }

    public Label? SkipLabel { get; private set; }

    public bool Watched => _finished;

    /// <summary>A countdown of the seconds; onWatched when it reaches 0, onClosed when the player takes it away.</summary>
    public static LocalAdScreen Open(string name, float seconds, Action? onWatched, Action onClosed)
    {
        var root = ScreenOverlay.Create(name, ScreenOverlay.FullScreenAdOrder, takesTaps: true);
        ScreenOverlay.Backdrop(root);
        var screen = root.SceneObject.AddComponent<LocalAdScreen>();
        screen._secondsLeft = seconds;
        screen._shownSeconds = WholeSeconds(seconds);
        screen._onWatched = onWatched;
        screen._onClosed = onClosed;
        ScreenOverlay.Label("Title", root, "Ad", 0, 300, 800, 200, 160);
        screen.SecondsText = ScreenOverlay.Label("Seconds", root, SecondsOf(seconds), 0, 0, 800, 300, 240);
        screen.SkipButton = ScreenOverlay.Button("SkipButton", root, SkipText, 1100, 600, 300, 140, screen.Close);
        screen.SkipLabel = screen.SkipButton.SceneObject.GetComponentInChildren<Label>();
        return screen;
    }

    protected override void Update()
    {
        if (_finished)
        {
            return;
        }

        _secondsLeft -= Time.UnscaledDeltaTime;
        if (_secondsLeft > 0)
        {
            // A new label only when the whole second changes, not on every frame.
            int whole = WholeSeconds(_secondsLeft);
            if (whole != _shownSeconds)
            {
                _shownSeconds = whole;
                SecondsText!.Text = SecondsOf(_secondsLeft);
            }

            return;
        }

        _finished = true;
        SecondsText!.Text = SecondsOf(0);
        SkipLabel!.Text = CloseText;
        _onWatched?.Invoke();
    }

    private static int WholeSeconds(float seconds) => (int)Math.Ceiling(Math.Max(seconds, 0));

    private static string SecondsOf(float seconds) => WholeSeconds(seconds).ToString(CultureInfo.InvariantCulture);

    private void Close()
    {
        var onClosed = _onClosed;
        _onClosed = null;
        SceneObject.Destroy(SceneObject);
        onClosed?.Invoke();
    }
}
