/// <summary>
/// One case of the screen audit: the screens it takes, and the walk that reaches them from a fresh
/// boot of the shipped game. A name ending in a space takes every screen whose name starts with it
/// (the tutorial's steps, one per step id).
/// </summary>
internal sealed record ScreenVisit(string Name, Action<ScreenTour> Walk, params string[] Screens)
{
    public bool Takes(string screen) =>
        Screens.Any(name => name == screen || (name.EndsWith(' ') && screen.StartsWith(name, StringComparison.Ordinal)));

    /// <summary>The screens it must have taken: each named one, and at least one of a name ending in a space.</summary>
    public IEnumerable<string> Missing(IReadOnlyCollection<AuditedScreen> taken) =>
        Screens.Where(name => !taken.Any(screen => name.EndsWith(' ') ? screen.Name.StartsWith(name, StringComparison.Ordinal) : screen.Name == name));

    public override string ToString() => Name;
}
