using System.Globalization;
using Content;

/// <summary>A waypoint graph built through the scene layout from (name, x, y, links) rows, links separated by spaces.</summary>
internal sealed class Waypoints
{
    private Waypoints(Graph graph)
    {
        Graph = graph;
    }

    public Graph Graph { get; }

    public PathNode this[string name] => Graph.nodes.Single(n => n.Name == name);

    public static Waypoints Build(params (string Name, float X, float Y, string Links)[] rows)
    {
        var nodes = rows.Select(r => string.Format(
            CultureInfo.InvariantCulture,
            "{{\"name\":\"{0}\",\"position\":[{1},{2}],\"links\":[{3}]}}",
            r.Name,
            r.X,
            r.Y,
            string.Join(",", r.Links.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(l => "\"" + l + "\""))));
        string json = "{\"scene\":\"Waypoints\",\"parent\":\"graph\",\"waypoints\":[" + string.Join(",", nodes) + "]}";
        return new Waypoints(SceneLayout.Parse(json, "waypoints.json").Build().GetComponent<Graph>()!);
    }

    /// <summary>The node names of a path, in order.</summary>
    public static string[] Names(MovePath path) => path.nodes.Select(n => n.Name).ToArray();
}
