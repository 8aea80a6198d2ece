/*
 * Checks how scene layouts are read from JSON, refused when they are wrong, and turned into scenes
 * that can be loaded by name. Valid text goes through SceneLayout.Read or Parse, then Register,
 * and only then can Scenes load it. The refusal tests call Parse with the made-up file name
 * "bad.json" and compare the message, which has to name both the file and the faulty node or
 * member. Hotel rules are tested by changing a single member of the shipped layout through
 * ShippedLayoutWith, so those rows depend on that file's content and order.
 */
using System.Numerics;
using Content;
using Engine;

[Collection(EngineCollection.Name)]
public sealed class SceneLayoutTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one boots and disposes
    /// its own game.
    /// </summary>
    private readonly GameHarness _game = GameHarness.Boot(loadEntryScene: false);

    /// <summary>
    /// Looked up beside the built test assembly, so the JSON file has to be copied to the output
    /// folder with it.
    /// </summary>
    public static string TestLayoutPath => Path.Combine(AppContext.BaseDirectory, "actors", "layouts", "actors-hotel.json");

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ALoadedLayoutPlacesItsWaypointsUnderOneParentAndLinksThemInListOrder()
    {
        var layout = SceneLayout.Read(TestLayoutPath);
        // Registering has to come before the load, which finds the scene by its name alone.
        layout.Register();

        var scene = Scenes.LoadImmediate("ActorsTestHotel")!;

        var parent = Assert.Single(scene.Roots);
        Assert.Equal(("hotel", Vector3.Zero, Vector3.One), (parent.Name, parent.Transform.LocalPosition, parent.Transform.LocalScale));
        var graph = parent.GetComponent<Graph>()!;
        Assert.Equal(new[] { "Entrance", "Hall", "Reception", "Stairs", "Room1" }, graph.nodes.Select(n => n.Name));
        Assert.All(graph.nodes, n => Assert.Same(parent.Transform, n.Transform.Parent));
        var hall = graph.nodes[1];
        Assert.Equal(new Vector3(7.2f, 0, 0), hall.Transform.LocalPosition);
        Assert.Equal(new[] { "Entrance", "Reception", "Stairs" }, hall.connections.Select(n => n.Name));
        // The walk goes from Entrance to Room1. Reception is also a neighbour of Hall but lies off
        // the shortest way, so it must not appear.
        Assert.Equal(new[] { "Entrance", "Hall", "Stairs", "Room1" }, Waypoints.Names(graph.GetShortestPath(graph.nodes[0], graph.nodes[4])));
    }

    /// <summary>
    /// Each row breaks one rule and expects the whole message. A waypoint without a name is
    /// identified by its zero-based place in the list, hence "waypoint 0 of the list".
    /// </summary>
    [Theory]
    [InlineData("{\"scene\":\"S\",\"parent\":\"p\",\"waypoints\":[{\"name\":\"A\",\"position\":[0,0]},{\"name\":\"A\",\"position\":[1,0]}]}", "bad.json: waypoint A is listed twice")]
    [InlineData("{\"scene\":\"S\",\"parent\":\"p\",\"waypoints\":[{\"name\":\"A\",\"position\":[0,0],\"links\":[\"B\"]}]}", "bad.json: waypoint A links to B, which is not listed")]
    [InlineData("{\"parent\":\"p\",\"waypoints\":[]}", "bad.json: the layout needs a \"scene\" text")]
    [InlineData("{\"scene\":\"S\",\"waypoints\":[]}", "bad.json: the layout needs a \"parent\" text")]
    [InlineData("{\"scene\":\"S\",\"parent\":\"p\",\"waypoints\":[{\"position\":[0,0]}]}", "bad.json: waypoint 0 of the list needs a \"name\" text")]
    [InlineData("{\"scene\":\"S\",\"parent\":\"p\",\"waypoints\":[{\"name\":\"A\",\"position\":[0]}]}", "bad.json: waypoint A needs a \"position\" of two or three numbers")]
    [InlineData("{\"scene\":\"S\",\"parent\":\"p\",\"waypoints\":[{\"name\":\"A\",\"position\":[0,\"1\"]}]}", "bad.json: waypoint A needs a \"position\" of two or three numbers")]
    [InlineData("{\"scene\":\"S\",\"parent\":\"p\",\"waypoints\":[{\"name\":\"A\",\"position\":[0,0],\"links\":\"B\"}]}", "bad.json: waypoint A: \"links\" is not a list of names")]
    [InlineData("[]", "bad.json: the layout is not a JSON object")]
    public void ALayoutThatBreaksItsFormatOrItsGraphIsRefusedNamingTheFileAndTheNode(string json, string message)
    {
        var error = Assert.Throws<SceneLayoutException>(() => SceneLayout.Parse(json, "bad.json"));

        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void TextThatIsNoJsonIsRefusedNamingTheFile()
    {
        var error = Assert.Throws<SceneLayoutException>(() => SceneLayout.Parse("{ scene", "bad.json"));

        // Only the start is compared, which leaves the wording after the last colon free.
        Assert.StartsWith("bad.json: not a JSON layout: ", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AThirdCoordinateIsKeptAndALayoutMayHaveNoWaypoints()
    {
        var deep = SceneLayout.Parse("{\"scene\":\"S\",\"parent\":\"p\",\"waypoints\":[{\"name\":\"A\",\"position\":[1,2,3]}]}", "deep.json");
        // With no "waypoints" member at all the list reads as empty, just as the missing "links"
        // of the layout above do.
        var bare = SceneLayout.Parse("{\"scene\":\"S\",\"parent\":\"p\"}", "bare.json");

        Assert.Equal(new Vector3(1, 2, 3), deep.Waypoints[0].Position);
        Assert.Empty(deep.Waypoints[0].Links);
        Assert.Empty(bare.Waypoints);
    }

    [Fact]
    public void TheContentRegistersEveryLayoutOfTheFolderAndStopsAtABadOne()
    {
        string folder = Path.Combine(_game.DataFolder, "scenes");
        Directory.CreateDirectory(folder);
        File.Copy(TestLayoutPath, Path.Combine(folder, "a.json"));
        File.WriteAllText(Path.Combine(folder, "b.json"), "{\"scene\":\"Second\",\"parent\":\"p\"}");

        GameContent.RegisterSceneLayouts(folder);
        // A folder that does not exist is passed over: an exception here would end the test.
        GameContent.RegisterSceneLayouts(Path.Combine(folder, "missing"));
        // The bad file is written only after the first registration, so a.json and b.json are
        // already known by then. The second call is offered them again, and the error that comes
        // out must still be the one for c.json.
        File.WriteAllText(Path.Combine(folder, "c.json"), "{\"scene\":\"Third\",\"parent\":\"p\",\"waypoints\":[{\"name\":\"A\",\"position\":[0,0],\"links\":[\"Z\"]}]}");
        var error = Assert.Throws<SceneLayoutException>(() => GameContent.RegisterSceneLayouts(folder));

        Assert.True(Scenes.IsRegistered("ActorsTestHotel"));
        Assert.True(Scenes.IsRegistered("Second"));
        // The layout is refused before its scene is registered, so a faulty file leaves no scene
        // behind under its name.
        Assert.False(Scenes.IsRegistered("Third"));
        Assert.Equal("c.json: waypoint A links to Z, which is not listed", error.Message);
    }

    /// <summary>
    /// The first value is a path of steps below "hotel", with numbers as list indexes, and the
    /// second is JSON text, so strings carry their own quotes. The messages rely on the shipped
    /// order: lines/0 must be CheckIn and rooms/1 must be Room2. Ranges must have some extent: the
    /// floor bounds [0, 1, 2, 2] fail because min y and max y are both 2, and the camera boundary
    /// [1, 0, -1, 1] because min x is above max x.
    /// </summary>
    [Theory]
    [InlineData("class", "\"HotelNowhere\"", "the hotel's class \"HotelNowhere\" is not a hotel of the game")]
    [InlineData("entrance", "\"Nowhere\"", "the entrance names the waypoint \"Nowhere\", which is not listed")]
    [InlineData("lines/0/service", "\"Breakfast\"", "the line of Breakfast: \"Breakfast\" is not a service")]
    [InlineData("lines/0/places/2", "\"Nowhere\"", "the line of CheckIn: a place names the waypoint \"Nowhere\", which is not listed")]
    [InlineData("rooms/0/type", "\"ItemCoffee\"", "room Room1: \"ItemCoffee\" is not a facility type")]
    [InlineData("rooms/1/front", "\"Nowhere\"", "room Room2: its front node names the waypoint \"Nowhere\", which is not listed")]
    [InlineData("reception/position", "[1]", "the reception's \"position\" is not two numbers")]
    [InlineData("tasks/2/character", "\"staff_waiter\"", "set-up task 2 needs either a \"character\" or a \"facility\"")]
    [InlineData("tasks/3/main", "\"Nowhere\"", "set-up task 3: its work node names the waypoint \"Nowhere\", which is not listed")]
    [InlineData("camera/sizeStages", "[9, 6]", "the camera's \"sizeStages\" are not sizes in ascending order")]
    [InlineData("camera/boundary", "[1, 0, -1, 1]", "the camera's \"boundary\" is not min x, max x, min y, max y")]
    [InlineData("floors/1/bounds", "[0, 1, 2, 2]", "floor GroundFloor: \"bounds\" is not min x, max x, min y, max y")]
    [InlineData("stairs/0/to", "[0]", "stairs LowerFlight: \"to\" is not two numbers")]
    public void AHotelThatNamesWhatTheSceneOrTheGameDoesNotHaveIsRefused(string member, string value, string message)
    {
        var layout = ShippedLayoutWith(member, value);

        var error = Assert.Throws<SceneLayoutException>(() => SceneLayout.Parse(layout, "bad.json"));

        Assert.Equal("bad.json: " + message, error.Message);
    }

    [Fact]
    public void AHotelWithAMemberTheFormatDoesNotHaveIsRefused()
    {
        // An unknown member is an error and is not skipped, so a misspelt name in a layout comes
        // to light.
        var error = Assert.Throws<SceneLayoutException>(() => SceneLayout.Parse(ShippedLayoutWith("colour", "\"red\""), "bad.json"));

        Assert.StartsWith("bad.json: the hotel cannot be read: ", error.Message, StringComparison.Ordinal);
    }

    /// <summary>The shipped motel's layout with one member of its hotel set to the JSON value.</summary>
    private static string ShippedLayoutWith(string member, string value)
    {
        // The file is read and parsed anew on each call, so one row's change cannot reach the
        // next.
        var root = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(GameContent.ScenesFolder, GameConst.HotelScenes[0] + ".json")))!;
        var node = root["hotel"]!;
        string[] steps = member.Split('/');
        // Walks to the parent of the member and leaves the last step for the assignment. For
        // "lines/0/places/2" it goes through "lines", index 0 and "places", and the value is then
        // set at index 2.
        foreach (string step in steps[..^1])
        {
            node = int.TryParse(step, out int index) ? node[index]! : node[step]!;
        }

        var replacement = System.Text.Json.Nodes.JsonNode.Parse(value);
        if (int.TryParse(steps[^1], out int last))
        {
            // A list element can only be replaced: an index past the end throws.
            node[last] = replacement;
        }
        else
        {
            // On an object the assignment adds a member that is not there yet, which the "colour"
            // test needs.
            node[steps[^1]] = replacement;
        }

        return root.ToJsonString();
    }
}
