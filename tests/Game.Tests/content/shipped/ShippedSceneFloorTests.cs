using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Content;

/// <summary>
/// The shipped hotel scenes are buildings people walk in: every edge of each waypoint graph runs
/// on a floor or a flight of stairs and every place a person stands is on one, so no person is
/// drawn in mid-air; and the scene's art draws each floor and flight where the layout has it.
/// </summary>
public sealed class ShippedSceneFloorTests
{
    /// <summary>Feet are looked at every this many units along an edge.</summary>
    private const float Step = 0.05f;

    [Theory]
    [MemberData(nameof(ShippedScenes.Names), MemberType = typeof(ShippedScenes))]
    public void EveryEdgeOfTheGraphRunsOnAFloorOrAFlightOfStairs(string scene)
    {
        var layout = ShippedScenes.Layout(scene);
        var floors = new ShippedSceneFloors(layout.Hotel!);
        var points = layout.Waypoints.ToDictionary(w => w.Name, w => new Vector2(w.Position[0], w.Position[1]), StringComparer.Ordinal);
        var faults = new List<string>();
        foreach (var from in layout.Waypoints)
        {
            foreach (string to in from.Links)
            {
                var a = points[from.Name];
                var b = points[to];
                int steps = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(a, b) / Step));
                var air = Enumerable.Range(0, steps + 1).Select(i => Vector2.Lerp(a, b, (float)i / steps)).FirstOrDefault(feet => !floors.Holds(feet), new Vector2(float.NaN));
                if (!float.IsNaN(air.X))
                {
                    faults.Add(string.Format(CultureInfo.InvariantCulture, "{0} -> {1} is in the air at ({2:0.00}, {3:0.00})", from.Name, to, air.X, air.Y));
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Theory]
    [MemberData(nameof(ShippedScenes.Names), MemberType = typeof(ShippedScenes))]
    public void EveryPersonWhoStandsInTheSceneStandsOnAFloor(string scene)
    {
        var layout = ShippedScenes.Layout(scene);
        var hotel = layout.Hotel!;
        var floors = new ShippedSceneFloors(hotel);

        var standing = layout.Waypoints.Select(w => (w.Name, Feet: new Vector2(w.Position[0], w.Position[1])))
            .Concat(hotel.Talkers.Select(t => (t.Name, Feet: new Vector2(t.Position[0], t.Position[1]))));
        var faults = standing.Where(person => !floors.Holds(person.Feet)).Select(person => person.Name + " stands in the air").ToList();

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    /// <summary>
    /// The building's picture draws each floor of the building and each flight of stairs, and the
    /// grounds' picture each floor around it, at the layout's place (marked in the pictures with
    /// "data-floor" and "data-stairs"); pictures are laid over the camera's pan bounds, the grounds
    /// with the drag's margin around them, 100 pixels a unit.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedScenes.Names), MemberType = typeof(ShippedScenes))]
    public void TheArtDrawsEveryFloorAndFlightWhereTheLayoutHasThem(string scene)
    {
        var hotel = ShippedScenes.Layout(scene).Hotel!;
        float[] pan = hotel.Camera.Boundary;
        float margin = hotel.Camera.SmoothMargin;
        var building = Marks(hotel.Art + "_building", pan[0], pan[3]);
        var grounds = Marks(hotel.Art + "_background", pan[0] - margin, pan[3] + margin);

        foreach (var floor in hotel.Floors)
        {
            Assert.True(building.TryGetValue("floor " + floor.Name, out var drawn) || grounds.TryGetValue("floor " + floor.Name, out drawn), "no picture draws the floor " + floor.Name);
            Assert.Equal(floor.Bounds, drawn, new Near());
        }

        foreach (var stair in hotel.Stairs)
        {
            Assert.True(building.TryGetValue("stairs " + stair.Name, out var drawn), "the building draws no flight " + stair.Name);
            Assert.Equal(stair.From.Concat(stair.To), drawn, new Near());
        }
    }

    /// <summary>The marked floors (min x, max x, min y, max y) and flights (foot, head) of a picture, in scene units.</summary>
    private static Dictionary<string, float[]> Marks(string picture, float left, float top)
    {
        string svg = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "art", picture + ".svg"));
        float X(string px) => left + (float.Parse(px, CultureInfo.InvariantCulture) / 100f);
        float Y(string py) => top - (float.Parse(py, CultureInfo.InvariantCulture) / 100f);
        var marks = new Dictionary<string, float[]>(StringComparer.Ordinal);
        foreach (Match rect in Regex.Matches(svg, "<rect data-floor=\"(\\w+)\" x=\"([-\\d.]+)\" y=\"([-\\d.]+)\" width=\"([\\d.]+)\" height=\"([\\d.]+)\""))
        {
            float x = X(rect.Groups[2].Value);
            float y = Y(rect.Groups[3].Value);
            float width = float.Parse(rect.Groups[4].Value, CultureInfo.InvariantCulture) / 100f;
            float height = float.Parse(rect.Groups[5].Value, CultureInfo.InvariantCulture) / 100f;
            marks["floor " + rect.Groups[1].Value] = new[] { x, x + width, y - height, y };
        }

        foreach (Match line in Regex.Matches(svg, "<path data-stairs=\"(\\w+)\" d=\"M([-\\d.]+) ([-\\d.]+) L([-\\d.]+) ([-\\d.]+)\""))
        {
            marks["stairs " + line.Groups[1].Value] = new[] { X(line.Groups[2].Value), Y(line.Groups[3].Value), X(line.Groups[4].Value), Y(line.Groups[5].Value) };
        }

        return marks;
    }

    private sealed class Near : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => Math.Abs(a - b) < 0.011f;

        public int GetHashCode(float value) => 0;
    }
}
