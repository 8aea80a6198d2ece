/*
 * Checks AStarTool's static grid helpers: step costs, node lookup by cell, conversion between
 * points and cells, line functions, and the smoothing of a path by Floyd. The tests share no
 * state; each builds its nodes with Node or Path. Results that are lists of cells go through Cells
 * into text such as "0,0 1,0", so the order of the cells is part of what is asserted.
 */
using System.Numerics;

namespace GridSearchTests;

public sealed class AStarToolTests
{
    /// <summary>
    /// From 0,0 to 3,4, h counts both axes in full, (3 + 4) * 10 = 70, while g goes diagonally as
    /// far as it can, 3 * 14 + 1 * 10 = 52. The swapped and negative rows show that only the
    /// distance matters.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3, 4, 70, 52)]
    [InlineData(3, 4, 0, 0, 70, 52)]
    [InlineData(2, 2, 2, 7, 50, 50)]
    [InlineData(-1, -1, 2, 2, 60, 42)]
    public void StraightStepsCostTenAndDiagonalOnesFourteen(int ax, int ay, int bx, int by, int h, int g)
    {
        var a = Node(ax, ay);
        var b = Node(bx, by);

        Assert.Equal(h, AStarTool.CalH(a, b));
        Assert.Equal(g, AStarTool.CalGNotConsiderParent(a, b));
    }

    [Fact]
    public void WithAParentTheCostIsTheParentsPlusTheStepFromIt()
    {
        var start = Node(0, 0);
        var parent = Node(1, 1);
        // Gives the parent its own cost under key 1: one diagonal step from the start, 14. The
        // child's cost is built on this stored value, so it must be set first.
        parent.CalValues(1, start, Node(5, 5), 0, 0);
        var node = Node(1, 3);
        node.setParentNode(1, parent);

        Assert.Equal(14 + 20, AStarTool.CalGConsiderParent(node, 1, start));
        // Under key 2 the node has no parent, so the cost is counted straight from the start.
        Assert.Equal(AStarTool.CalGNotConsiderParent(node, start), AStarTool.CalGConsiderParent(node, 2, start));
    }

    [Fact]
    public void NodesAreFoundByTheirCell()
    {
        // The cell 2,1 appears twice so that the lookup must show which one it returns: the first.
        var nodes = new List<AStarNode> { Node(0, 0), Node(2, 1), Node(2, 1) };

        // The probe is a new object, so the match rests on the coordinates and not on the
        // reference.
        Assert.True(AStarTool.IsNodeInList(Node(2, 1), nodes));
        Assert.False(AStarTool.IsNodeInList(Node(1, 2), nodes));
        Assert.Same(nodes[1], AStarTool.GetNodeByPosFunction(new Vector2(2, 1), nodes));
        // A fractional position is not rounded to a cell; it simply matches no node.
        Assert.Null(AStarTool.GetNodeByPosFunction(new Vector2(2, 1.5f), nodes));
        Assert.Null(AStarTool.GetNodeByPosFunction(new Vector2(0, 0), null));
    }

    /// <summary>
    /// Each coordinate is divided by the cell size and rounded down, so -0.5 falls in cell -1, not
    /// 0, and 5 / 2 = 2.5 falls in cell 2.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 3.9f, 1f, 1f, 2f, 3f)]
    [InlineData(-0.5f, 0f, 1f, 1f, -1f, 0f)]
    [InlineData(5f, 7f, 2f, 3f, 2f, 2f)]
    public void APointLiesInTheCellBelowAndLeftOfIt(float x, float y, float width, float height, float cx, float cy)
    {
        Assert.Equal(new Vector2(cx, cy), AStarTool.GetNodePosByRealPos(new Vector2(x, y), new Vector2(width, height)));
    }

    /// <summary>
    /// A whole coordinate lies on a border and takes the cells on both sides of it. At 2,3 that is
    /// columns 1 and 2 with rows 2 and 3, listed column by column.
    /// </summary>
    [Theory]
    [InlineData(2f, 3f, "1,2 1,3 2,2 2,3")]
    [InlineData(2f, 3.5f, "1,3 2,3")]
    [InlineData(2.5f, 3f, "2,2 2,3")]
    [InlineData(2.5f, 3.5f, "2,3")]
    public void APointOnACornerTouchesFourCellsOnABorderTwoElsewhereOne(float x, float y, string cells)
    {
        Assert.Equal(cells, Cells(AStarTool.GetNodesPosUnderPoint(x, y, Vector2.One, null)));
    }

    [Fact]
    public void CellsUnderAPointSkipTheExceptions()
    {
        // With cells of size 2 the point 4,2 is the corner 2,1, which touches 1,0 1,1 2,0 and 2,1;
        // the two exceptions drop out.
        var cells = AStarTool.GetNodesPosUnderPoint(4f, 2f, new Vector2(2, 2), new List<Vector2> { new(1, 0), new(2, 1) });

        Assert.Equal("1,1 2,0", Cells(cells));
    }

