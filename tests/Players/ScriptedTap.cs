using System.Numerics;

/// <summary>A tap the player means to make: where, on what, and a name for the log; with a point to drag to, a drag that scrolls a list.</summary>
internal sealed record ScriptedTap(Vector2 Point, SeenItem Target, string What, Vector2? DragTo = null);
