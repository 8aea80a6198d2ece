using Engine.UI;

namespace Engine.Display;

/// <summary>
/// One thing on the screen, in screen pixels (origin at the bottom left): the centre, the size and
/// the rotation (degrees, counter-clockwise) of its rectangle, mirrored along its own x axis when
/// <see cref="FlipX"/>. The colour has every opacity above it applied; <see cref="Clip"/> is the
/// part of the screen it may draw in.
/// </summary>
public readonly record struct DisplayItem
{
    public DisplayItemKind Kind { get; init; }

    public float X { get; init; }

    public float Y { get; init; }

    public float Width { get; init; }

    public float Height { get; init; }

    public float Rotation { get; init; }

    public bool FlipX { get; init; }

    /// <summary>The sprite's name, the skeleton's artwork or the particle effect; none for an image without a sprite.</summary>
    public string? Name { get; init; }

    public Color Color { get; init; }

    public ImageType ImageType { get; init; }

    public FillMethod FillMethod { get; init; }

    public float FillAmount { get; init; }

    public int FillOrigin { get; init; }

    public bool FillClockwise { get; init; }

    public string? Text { get; init; }

    /// <summary>A label's font size in screen pixels.</summary>
    public float FontSize { get; init; }

    public TextAlignment Alignment { get; init; }

    public string? Skin { get; init; }

    /// <summary>The animation on a skeleton's first track, and how long it has played.</summary>
    public string? Animation { get; init; }

    public float AnimationTime { get; init; }

    /// <summary>
    /// How fast the animation's time runs now: its seconds per second of the frames' real time (the
    /// game's time scale times the skeleton's speeds); 0 while it stands still.
    /// </summary>
    public float AnimationSpeed { get; init; }

    public Rect Clip { get; init; }

    /// <summary>The graphic or renderer that drew the item, so that a look at the screen can tell what it sees.</summary>
    public Component? Source { get; init; }
}
