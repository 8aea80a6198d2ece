/*
 * Collects error text from the log and shows it in an overlay window. OnLog formats each accepted
 * line into _pending under _gate; Update moves the batch into m_logEntries, raises m_IsVisible and
 * builds the window the first time it is needed. ShowEntries then adds labels from index _shown
 * onward, so the list, the labels and _shown have to be reset together, as Clear does. Closing
 * only lowers the flag, and the next error raises it again.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The on-screen console: every error and exception that reaches the log opens a window over the
/// screen that lists them in red, each with its stack on the lines below, with Clear and Close.
/// Lines may come from a worker thread, so the hook only queues them; the window takes them on
/// the main thread at its next frame.
/// </summary>
public class ErrorCatch : Component
{
    public const string TestText = "ErrorCatch test line";
    public const int TestLineCount = 10;
    public const float LineHeight = 50;

    private static readonly Color EntryColor = new(1, 0, 0);

    public List<string> m_logEntries = new();
    public bool m_IsVisible;
    public Rect m_WindowRect;
    public Vector2 m_scrollPositionText;

    /// <summary>
    /// Touched only while _gate is held, since OnLog may run off the main thread; m_logEntries and
    /// the widgets are left to Update and the button handlers.
    /// </summary>
    private readonly List<string> _pending = new();
    private readonly object _gate = new();
    /// <summary>
    /// One delegate kept for the component's life, so OnDestroy removes the same hook that Start
    /// added.
    /// </summary>
    private readonly Action<LogLine> _onLog;
    private RectTransform? _window;
    private RectTransform? _content;
    private ScrollRect? _scroll;
    /// <summary>
    /// How many entries, counted from the front of m_logEntries, already have a label.
    /// </summary>
    private int _shown;

    public ErrorCatch() => _onLog = OnLog;

    public Button? ClearButton { get; private set; }

    public Button? CloseButton { get; private set; }

    /// <summary>The entries' labels, in list order.</summary>
    public IReadOnlyList<Label> EntryLabels => _content?.SceneObject.GetComponentsInChildren<Label>() ?? new List<Label>();

    protected override void Awake() => m_WindowRect = new Rect(0, 0, Screen.Width, Screen.Height);

    protected override void Start()
    {
        Log.AddHook(_onLog);
        // Logged after the hook is added, so these lines can take the same path as real errors.
        for (int i = 0; i < TestLineCount; i++)
        {
            Log.Error(TestText);
        }
    }

    protected override void Update()
    {
        lock (_gate)
        {
            if (_pending.Count > 0)
            {
                m_logEntries.AddRange(_pending);
                _pending.Clear();
                m_IsVisible = true;
            }
        }

        if (m_IsVisible && _window == null)
        {
            BuildWindow();
        }

        // Applied each frame, which is why Close need only lower the flag; the window and its
        // labels are kept for the next opening.
        _window?.SceneObject.SetActive(m_IsVisible);
        if (m_IsVisible)
        {
            ShowEntries();
        }
    }

    protected override void OnDestroy()
    {
        Log.RemoveHook(_onLog);
        if (_window != null)
        {
            SceneObject.Destroy(_window.SceneObject);
        }
    }

    private void OnLog(LogLine line)
    {
        if (line.Level is not (LogLevel.Error or LogLevel.Exception))
        {
            return;
        }

        lock (_gate)
        {
            _pending.Add(string.Format(CultureInfo.InvariantCulture, "{0}\n{1}", line.Message, line.StackTrace));
        }
    }

    private void BuildWindow()
    {
        _window = ScreenOverlay.Create(nameof(ErrorCatch) + "Window", ScreenOverlay.ConsoleOrder, takesTaps: true);
        ScreenOverlay.Backdrop(_window);
        ScreenOverlay.Label("Title", _window, "Console", 0, 680, 800, 100, 64);
        ClearButton = ScreenOverlay.Button("Clear", _window, "Clear", -110, 560, 200, 100, Clear);
        CloseButton = ScreenOverlay.Button("Close", _window, "Close", 110, 560, 200, 100, () => m_IsVisible = false);

        var viewport = UIObject.Create("Scroll", _window).RectTransform!;
        viewport.AnchoredPosition = new Vector2(0, -80);
        viewport.SizeDelta = new Vector2(Screen.Width - 100, Screen.Height - 360);
        _scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        _scroll.Horizontal = false;
        _content = UIObject.Create("Content", viewport).RectTransform!;
        // Anchored and pivoted at the top edge, so the content grows downward as ShowEntries
        // raises its height.
        _content.AnchorMin = new Vector2(0.5f, 1);
        _content.AnchorMax = new Vector2(0.5f, 1);
        _content.Pivot = new Vector2(0.5f, 1);
        _content.SizeDelta = new Vector2(viewport.SizeDelta.X, 0);
        _content.SceneObject.AddComponent<VerticalLayoutGroup>();
        _scroll.Content = _content;
        _scroll.ValueChanged.AddListener(position => m_scrollPositionText = position);
    }

    /// <summary>Makes a label for each entry not shown yet; only new entries cost anything.</summary>
    private void ShowEntries()
    {
        if (_content == null || _shown == m_logEntries.Count)
        {
            return;
        }

        float height = _content.SizeDelta.Y;
        for (; _shown < m_logEntries.Count; _shown++)
        {
            string entry = m_logEntries[_shown];
            // One line plus one per line break: a message with a two-line stack has two breaks, so
            // 3 lines and a height of 3 * 50 = 150.
            int lines = 1;
            foreach (char c in entry)
            {
                lines += c == '\n' ? 1 : 0;
            }

            var label = ScreenOverlay.Label("Entry" + _shown.ToString(CultureInfo.InvariantCulture), _content, entry, 0, 0, _content.SizeDelta.X, lines * LineHeight, 36);
            label.Color = EntryColor;
            height += lines * LineHeight;
        }

        _content.SizeDelta = new Vector2(_content.SizeDelta.X, height);
    }

    private void Clear()
    {
        m_logEntries.Clear();
        // Left at its old value, _shown would exceed the emptied list's count, and ShowEntries
        // would index past the end.
        _shown = 0;
        if (_content == null)
        {
            return;
        }

        // Runs from the last child down, so the indexes still to visit hold even if a destroyed
        // child leaves the list at once.
        for (int i = _content.Children.Count - 1; i >= 0; i--)
        {
            SceneObject.Destroy(_content.Children[i].SceneObject);
        }

        // ShowEntries adds to the present height, so it has to start from zero again.
        _content.SizeDelta = new Vector2(_content.SizeDelta.X, 0);
    }
}
