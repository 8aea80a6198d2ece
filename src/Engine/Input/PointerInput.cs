using System.Numerics;

namespace Engine.Input;

/// <summary>One pointer event injected by the host, waiting for the next input phase.</summary>
internal readonly record struct PointerInput(PointerPhase Phase, Vector2 Position, bool HasPosition);
