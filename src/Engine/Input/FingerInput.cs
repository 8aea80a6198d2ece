using System.Numerics;

namespace Engine.Input;

/// <summary>One event of a further finger, or a zoom step (with its factor), waiting for the next input phase.</summary>
internal readonly record struct FingerInput(int Id, PointerPhase Phase, Vector2 Position, bool HasPosition, bool IsZoom, float ZoomFactor);
