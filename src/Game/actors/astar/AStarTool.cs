using System.Numerics;

/// <summary>
/// Costs, cell lookups and path smoothing for a search on a square grid. Costs count 10 for a
/// straight step and 14 for a diagonal one; a cell's position is its lower-left corner, its centre
/// lies half a cell further.
/// </summary>
public static class AStarTool
{
    public delegate float LineFunction(float value);

    /// <summary>The distance in straight steps.</summary>
    public static int CalH(AStarNode a, AStarNode b) => (Math.Abs(a.x - b.x) + Math.Abs(a.y - b.y)) * 10;

    /// <summary>The cost of the shortest way in straight and diagonal steps.</summary>
    public static int CalGNotConsiderParent(AStarNode a, AStarNode start)
    {
        int dx = Math.Abs(a.x - start.x);
        int dy = Math.Abs(a.y - start.y);
        int diagonal = Math.Min(dx, dy);
        return (Math.Max(dx - diagonal, dy - diagonal) * 10) + (diagonal * 14);
    }

    /// <summary>The parent's cost for the search plus the step from it; without a parent, the way from the start.</summary>
    public static int CalGConsiderParent(AStarNode a, int code, AStarNode start)
    {
        var parent = a.GetParentNode(code);
        return parent == null ? CalGNotConsiderParent(a, start) : parent.GetG(code) + CalGNotConsiderParent(a, parent);
    }

