using Engine.Display;

/// <summary>How the scene's people and things stand before each other: by where their feet are.</summary>
internal static partial class ScreenChecks
{
    private static readonly string[] People = { "staff_", "guest_", "people_" };

    private static readonly string[] Things = { "facility_", "machine_" };

    // A room is the backdrop its guests stand in, whatever the depth of their feet.
    private const string Room = "facility_1001";

    /// <summary>
    /// A person whose feet stand lower on the screen than a thing it overlaps (the machine it works
    /// at, the desk) stands in front of it, and is drawn over it.
    /// </summary>
    public static IEnumerable<string> PeopleDrawnBehindWhatTheyStandBefore(AuditedScreen screen)
    {
        var world = screen.Items.Where(item => item.World && item.Alpha > 0).ToList();
        var things = world.Where(item => Things.Any(prefix => item.Name?.StartsWith(prefix, StringComparison.Ordinal) == true) && item.Name?.StartsWith(Room, StringComparison.Ordinal) != true).ToList();
        foreach (var person in world.Where(item => item.Kind == DisplayItemKind.Skeleton && People.Any(prefix => item.Name?.StartsWith(prefix, StringComparison.Ordinal) == true)))
        {
            foreach (var thing in things.Where(thing => thing.Index > person.Index && person.Rect.YMin < thing.Rect.YMin - Touch))
            {
                var both = Clipped(person.Rect, thing.Rect);
                if (both.Width > Touch && both.Height > Touch)
                {
                    yield return Fault(screen, person, "stands in front of " + thing.Describe() + " and is drawn behind it");
                }
            }
        }
    }
}
