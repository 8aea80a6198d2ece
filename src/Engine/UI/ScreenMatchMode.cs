namespace Engine.UI;

/// <summary>How a canvas scaler fits the reference resolution to the screen.</summary>
public enum ScreenMatchMode
{
    /// <summary>Keeps the reference width, the height, or a blend of the two.</summary>
    MatchWidthOrHeight,

    /// <summary>Holds the whole reference resolution, the canvas growing along the other side.</summary>
    Expand,
}
