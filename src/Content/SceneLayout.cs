using System.Numerics;
using System.Text.Json;
using Engine;

namespace Content;

/// <summary>
/// The layout of a hotel scene, one JSON file per scene: the scene's name, the one parent under
/// which waypoints and characters share a space (it keeps an identity transform), and the waypoint
/// graph, whose list order is the graph's node order, and for a hotel scene the hotel standing
/// around them (<see cref="HotelLayout"/>):
/// <code>
/// { "scene": "...", "parent": "...", "hotel": { ... },
///   "waypoints": [ { "name": "Entrance", "position": [0, 0], "links": ["Hall"] }, ... ] }
/// </code>
/// A layout whose graph lists a name twice or links to a name it does not list is refused, and so
/// is a hotel that names a node the graph does not list, a service, type or class the game does
/// not have, or a point that is not two numbers.
/// </summary>
public sealed class SceneLayout
{
    private SceneLayout(string file, string scene, string parent, IReadOnlyList<WaypointLayout> waypoints, HotelLayout? hotel)
    {
        File = file;
        Scene = scene;
        Parent = parent;
        Waypoints = waypoints;
        Hotel = hotel;
    }

    /// <summary>The file the layout was read from, as errors name it.</summary>
    public string File { get; }

    public string Scene { get; }

    public string Parent { get; }

    public IReadOnlyList<WaypointLayout> Waypoints { get; }

    /// <summary>The hotel of a hotel scene; none for a layout of waypoints only.</summary>
    public HotelLayout? Hotel { get; }

    /// <summary>Reads and checks a layout file; a file that cannot be used raises <see cref="SceneLayoutException"/>.</summary>
    public static SceneLayout Read(string path)
    {
        string file = System.IO.Path.GetFileName(path);
        string text;
        try
        {
            text = System.IO.File.ReadAllText(path);
        }
        catch (IOException e)
        {
            throw new SceneLayoutException(string.Format("{0}: cannot be read: {1}", file, e.Message), e);
        }

        return Parse(text, file);
    }

    /// <summary>Reads and checks a layout text; the file name is for the error messages.</summary>
    public static SceneLayout Parse(string json, string file)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new SceneLayoutException(string.Format("{0}: not a JSON layout: {1}", file, e.Message), e);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw Refused(file, "the layout is not a JSON object");
            }

            string scene = RequiredText(root, "scene", file, "the layout");
            string parent = RequiredText(root, "parent", file, "the layout");
            var waypoints = ReadWaypoints(root, file);
            CheckGraph(waypoints, file);
            var hotel = HotelLayoutReader.Read(root, file, waypoints);
            return new SceneLayout(file, scene, parent, waypoints, hotel);
        }
    }

    /// <summary>Registers the scene's builder under the scene's name.</summary>
    public void Register() => Scenes.Register(Scene, scene => Build());

    /// <summary>
    /// Makes the scene's objects in the scene being built: the hotel with its waypoints under it, or
    /// without a hotel the parent with its waypoints; returns the hotel's object or the parent.
    /// </summary>
    public SceneObject Build() => Hotel != null ? HotelSceneBuilder.Build(this, Hotel) : BuildWaypoints();

    /// <summary>The parent with its waypoints and the graph over them.</summary>
    public SceneObject BuildWaypoints()
    {
        var parent = new SceneObject(Parent);
        var graph = parent.AddComponent<Graph>();
        var nodes = new Dictionary<string, PathNode>(Waypoints.Count, StringComparer.Ordinal);
        foreach (var waypoint in Waypoints)
        {
            var obj = new SceneObject(waypoint.Name, parent.Transform);
            obj.Transform.LocalPosition = waypoint.Position;
            var node = obj.AddComponent<PathNode>();
            nodes[waypoint.Name] = node;
            graph.m_Nodes.Add(node);
        }

        foreach (var waypoint in Waypoints)
        {
            var connections = nodes[waypoint.Name].m_Connections;
            foreach (string link in waypoint.Links)
            {
                connections.Add(nodes[link]);
            }
        }

        return parent;
    }

    private static List<WaypointLayout> ReadWaypoints(JsonElement root, string file)
    {
        var waypoints = new List<WaypointLayout>();
        if (!root.TryGetProperty("waypoints", out var list))
        {
            return waypoints;
        }

        if (list.ValueKind != JsonValueKind.Array)
        {
            throw Refused(file, "\"waypoints\" is not a list");
        }

        int index = 0;
        foreach (var item in list.EnumerateArray())
        {
            string where = string.Format("waypoint {0} of the list", index);
            if (item.ValueKind != JsonValueKind.Object)
            {
                throw Refused(file, where + " is not a JSON object");
            }

            string name = RequiredText(item, "name", file, where);
            where = "waypoint " + name;
            waypoints.Add(new WaypointLayout(name, ReadPosition(item, file, where), ReadLinks(item, file, where)));
            index++;
        }

        return waypoints;
    }

    private static void CheckGraph(List<WaypointLayout> waypoints, string file)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var waypoint in waypoints)
        {
            if (!names.Add(waypoint.Name))
            {
                throw Refused(file, string.Format("waypoint {0} is listed twice", waypoint.Name));
            }
        }

        foreach (var waypoint in waypoints)
        {
            foreach (string link in waypoint.Links)
            {
                if (!names.Contains(link))
                {
                    throw Refused(file, string.Format("waypoint {0} links to {1}, which is not listed", waypoint.Name, link));
                }
            }
        }
    }

    private static Vector3 ReadPosition(JsonElement item, string file, string where)
    {
        if (!item.TryGetProperty("position", out var position)
            || position.ValueKind != JsonValueKind.Array
            || position.GetArrayLength() is < 2 or > 3)
        {
            throw Refused(file, where + " needs a \"position\" of two or three numbers");
        }

        Span<float> xyz = stackalloc float[3];
        int i = 0;
        foreach (var number in position.EnumerateArray())
        {
            if (number.ValueKind != JsonValueKind.Number || !number.TryGetSingle(out xyz[i]) || !float.IsFinite(xyz[i]))
            {
                throw Refused(file, where + " needs a \"position\" of two or three numbers");
            }

            i++;
        }

        return new Vector3(xyz[0], xyz[1], xyz[2]);
    }

    private static List<string> ReadLinks(JsonElement item, string file, string where)
    {
        var links = new List<string>();
        if (!item.TryGetProperty("links", out var list))
        {
            return links;
        }

        if (list.ValueKind != JsonValueKind.Array)
        {
            throw Refused(file, where + ": \"links\" is not a list of names");
        }

        foreach (var link in list.EnumerateArray())
        {
            if (link.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(link.GetString()))
            {
                throw Refused(file, where + ": \"links\" is not a list of names");
            }

            links.Add(link.GetString()!);
        }

        return links;
    }

    private static string RequiredText(JsonElement obj, string property, string file, string where)
    {
        if (obj.TryGetProperty(property, out var value) && value.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(value.GetString()))
        {
            return value.GetString()!;
        }

        throw Refused(file, string.Format("{0} needs a \"{1}\" text", where, property));
    }

    internal static SceneLayoutException Refused(string file, string what) => new(file + ": " + what);
}