    public static bool IsNodeInList(AStarNode a, List<AStarNode>? nodes)
    {
        if (nodes == null)
        {
            return false;
        }

        foreach (var node in nodes)
        {
            if (node != null && node.x == a.x && node.y == a.y)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The cell that holds the point, for cells of that size.</summary>
    public static Vector2 GetNodePosByRealPos(Vector2 pos, Vector2 size) =>
        new((float)Math.Floor(pos.X / size.X), (float)Math.Floor(pos.Y / size.Y));

    public static AStarNode? GetNodeByPosFunction(Vector2 pos, List<AStarNode>? nodes)
    {
        if (nodes == null)
        {
            return null;
        }

        foreach (var node in nodes)
        {
            if (node != null && NumberTool.IsFloatEqual(node.x, pos.X) && NumberTool.IsFloatEqual(node.y, pos.Y))
            {
                return node;
            }
        }

        return null;
    }

    /// <summary>
    /// The straight line through two points: type 0 gives y from x, type 1 x from y; none for a
    /// line that is not a function that way (y from x of a vertical line, x from y of a horizontal one) or another type.
    /// </summary>
    public static LineFunction? GetLineFunction(Vector2 p1, Vector2 p2, int type)
    {
        if (NumberTool.IsFloatEqual(p1.X, p2.X))
        {
            float x = p1.X;
            return type == 1 ? _ => x : null;
        }

        if (NumberTool.IsFloatEqual(p1.Y, p2.Y))
        {
            float y = p1.Y;
            return type == 0 ? _ => y : null;
        }

        float a = (p1.Y - p2.Y) / (p1.X - p2.X);
        float b = p1.Y - (p1.X * a);
        return type switch
        {
            0 => value => b + (a * value),
            1 => value => (value - b) / a,
            _ => null,
        };
    }

    /// <summary>The cells that touch the point: four on a corner, two on a border, else one; those among the exceptions are left out.</summary>
    public static List<Vector2> GetNodesPosUnderPoint(float x, float y, Vector2 size, List<Vector2>? exceptions)
    {
        var cell = GetNodePosByRealPos(new Vector2(x, y), size);
        float c = cell.X;
        float d = cell.Y;
        bool onColumnBorder = IsWhole(x / size.X);
        bool onRowBorder = IsWhole(y / size.Y);
        var cells = new List<Vector2>(4);
        if (onColumnBorder && onRowBorder)
        {
            cells.Add(new Vector2(c - 1, d - 1));
            cells.Add(new Vector2(c - 1, d));
            cells.Add(new Vector2(c, d - 1));
        }
        else if (onColumnBorder)
        {
            cells.Add(new Vector2(c - 1, d));
        }
        else if (onRowBorder)
        {
            cells.Add(new Vector2(c, d - 1));
        }

        cells.Add(new Vector2(c, d));
        if (exceptions != null)
        {
            cells.RemoveAll(exceptions.Contains);
        }

        return cells;
    }

    /// <summary>The cells the line between the two cells' centres crosses, the two cells included; cells can repeat.</summary>
    public static List<Vector2> GetAllPassNodesPosBetweenNodes(AStarNode? a, AStarNode? b)
    {
        var cells = new List<Vector2>();
        if (a == null || b == null || (a.x == b.x && a.y == b.y))
        {
            return cells;
        }

        var from = new Vector2(a.x + 0.5f, a.y + 0.5f);
        var to = new Vector2(b.x + 0.5f, b.y + 0.5f);
        var unit = Vector2.One;
        if (Math.Abs(to.X - from.X) > Math.Abs(to.Y - from.Y))
        {
            var line = GetLineFunction(from, to, 0)!;
            float end = Math.Max(from.X, to.X);
            for (float x = Math.Min(from.X, to.X) + 0.5f; x <= end; x += 1)
            {
                cells.AddRange(GetNodesPosUnderPoint(x, line(x), unit, null));
            }
        }
        else
        {
            var line = GetLineFunction(from, to, 1)!;
            float end = Math.Max(from.Y, to.Y);
            for (float y = Math.Min(from.Y, to.Y) + 0.5f; y <= end; y += 1)
            {
                cells.AddRange(GetNodesPosUnderPoint(line(y), y, unit, null));
            }
        }

        return cells;
    }

    /// <summary>
    /// Smooths a path in place: first drops every middle point of three on one line, then joins
    /// each point to the farthest later one it can reach in a straight line over passable cells.
    /// </summary>
    public static List<AStarNode>? Floyd(List<AStarNode>? path, List<AStarNode>? nodes, int depth, int clearance)
    {
        if (path == null)
        {
            return null;
        }

        while (path.Count > 2 && RemoveCollinearMiddle(path))
        {
        }

        for (int j = 0; path.Count > 2 && j < path.Count - 2; j++)
        {
            for (int k = path.Count - 1; k >= j + 2; k--)
            {
                if (IsLinePassable(path[j], path[k], nodes, clearance))
                {
                    path.RemoveRange(j + 1, k - j - 1);
                    break;
                }
            }
        }

        return path;
    }

    private static bool IsWhole(float value) => value == Math.Floor(value);

    /// <summary>Removes the middle point of the first three consecutive points on one line; false when there are none.</summary>
    private static bool RemoveCollinearMiddle(List<AStarNode> path)
    {
        for (int i = 0; i + 2 < path.Count; i++)
        {
            var p0 = path[i];
            var p1 = path[i + 1];
            var p2 = path[i + 2];

            // The cross product of the two steps: zero when the three cells' centres lie on one line.
            long cross = ((long)(p1.x - p0.x) * (p2.y - p0.y)) - ((long)(p1.y - p0.y) * (p2.x - p0.x));
            if (cross == 0)
            {
                path.RemoveAt(i + 1);
                return true;
            }
        }

        return false;
    }

    private static bool IsLinePassable(AStarNode from, AStarNode to, List<AStarNode>? nodes, int clearance)
    {
        foreach (var cell in GetAllPassNodesPosBetweenNodes(from, to))
        {
            var node = GetNodeByPosFunction(cell, nodes);
            if (node != null && Blocks(node, clearance))
            {
                return false;
            }
        }

        return true;
    }

    private static bool Blocks(AStarNode node, int clearance) =>
        (node.type == AStarNodeType.Barrier && node.depth >= 0) || node.type == AStarNodeType.BlackHole || node.clearance < clearance;
}
