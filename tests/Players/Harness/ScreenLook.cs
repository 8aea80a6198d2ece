using System.Numerics;
using Engine;
using Engine.Display;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;

/// <summary>
/// What the screen shows after the last frame, read from the engine's display list as a player
/// would see it: the drawn items in draw order, where a dialog's items lie, and where a thing of the
/// scene shows through the scene's camera.
/// </summary>
internal sealed class ScreenLook
{
    private readonly DisplayList _list = new();

    public static Rect Screen => new(0, 0, Engine.Screen.Width, Engine.Screen.Height);

    public IReadOnlyList<DisplayItem> Items => _list.Items;

    /// <summary>Looks again at what the loaded scenes show now.</summary>
    public ScreenLook Look()
    {
        _list.Build();
        return this;
    }

    /// <summary>The rectangle an item covers on the screen (its turn left aside).</summary>
    public static Rect RectOf(DisplayItem item) =>
        new(item.X - (item.Width / 2), item.Y - (item.Height / 2), item.Width, item.Height);

    /// <summary>The rectangle a rectangle turned about its centre by the degrees given covers.</summary>
    public static Rect Bounds(Rect rect, float degrees)
    {
        if (degrees % 360f == 0f)
        {
            return rect;
        }

        double turn = degrees * Math.PI / 180;
        float cos = (float)Math.Abs(Math.Cos(turn));
        float sin = (float)Math.Abs(Math.Sin(turn));
        float width = (rect.Width * cos) + (rect.Height * sin);
        float height = (rect.Width * sin) + (rect.Height * cos);
        return new Rect(rect.Center.X - (width / 2), rect.Center.Y - (height / 2), width, height);
    }

    /// <summary>The drawn items of the object and everything below it.</summary>
    public IEnumerable<DisplayItem> ItemsOf(SceneObject root) =>
        Items.Where(item => item.Source?.SceneObject is { } obj && IsWithin(obj, root));

    /// <summary>Where a box of the world shows through the camera.</summary>
    public static Rect OnScreen(Camera camera, Rect world)
    {
        var min = camera.WorldToScreenPoint(new Vector3(world.Min, 0));
        var max = camera.WorldToScreenPoint(new Vector3(world.Max, 0));
        return Rect.MinMax(new Vector2(min.X, min.Y), new Vector2(max.X, max.Y));
    }

    /// <summary>Where the object's tap area shows through the camera.</summary>
    public static Rect TapAreaOnScreen(Camera camera, SceneObject obj) =>
        OnScreen(camera, obj.GetComponent<BoxTapArea>()!.Bounds);

    public static bool Inside(Rect inner, Rect outer) =>
        inner.XMin >= outer.XMin && inner.YMin >= outer.YMin && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;

    public static bool Overlap(Rect a, Rect b) =>
        a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;

    public static string Describe(Rect rect) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "({0:0}, {1:0})-({2:0}, {3:0})", rect.XMin, rect.YMin, rect.XMax, rect.YMax);

    private static bool IsWithin(SceneObject obj, SceneObject root)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject == root)
            {
                return true;
            }
        }

        return false;
    }
}
