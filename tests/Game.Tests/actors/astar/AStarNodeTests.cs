/*
 * Checks the grid node that keeps its state, parent and costs separately for each search code, so
 * that several searches can use one node. A record is written once per code: a second write logs
 * an error and the first value stays until Clear. The remaining tests cover which cells a search
 * may enter and how the costs are made up. The engine is booted for each test because the errors
 * are read back from its log.
 */
using Engine;

namespace GridSearchTests;

[Collection(EngineCollection.Name)]
public sealed class AStarNodeTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void EachSearchKeepsItsOwnState()
    {
        var node = new AStarNode();

        node.SetState(1, AStarNodeState.Opened);
        node.SetState(2, AStarNodeState.Closed);

        Assert.True(node.IsInOpenList(1));
        Assert.False(node.IsInCloseList(1));
        Assert.True(node.IsInCloseList(2));
        // Code 3 was never recorded, so reading it gives the defaults None, 0 and null and no
        // exception.
        Assert.Equal(AStarNodeState.None, node.GetState(3));
        Assert.Equal((0, 0, 0), (node.GetH(3), node.GetG(3), node.GetF(3)));
        Assert.Null(node.GetParentNode(3));
    }

    [Fact]
    public void ASecondRecordForACodeIsAnErrorAndTheFirstStays()
    {
        // The coordinates are set because the error text names the node by them.
        var node = new AStarNode { x = 4, y = 5 };
        var parent = new AStarNode();

        node.SetState(1, AStarNodeState.Opened);
        node.SetState(1, AStarNodeState.Closed);
        node.setParentNode(1, parent);
        node.setParentNode(1, new AStarNode());

        Assert.Equal(AStarNodeState.Opened, node.GetState(1));
        Assert.Same(parent, node.GetParentNode(1));
        Assert.Equal(
            new[] { "AStarNode (4, 5) already has its state for code 1", "AStarNode (4, 5) already has its parent for code 1" },
            _engine.Logged(LogLevel.Error));
    }

    /// <summary>
    /// A barrier looks at depth alone: at depth 2 it lets a search of depth 2 through even with
    /// clearance 9 against its 0, and stops depth 1 even with clearance 0. A normal cell with
    /// clearance 2 takes 2 but not 3. A black hole stays shut even with room to spare.
    /// </summary>
    [Theory]
    [InlineData(AStarNodeType.Barrier, 2, 0, 2, 9, true)]
    [InlineData(AStarNodeType.Barrier, 2, 0, 1, 0, false)]
    [InlineData(AStarNodeType.BlackHole, 0, 5, 0, 0, false)]
    [InlineData(AStarNodeType.Normal, 0, 2, 0, 2, true)]
    [InlineData(AStarNodeType.Normal, 0, 2, 0, 3, false)]
    public void ABarrierLetsDeepEnoughSearchesThroughAndOtherCellsNeedRoom(
        AStarNodeType type, int nodeDepth, int nodeClearance, int depth, int clearance, bool walkable)
    {
        var node = new AStarNode { type = type, depth = nodeDepth, clearance = nodeClearance };

        Assert.Equal(walkable, node.Walkable(depth, clearance));
    }

    [Fact]
    public void TheCostFromTheStartCarriesTheDepthAndTooLittleRoom()
    {
        var node = new AStarNode { x = 3, y = 4, depth = 1, clearance = 1 };

        // From (0, 0) to (3, 4) is three diagonal steps of 14 and one straight step of 10, which
        // makes 52. The node's depth of 1 adds 10000000, and its clearance of 1 against the 3
        // asked for adds 100; with 0 asked for, that last part falls away.
        Assert.Equal(52 + 10000000 + 100, node.GetGNotConsiderParent(new AStarNode(), 3));
        Assert.Equal(52 + 10000000, node.GetGNotConsiderParent(new AStarNode(), 0));
    }

    [Fact]
    public void TheValuesOfASearchAreRecordedOnceWithARandomDispersionUpToTheOneGiven()
    {
        GlobalRandom.Seed(7);
        var start = new AStarNode();
        var end = new AStarNode { x = 10 };
        var node = new AStarNode { x = 3, y = 4 };

        // The distance to the end counts straight steps only, (7 + 4) * 10 = 110, while the one
        // from the start allows diagonals, 3 * 14 + 10 = 52. F is their sum plus a random part
        // from 0 to 30.
        node.CalValues(1, start, end, 30, 0);
        // With a dispersion of 0 nothing random is added, so the start's F is exactly 100 + 0.
        start.CalValues(1, start, end, 0, 0);
        int f = node.GetF(1);
        // The repeat for code 1 logs the three errors counted below and leaves F as it was.
        node.CalValues(1, start, end, 30, 0);

        int d = f - node.GetH(1) - node.GetG(1);
        Assert.Equal((110, 52), (node.GetH(1), node.GetG(1)));
        Assert.InRange(d, 0, 30);
        Assert.Equal(f, node.GetF(1));
        Assert.Equal((100, 0, 100), (start.GetH(1), start.GetG(1), start.GetF(1)));
        Assert.Equal(3, _engine.Logged(LogLevel.Error).Count());
    }

    [Fact]
    public void ClearingForgetsEverySearch()
    {
        var node = new AStarNode();
        node.SetState(1, AStarNodeState.Closed);
        node.setParentNode(1, new AStarNode());
        node.CalValues(1, new AStarNode(), new AStarNode { x = 2 }, 5, 0);

        node.Clear();
        // Uses code 1 again on purpose: a record left over from before Clear would log an error
        // and keep Closed.
        node.SetState(1, AStarNodeState.Opened);

        Assert.Equal(AStarNodeState.Opened, node.GetState(1));
        Assert.Null(node.GetParentNode(1));
        Assert.Equal((0, 0, 0), (node.GetH(1), node.GetG(1), node.GetF(1)));
        Assert.Empty(_engine.Logged(LogLevel.Error));
    }
}
