using Engine;
using Engine.Display;
using Engine.UI;

/// <summary>
/// One screen of the game as the screen audit saw it, in one language: every item the display list
/// drew, in draw order, the items of the screen's own dialogs marked, and the buttons those
/// dialogs offer. Kept as plain data, so the checks read it after the game has gone.
/// </summary>
internal sealed record AuditedScreen(string Name, string Language, IReadOnlyList<AuditedItem> Items, IReadOnlyList<AuditedButton> Buttons)
{
    /// <summary>Facts a screen brings for its own checks: the coin roll's reward, the windows' digits.</summary>
    public Dictionary<string, string> Facts { get; init; } = new();

    /// <summary>The shape of the screen it was taken at.</summary>
    public ScreenShape Shape { get; init; } = ScreenShape.Reference;

    /// <summary>The labels of the screen's own dialogs that are shown with no text, which the display list leaves out.</summary>
    public IReadOnlyList<AuditedEmptyLabel> EmptyLabels { get; init; } = Array.Empty<AuditedEmptyLabel>();

    /// <summary>The scroll views of the screen's own dialogs: where each can move its content.</summary>
    public IReadOnlyList<AuditedScroll> Scrolls { get; init; } = Array.Empty<AuditedScroll>();

    /// <summary>The paths of the objects of the screen's own dialogs that a layout group places: rows, cards, lots.</summary>
    public IReadOnlySet<string> LaidOut { get; init; } = new HashSet<string>();

    /// <summary>The screen as the host sends it to its page: one whole frame.</summary>
    public string Frame { get; init; } = string.Empty;

    public IEnumerable<AuditedItem> Labels => Items.Where(item => item.Kind == DisplayItemKind.Label);

    public IEnumerable<AuditedItem> Own => Items.Where(item => item.Own);
}

/// <summary>A drawn item: what it is, where it lies on the reference screen (y up), and what drew it.</summary>
internal sealed record AuditedItem(
    int Index,
    DisplayItemKind Kind,
    Rect Rect,
    string? Name,
    string? Text,
    float FontSize,
    TextAlignment Alignment,
    Rect Clip,
    string Path,
    bool Own,
    bool Cover,
    bool World)
{
    /// <summary>The turn of the item's rectangle about its centre, in degrees counter-clockwise.</summary>
    public float Rotation { get; init; }

    /// <summary>The skin a skeleton wears; none for its own art.</summary>
    public string? Skin { get; init; }

    /// <summary>The opacity it is drawn with, every opacity above it applied.</summary>
    public float Alpha { get; init; } = 1f;

    /// <summary>The rectangle its turned corners cover on the screen.</summary>
    public Rect Bounds => ScreenLook.Bounds(Rect, Rotation);

    public string Describe() => Kind switch
    {
        DisplayItemKind.Label => "the text \"" + Text + "\" of " + Path,
        _ => (Name ?? "an image without a sprite") + " of " + Path,
    } + " at " + ScreenLook.Describe(Rect);
}

/// <summary>A button of the screen's own dialogs that takes taps: its rectangle and the paths of what draws it.</summary>
internal sealed record AuditedButton(string Path, Rect Rect)
{
    /// <summary>Whether a tap on its centre reaches it now: it is interactable and the first thing hit there lies in it.</summary>
    public bool TakesTaps { get; init; } = true;

    /// <summary>Whether its dialog stands still: neither in its opening nor in its closing.</summary>
    public bool StandsStill { get; init; } = true;
}

/// <summary>A label shown with no text: where it lies and the path of its parent, which may be the picture meant to carry it.</summary>
internal sealed record AuditedEmptyLabel(string Path, string ParentPath, Rect Rect);

/// <summary>
/// A scroll view of the screen's own dialogs: its content's path, its viewport and its content on
/// the screen, and the axes it scrolls on.
/// </summary>
internal sealed record AuditedScroll(string ContentPath, Rect View, Rect Content, bool Horizontal, bool Vertical)
{
    /// <summary>Whether the rectangle, which moves with the content, can be scrolled wholly into the viewport.</summary>
    public bool CanShow(Rect rect) =>
        CanShow(View.XMin, View.XMax, Content.XMin, Content.XMax, rect.XMin, rect.XMax, Horizontal)
        && CanShow(View.YMin, View.YMax, Content.YMin, Content.YMax, rect.YMin, rect.YMax, Vertical);

    /// <summary>
    /// On one axis: some shift of the content that keeps the viewport covered by it (the content
    /// rests there) puts the rectangle inside the viewport; on an axis it does not scroll, no shift.
    /// </summary>
    private static bool CanShow(float viewMin, float viewMax, float contentMin, float contentMax, float min, float max, bool scrolls)
    {
        const float Slack = 1f;
        float low = scrolls && contentMax - contentMin > viewMax - viewMin ? viewMax - contentMax : 0;
        float high = scrolls && contentMax - contentMin > viewMax - viewMin ? viewMin - contentMin : 0;
        low = Math.Max(low, viewMin - min);
        high = Math.Min(high, viewMax - max);
        return low <= high + Slack;
    }
}
