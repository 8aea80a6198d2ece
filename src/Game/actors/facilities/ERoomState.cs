namespace Enums;

/// <summary>The state of a room, moved by the level state model.</summary>
public enum ERoomState
{
    None = 0,
    Empty = 1,
    Dirty = 2,
    Guesting = 3,
}
