using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// One drawn item as a person sees it: where it lies, its picture, text, colour and fill, and on
/// which layer (the hotel's scene, the screen's boards, the overlay above them). <see cref="Thing"/>
/// is the same number for the same drawn thing from one look to the next, as the eye follows it,
/// and the same for the parts drawn together as one thing (a button and its label).
/// <see cref="Rect"/> is the part of it that shows (its clip and the screen's edges cut the rest),
/// <see cref="Shown"/> that part's share of the whole. <see cref="Paint"/> is the colour the picture is drawn in: its art's main colour under the tint.
/// Nothing of it names an object the page does not draw.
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
    int Thing)
{
    public Vector2 Centre => Rect.Center;

    public bool InScene => Layer == SeenLayer.Scene;

    public bool PictureStarts(string prefix) => Picture != null && Picture.StartsWith(prefix, StringComparison.Ordinal);

    /// <summary>What a person would say of it: its picture or its words, where it lies, how faint.</summary>
    public override string ToString() =>
        (Picture ?? (Text == null ? Kind.ToString() : "\"" + Text + "\"")) + " on the " + Layer.ToString().ToLowerInvariant() + " at " + ScreenLook.Describe(Rect)
        + (Color.A < 1 ? " alpha " + Color.A.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) : string.Empty);
}