    /// <summary>
    /// Type 0 maps x to y, type 1 maps y to x, and type 2 gives no function. Through 0,1 and 2,5
    /// the line is y = 2x + 1, so x = 3 gives 7 and y = 7 gives 3. A vertical line has no type 0
    /// function, a horizontal one no type 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 5f, 1, 7f, 1f)]
    [InlineData(1f, 0f, 1f, 5f, 0, 7f, null)]
    [InlineData(0f, 2f, 5f, 2f, 0, 7f, 2f)]
    [InlineData(0f, 2f, 5f, 2f, 1, 7f, null)]
    [InlineData(0f, 1f, 2f, 5f, 0, 3f, 7f)]
    [InlineData(0f, 1f, 2f, 5f, 1, 7f, 3f)]
    [InlineData(0f, 1f, 2f, 5f, 2, 7f, null)]
    public void ALineIsAFunctionOnlyAlongAnAxisItIsNotParallelTo(float x1, float y1, float x2, float y2, int type, float at, float? value)
    {
        var line = AStarTool.GetLineFunction(new Vector2(x1, y1), new Vector2(x2, y2), type);

        Assert.Equal(value, line?.Invoke(at));
    }

    [Fact]
    public void TheCellsBetweenTwoNodesAreThoseTheLineBetweenTheirCentresCrosses()
    {
        // The line runs between the centres and adds the two cells at each border it crosses, so
        // 1,0 is listed once for x = 1 and again for x = 2.
        Assert.Equal("0,0 1,0 1,0 2,0", Cells(AStarTool.GetAllPassNodesPosBetweenNodes(Node(0, 0), Node(2, 0))));
        Assert.Equal("0,0 1,0 1,1 2,1", Cells(AStarTool.GetAllPassNodesPosBetweenNodes(Node(0, 0), Node(2, 1))));
        // The centre line passes exactly through the corners 1,1 and 2,2, each adding four cells.
        // The order stays ascending although the nodes are given in reverse.
        Assert.Equal("0,0 0,1 1,0 1,1 1,1 1,2 2,1 2,2", Cells(AStarTool.GetAllPassNodesPosBetweenNodes(Node(2, 2), Node(0, 0))));
        Assert.Empty(AStarTool.GetAllPassNodesPosBetweenNodes(Node(1, 1), Node(1, 1)));
        Assert.Empty(AStarTool.GetAllPassNodesPosBetweenNodes(Node(1, 1), null));
    }

    [Theory]
    [InlineData("0,0 1,0 2,0", "0,0 2,0")]
    [InlineData("0,0 1,1 2,2 3,3", "0,0 3,3")]
    [InlineData("3,0 3,1 3,2", "3,0 3,2")]
    public void PointsOnOneLineSmoothToTheTwoEnds(string path, string smoothed)
    {
        Assert.Equal(smoothed, Cells(AStarTool.Floyd(Path(path), null, 0, 0)!));
    }

    [Theory]
    [InlineData("0,0 0,1 1,-1")]
    [InlineData("0,0 1,-2 0,5")]
    public void ATurnIsKeptWhateverItsSlopes(string path)
    {
        // The direct line from 0,0 to 1,-1 touches both black holes, and the one from 0,0 to 0,5
        // begins in the first. No shortcut is possible, so the middle point could only go if the
        // three were wrongly taken for one line.
        var blocked = new List<AStarNode> { Node(0, 0, AStarNodeType.BlackHole), Node(1, 0, AStarNodeType.BlackHole) };

        Assert.Equal(path, Cells(AStarTool.Floyd(Path(path), blocked, 0, 0)!));
    }

    [Theory]
    [InlineData(AStarNodeType.Normal, 0, 0, true)]
    [InlineData(AStarNodeType.Barrier, 0, 0, false)]
    [InlineData(AStarNodeType.Barrier, -1, 0, true)]
    [InlineData(AStarNodeType.BlackHole, 0, 0, false)]
    [InlineData(AStarNodeType.Normal, 0, -1, false)]
    public void AShortcutIsTakenOnlyWhenEveryCrossedCellIsPassable(AStarNodeType type, int depth, int clearance, bool shortcut)
    {
        var corner = Node(1, 1, type);
        corner.depth = depth;
        corner.clearance = clearance;
        // The shortcut from 0,0 to 3,3 passes through the corner node at 1,1. It also crosses 2,2,
        // which is not in the list, and that does not block it.
        var nodes = new List<AStarNode> { corner, Node(0, 0), Node(3, 3) };

        var path = AStarTool.Floyd(Path("0,0 3,0 3,3"), nodes, 5, 0)!;

        Assert.Equal(shortcut ? "0,0 3,3" : "0,0 3,0 3,3", Cells(path));
    }

    [Fact]
    public void NoPathSmoothsToNone()
    {
        Assert.Null(AStarTool.Floyd(null, null, 0, 0));
    }

    private static AStarNode Node(int x, int y, AStarNodeType type = AStarNodeType.Normal) => new() { x = x, y = y, type = type };

    /// <summary>
    /// Reads the same "x,y x,y" text that Cells writes, which lets a test state its path and its
    /// expectation alike.
    /// </summary>
    private static List<AStarNode> Path(string cells) =>
        cells.Split(' ').Select(c => c.Split(',')).Select(p => Node(int.Parse(p[0]), int.Parse(p[1]))).ToList();

    private static string Cells(IEnumerable<Vector2> cells) => string.Join(" ", cells.Select(c => c.X + "," + c.Y));

    private static string Cells(IEnumerable<AStarNode> nodes) => string.Join(" ", nodes.Select(n => n.x + "," + n.y));
}
