/*
 * Checks the route search of Graph and the length that MovePath works out for its nodes. Each test
 * lays out a small graph by name, position and forward links, then compares the node names and
 * length of the result with sums done by hand. A failed search returns an empty path of length
 * zero, not null. It logs an error for an absent or destroyed end, but not for an end that is
 * merely unlisted or out of reach.
 */
using Engine;

[Collection(EngineCollection.Name)]
public sealed class ShortestPathTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(false, "S X E")]
    [InlineData(true, "S Y E")]
    public void BetweenEquallyShortRoutesTheNodeListedFirstWins(bool yFirst, string expected)
    {
        // Both routes measure 1 + 1 = 2. The links of S stay "X Y" in both cases, so the order of
        // the rows in the graph decides the winner, not the order of the links.
        var s = ("S", 0f, 0f, "X Y");
        var x = ("X", 1f, 0f, "E");
        var y = ("Y", 0f, 1f, "E");
        var e = ("E", 1f, 1f, "");
        var graph = yFirst ? Waypoints.Build(s, y, x, e) : Waypoints.Build(s, x, y, e);

        var path = graph.Graph.GetShortestPath(graph["S"], graph["E"]);

        Assert.Equal(expected.Split(' '), Waypoints.Names(path));
        Assert.Equal(2f, path.length, 5);
    }

    [Fact]
    public void APathFollowsTheLinksForwardAndMeasuresItsLegs()
    {
        var graph = Waypoints.Build(("A", 0, 0, "B"), ("B", 3, 4, "C"), ("C", 3, 6, ""));

        var forward = graph.Graph.GetShortestPath(graph["A"], graph["C"]);
        // No node links back towards A, so the search from C finds nothing even though the same
        // nodes are joined the other way.
        var backward = graph.Graph.GetShortestPath(graph["C"], graph["A"]);

        Assert.Equal(new[] { "A", "B", "C" }, Waypoints.Names(forward));
        Assert.Equal(5f + 2f, forward.length, 5);
        Assert.Empty(backward.nodes);
        Assert.Equal(0f, backward.length);
    }

    [Fact]
    public void TheShorterOfTwoRoutesIsTakenEvenThroughMoreNodes()
    {
        // The route over B and C measures 1 + 1 + 1 = 3, while the one over D has fewer nodes but
        // measures 5 + 5.83 = 10.83.
        var graph = Waypoints.Build(("A", 0, 0, "B D"), ("B", 1, 0, "C"), ("C", 2, 0, "E"), ("D", 0, 5, "E"), ("E", 3, 0, ""));

        var path = graph.Graph.GetShortestPath(graph["A"], graph["E"]);

        Assert.Equal(new[] { "A", "B", "C", "E" }, Waypoints.Names(path));
        Assert.Equal(3f, path.length, 5);
    }

    [Fact]
    public void AStartEqualToTheEndIsThatOneNodeOfLengthZero()
    {
        // B has no links at all, so the one-node path cannot come from walking a connection.
        var graph = Waypoints.Build(("A", 0, 0, "B"), ("B", 1, 0, ""));

        var path = graph.Graph.GetShortestPath(graph["B"], graph["B"]);

        Assert.Equal(new[] { "B" }, Waypoints.Names(path));
        Assert.Equal(0f, path.length);
    }

    public enum Case
    {
        UnlistedEnd,
        UnreachableEnd,
        UnlistedStart,
    }

    [Theory]
    [InlineData(Case.UnlistedEnd)]
    [InlineData(Case.UnreachableEnd)]
    [InlineData(Case.UnlistedStart)]
    public void AnEndThatCannotBeReachedGivesAnEmptyPathWithoutAnError(Case which)
    {
        var graph = Waypoints.Build(("A", 0, 0, "B"), ("B", 1, 0, ""), ("C", 5, 0, "A"), ("Z", 9, 9, "A"));
        // Z has to be fetched before it is removed, because the name lookup goes through the
        // graph's nodes and throws when none matches.
        var unlisted = graph["Z"];
        graph.Graph.m_Nodes.Remove(unlisted);
        // C and Z both link to A, but nothing links to them. As a start, the unlisted Z could
        // still reach B through A by its links, so the empty result shows that the start must be
        // listed too.
        var (start, end) = which switch
        {
            Case.UnlistedEnd => (graph["A"], unlisted),
            Case.UnreachableEnd => (graph["A"], graph["C"]),
            _ => (unlisted, graph["B"]),
        };

        var path = graph.Graph.GetShortestPath(start, end);

        Assert.Empty(path.nodes);
        Assert.Equal(0f, path.length);
        Assert.Empty(_engine.Logged(LogLevel.Error));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(false, true)]
    public void AnAbsentOrDestroyedEndGivesAnEmptyPathAndAnErrorNamingIt(bool atStart, bool destroyed)
    {
        var graph = Waypoints.Build(("A", 0, 0, "B"), ("B", 1, 0, ""));
        PathNode? missing = null;
        if (destroyed)
        {
            missing = atStart ? graph["A"] : graph["B"];
            SceneObject.Destroy(missing.SceneObject);
            // Running a frame lets the destruction take effect before the search sees the node.
            _engine.RunFrames(1);
        }

        var path = atStart ? graph.Graph.GetShortestPath(missing, graph["B"]) : graph.Graph.GetShortestPath(graph["A"], missing);

        Assert.Empty(path.nodes);
        string line = Assert.Single(_engine.Logged(LogLevel.Error));
        // The error tells which end is at fault: "start node A" or "end node B" for a destroyed
        // node, whose name can still be read, and "node none" for null.
        Assert.Contains((atStart ? "start" : "end") + " node " + (destroyed ? missing!.Name : "none"), line, StringComparison.Ordinal);
    }

    /// <summary>
    /// Bake adds up links, not just neighbouring legs. In the first row A links to B (5) and C
    /// (6.7082) and B links to C (2), giving 13.7082. In the second row C's link to A points
    /// backwards along the path and adds nothing, leaving 7.
    /// </summary>
    [Theory]
    [InlineData("B C", "C", "", 5f + 2f + 6.7082f)]
    [InlineData("B", "C", "A", 5f + 2f)]
    public void BakeAddsEachNodesLinksToLaterNodesOfThePath(string linksOfA, string linksOfB, string linksOfC, float expected)
    {
        var graph = Waypoints.Build(("A", 0, 0, linksOfA), ("B", 3, 4, linksOfB), ("C", 3, 6, linksOfC));
        var path = new MovePath();
        path.m_Nodes.AddRange(new[] { graph["A"], graph["B"], graph["C"] });

        path.Bake();

        Assert.Equal(expected, path.length, 3);
    }

    [Fact]
    public void APathReadsAsItsNodeNamesAndLength()
    {
        var graph = Waypoints.Build(("A", 0, 0, "B"), ("B", 0, 2.5f, ""));

        Assert.Equal("Nodes: A, B\nLength: 2.5", graph.Graph.GetShortestPath(graph["A"], graph["B"]).ToString());
    }

    [Fact]
    public void TheIndexerGivesAConnectionAndFailsOutsideTheList()
    {
        var graph = Waypoints.Build(("A", 0, 0, "B"), ("B", 1, 0, ""));

        Assert.Same(graph["B"], graph["A"][0]);
        Assert.Throws<ArgumentOutOfRangeException>(() => graph["A"][1]);
        Assert.Same(graph["A"].m_Connections, graph["A"].connections);
    }
}
