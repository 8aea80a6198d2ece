using Content;

/// <summary>The hotel scenes' layouts the game ships, read from beside the tests, with walks over their graphs.</summary>
internal static class ShippedScenes
{
    public static IEnumerable<object[]> Names => GameConst.HotelScenes.Select(name => new object[] { name });

    public static SceneLayout Layout(string scene) => SceneLayout.Read(Path.Combine(GameContent.ScenesFolder, scene + ".json"));

    /// <summary>The prefix of the hotel's own sprites, as its scene's layout names it.</summary>
    public static string ArtOf(Hotel hotel) => Layout(GameConst.HotelScenes[hotel.HotelId - 1]).Hotel!.Art;

    /// <summary>The waypoints reachable from the one named, following the one-way links.</summary>
    public static HashSet<string> Reachable(SceneLayout layout, string from)
    {
        var links = layout.Waypoints.ToDictionary(w => w.Name, w => w.Links, StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal) { from };
        var open = new Queue<string>(seen);
        while (open.TryDequeue(out var node))
        {
            foreach (string next in links[node])
            {
                if (seen.Add(next))
                {
                    open.Enqueue(next);
                }
            }
        }

        return seen;
    }

    /// <summary>Every facility type the scene places: its rooms, its reception and its set-up tasks.</summary>
    public static HashSet<EObjectType> PlacedTypes(HotelLayout hotel) =>
        hotel.Rooms.Select(room => room.Type)
            .Append(hotel.Reception.Type)
            .Concat(hotel.Tasks.Where(task => task.Facility.Length > 0).Select(task => task.Facility))
            .Select(Enum.Parse<EObjectType>)
            .ToHashSet();
}
