namespace Engine.Input;

/// <summary>A component that answers presses on the tap area of its object.</summary>
public interface ITapAreaHandler
{
    /// <summary>The pointer went down on the object's tap area, and no UI took it. Callers may also press it directly.</summary>
    void OnTapAreaPressed();
}
