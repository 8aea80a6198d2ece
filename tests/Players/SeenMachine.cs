using Engine;
using Engine.UI;

/// <summary>A machine or shelf as drawn: its picture, the product it shows it makes, and how many of them stand in its slots.</summary>
internal sealed record SeenMachine(SeenItem Picture, SeenProduct Makes, int Stock)
{
    public Rect Rect => Picture.Rect;

    public int Thing => Picture.Thing;
}
