using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// One drawn item as a person sees it: where it lies, its picture, text, colour and fill, and
/// what it belongs to. <see cref="Naming"/> names the drawn thing and its part as a person knows
/// them by their look ("WinDialog/Panel/continueBtn", "Room3/Dirty"); <see cref="Thing"/> is the
/// same number for the same drawn thing from one look to the next, as the eye follows it.
/// <see cref="Rect"/> is the part of it that shows (its clip and the screen's edges cut the rest),
/// <see cref="Shown"/> that part's share of the whole. <see cref="Paint"/> is the colour the picture is drawn in: its art's main colour under the tint.
/// </summary>
internal readonly record struct SeenItem(
    SeenKind Kind,
    Rect Rect,
    float Shown,
    string? Picture,
    string? Text,
    Color Color,
    Color Paint,
    float Fill,
    string? Animation,
    SeenLayer Layer,
    [property: ObjectNames] SeenName Naming,
    int Thing)
{
    public Vector2 Centre => Rect.Center;

    [ObjectNames]
    public string Path => Naming.Path;

    /// <summary>The first name of the path: the dialog for a screen's item, the room or person for the scene's.</summary>
    [ObjectNames]
    public string Owner => Naming.Owner;

    /// <summary>The last name of the path: the part itself.</summary>
    [ObjectNames]
    public string Part => Naming.Part;

    public bool InScene => Layer == SeenLayer.Scene;

    public bool PictureStarts(string prefix) => Picture != null && Picture.StartsWith(prefix, StringComparison.Ordinal);

    [ObjectNames]
    public bool PathHas(string name) => Array.IndexOf(Naming.Names, name) >= 0;

    public override string ToString() =>
        (Picture ?? (Text == null ? Kind.ToString() : "\"" + Text + "\"")) + " of " + Path + " at " + ScreenLook.Describe(Rect)
        + (Color.A < 1 ? " alpha " + Color.A.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) : string.Empty);
}
