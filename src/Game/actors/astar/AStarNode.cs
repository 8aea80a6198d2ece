using Engine;

/// <summary>
/// One cell of a search grid with the bookkeeping of A* searches. Each search keeps its state,
/// costs, parent and dispersion under its own code, so one node can serve several searches at
/// once. A value is recorded once per code: a second record is an error, and the first stays.
/// </summary>
public class AStarNode
{
    public int starID;

    public AStarNodeType type;

    public int x;

    public int y;

    /// <summary>How deep a barrier is: a search that may go that deep passes it.</summary>
    public int depth;

    /// <summary>The room around the cell; a search that needs more passes at a cost.</summary>
    public int clearance;

    private readonly Dictionary<int, AStarNodeState> _state = new();
    private readonly Dictionary<int, int> _h = new();
    private readonly Dictionary<int, int> _g = new();
    private readonly Dictionary<int, int> _f = new();
    private readonly Dictionary<int, AStarNode> _parentNode = new();
    private readonly Dictionary<int, int> _dispersion = new();

    public void SetState(int code, AStarNodeState state) => Record(_state, code, state, "state");

    public AStarNodeState GetState(int code) => _state.GetValueOrDefault(code, AStarNodeState.None);

    public bool IsInOpenList(int code) => GetState(code) == AStarNodeState.Opened;

    public bool IsInCloseList(int code) => GetState(code) == AStarNodeState.Closed;

    public bool Walkable(int depth, int clearance) =>
        type == AStarNodeType.Barrier ? depth >= this.depth : type != AStarNodeType.BlackHole && this.clearance >= clearance;

    public int GetH(int code) => _h.GetValueOrDefault(code);

    public int GetG(int code) => _g.GetValueOrDefault(code);

    public int GetF(int code) => _f.GetValueOrDefault(code);

    public AStarNode? GetParentNode(int code) => _parentNode.GetValueOrDefault(code);

    public void setParentNode(int code, AStarNode node) => Record(_parentNode, code, node, "parent");

    /// <summary>The cost from the start straight to this cell, with the penalties of its depth and of too little clearance.</summary>
    public int GetGNotConsiderParent(AStarNode start, int clearance) =>
        AStarTool.CalGNotConsiderParent(this, start) + Penalty(clearance);

    /// <summary>Records h, g, the dispersion (a random extra below the dispersion given, kept per code) and f = d + h + g for the search.</summary>
    public void CalValues(int code, AStarNode start, AStarNode end, int dispersion, int clearance)
    {
        int h = AStarTool.CalH(this, end);
        Record(_h, code, h, "h");
        int g = this == start ? 0 : AStarTool.CalGConsiderParent(this, code, start) + Penalty(clearance);
        Record(_g, code, g, "g");
        int d = 0;
        if (dispersion > 0 && !_dispersion.TryGetValue(code, out d))
        {
            d = (int)Math.Floor(GlobalRandom.Value * dispersion);
            _dispersion[code] = d;
        }

        Record(_f, code, d + h + g, "f");
    }

    public void Clear()
    {
        _state.Clear();
        _h.Clear();
        _g.Clear();
        _f.Clear();
        _parentNode.Clear();
        _dispersion.Clear();
    }

    private int Penalty(int clearance) => (depth * 10000000) + (Math.Max(0, clearance - this.clearance) * 50);

    private void Record<T>(Dictionary<int, T> map, int code, T value, string what)
    {
        if (!map.TryAdd(code, value))
        {
            Log.Error(string.Format("AStarNode ({0}, {1}) already has its {2} for code {3}", x, y, what, code));
        }
    }
}
