namespace Engine.Input;

/// <summary>The kinds of pointer event.</summary>
public enum PointerPhase
{
    Down = 0,
    Move = 1,
    Up = 2,
}
