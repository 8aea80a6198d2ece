using Engine;
using Engine.UI;

/// <summary>
/// A guest room as drawn: its picture (whose walls show its kind), the dirt on its floor, its
/// shut door, and the glow that lights it while a guest is being placed (yes: it can take the
/// guest; no: it cannot).
/// </summary>
internal sealed record SeenRoom(SeenItem Picture, bool Dirty, bool Door, bool GlowYes, bool GlowNo)
{
    public Rect Rect => Picture.Rect;

    public int Thing => Picture.Thing;

    /// <summary>The colour of its walls.</summary>
    public Engine.Color Walls => Picture.Paint;
}
