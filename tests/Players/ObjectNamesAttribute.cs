/// <summary>
/// Marks what speaks in the names of the game's objects (a dialog's, a part's, a path's), which the
/// page never draws: the sight may use them to tell one board from another, the mind may not.
/// </summary>
[AttributeUsage(AttributeTargets.Method | AttributeTargets.Property | AttributeTargets.Field | AttributeTargets.Class)]
internal sealed class ObjectNamesAttribute : Attribute
{
}
