using System.Numerics;
using Content;
using Engine;

[Collection(EngineCollection.Name)]
public sealed class SceneLayoutTests : IDisposable
{
    private readonly GameHarness _game = GameHarness.Boot(loadEntryScene: false);

    public static string TestLayoutPath => Path.Combine(AppContext.BaseDirectory, "actors", "layouts", "actors-hotel.json");

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ALoadedLayoutPlacesItsWaypointsUnderOneParentAndLinksThemInListOrder()
    {
        var layout = SceneLayout.Read(TestLayoutPath);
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
        Assert.Equal(new[] { "Entrance", "Hall", "Stairs", "Room1" }, Waypoints.Names(graph.GetShortestPath(graph.nodes[0], graph.nodes[4])));
    }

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

        Assert.StartsWith("bad.json: not a JSON layout: ", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AThirdCoordinateIsKeptAndALayoutMayHaveNoWaypoints()
    {
        var deep = SceneLayout.Parse("{\"scene\":\"S\",\"parent\":\"p\",\"waypoints\":[{\"name\":\"A\",\"position\":[1,2,3]}]}", "deep.json");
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
        GameContent.RegisterSceneLayouts(Path.Combine(folder, "missing"));
        File.WriteAllText(Path.Combine(folder, "c.json"), "{\"scene\":\"Third\",\"parent\":\"p\",\"waypoints\":[{\"name\":\"A\",\"position\":[0,0],\"links\":[\"Z\"]}]}");
        var error = Assert.Throws<SceneLayoutException>(() => GameContent.RegisterSceneLayouts(folder));

        Assert.True(Scenes.IsRegistered("ActorsTestHotel"));
        Assert.True(Scenes.IsRegistered("Second"));
        Assert.False(Scenes.IsRegistered("Third"));
        Assert.Equal("c.json: waypoint A links to Z, which is not listed", error.Message);
    }
}
