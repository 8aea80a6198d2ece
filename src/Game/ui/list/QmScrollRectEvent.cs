using System.Numerics;
using QmUIFramework;

/// <summary>Raised with a scroll view's normalised position.</summary>
public sealed class QmScrollRectEvent : QmUIEvent<Vector2>
{
}
