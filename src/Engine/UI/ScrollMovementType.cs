namespace Engine.UI;

/// <summary>How a scroll view keeps its content in view.</summary>
public enum ScrollMovementType
{
    /// <summary>The content may move anywhere.</summary>
    Unrestricted = 0,

    /// <summary>The content may be dragged past its edges, with resistance, and springs back when let go.</summary>
    Elastic = 1,

    /// <summary>The content never leaves its edges.</summary>
    Clamped = 2,
}
