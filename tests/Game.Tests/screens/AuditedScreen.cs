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
    public Dictionary<string, string> Facts { get; } = new();

    /// <summary>The labels of the screen's own dialogs that are shown with no text, which the display list leaves out.</summary>
    public IReadOnlyList<AuditedEmptyLabel> EmptyLabels { get; init; } = Array.Empty<AuditedEmptyLabel>();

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
    public string Describe() => Kind switch
    {
        DisplayItemKind.Label => "the text \"" + Text + "\" of " + Path,
        _ => (Name ?? "an image without a sprite") + " of " + Path,
    } + " at " + ScreenLook.Describe(Rect);
}

/// <summary>A button of the screen's own dialogs that takes taps: its rectangle and the paths of what draws it.</summary>
internal sealed record AuditedButton(string Path, Rect Rect);

/// <summary>A label shown with no text: where it lies and the path of its parent, which may be the picture meant to carry it.</summary>
internal sealed record AuditedEmptyLabel(string Path, string ParentPath, Rect Rect);
