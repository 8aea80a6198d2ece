using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Engine;
using Engine.UI;
using Engine.Display;

/// <summary>
/// The scripted player's eyes: turns the engine's display list into a <see cref="SeenScreen"/>.
/// It hands on only what the list draws (each item's place, picture, text, colour and fill) and,
/// from the objects that drew it, only what the eye tells without a name: the layer it is drawn
/// on, and which drawn thing it is a part of, the same from one look to the next. This is the one
/// place that reads the objects' names, to tell those two and to leave out the developer's panel
/// of a debug build, which a release build never draws; nothing it hands on names an object.
/// </summary>
internal sealed partial class ScriptedSight
{
    /// <summary>The developer's panel of a debug build, drawn over everything, letting taps through, never in a release build.</summary>
    private const string DeveloperPanel = "DebugDialog";

    private static readonly Dictionary<string, Color> ArtColours = new(StringComparer.Ordinal);

    private readonly ScreenLook _look = new();
    private readonly ConditionalWeakTable<SceneObject, object> _things = new();
    private readonly ConditionalWeakTable<SceneObject, Named> _named = new();
    private int _nextThing;
    private SeenScreen? _last;
    private readonly List<SceneObject> _drawers = new();

    /// <summary>Looks at what the loaded scenes draw now.</summary>
    public SeenScreen Look()
    {
        var items = _look.Look().Items;
        var seen = new List<SeenItem>(items.Count);
        _drawers.Clear();
        foreach (var item in items)
        {
            if (Seen(item) is { } one)
            {
                seen.Add(one);
                _drawers.Add(item.Source!.SceneObject);
            }
        }

        _last = new SeenScreen(seen);
        return _last;
    }

    /// <summary>The first item of the last look drawn by the object or below it: for a test that names the widget a person is to tap.</summary>
    public SeenItem? DrawnBy(SeenScreen seen, SceneObject widget)
    {
        if (seen != _last)
        {
            return null;
        }

        for (int i = 0; i < _drawers.Count; i++)
        {
            for (var t = _drawers[i].Transform; t != null; t = t.Parent)
            {
                if (t.SceneObject == widget && seen.Drawn[i].Color.A >= SeenScreen.SeenAlpha)
                {
                    return seen.Drawn[i];
                }
            }
        }

        return null;
    }

    /// <summary>The colour a picture is drawn in: the first colour of its art that is not white; white without art.</summary>
    public static Color ArtColour(string? picture)
    {
        if (picture == null)
        {
            return Color.White;
        }

        lock (ArtColours)
        {
            if (!ArtColours.TryGetValue(picture, out var colour))
            {
                string file = Path.Combine(RepositoryFolder.Root, "src", "Content", "art", picture + ".svg");
                colour = Color.White;
                if (File.Exists(file))
                {
                    foreach (Match match in ArtColour().Matches(File.ReadAllText(file)))
                    {
                        var c = SeenColours.Parse(match.Groups[1].Value);
                        if (c.R < 0.95f || c.G < 0.95f || c.B < 0.95f)
                        {
                            colour = c;
                            break;
                        }
                    }
                }

                ArtColours[picture] = colour;
            }

            return colour;
        }
    }

    [GeneratedRegex("(?:fill|stroke)=\"(#[0-9a-fA-F]{6})\"")]
    private static partial Regex ArtColour();

    private SeenItem? Seen(DisplayItem item)
    {
        var whole = ScreenLook.RectOf(item);
        var rect = Visible(whole, item.Clip);
        if (rect.Width <= 0 || rect.Height <= 0 || item.Source?.SceneObject is not { } drawer)
        {
            return null;
        }

        var naming = Naming(drawer);
        if (naming.Developer)
        {
            return null;
        }

        var paint = ArtColour(item.Name);
        return new SeenItem(
            KindOf(item.Kind),
            rect,
            whole.Width * whole.Height > 0 ? rect.Width * rect.Height / (whole.Width * whole.Height) : 0,
            item.Name,
            item.Text,
            item.Color,
            new Color(paint.R * item.Color.R, paint.G * item.Color.G, paint.B * item.Color.B, item.Color.A),
            item.FillAmount,
            item.Animation,
            naming.Layer,
            naming.Thing);
    }

    /// <summary>
    /// The drawer's layer and thing, worked out once and kept while the objects above it stay
    /// the same (a bubble the HUD takes under itself is worked out anew).
    /// </summary>
    private Named Naming(SceneObject drawer)
    {
        if (_named.TryGetValue(drawer, out var known) && StillAbove(drawer, known.Chain))
        {
            return known;
        }

        var chain = new List<SceneObject>();
        for (var t = drawer.Transform; t != null; t = t.Parent)
        {
            chain.Insert(0, t.SceneObject);
        }

        var layer = chain.Any(o => o.Name == "CanvasOverlay") ? SeenLayer.Overlay : chain.Any(o => o.Name == "Canvas") ? SeenLayer.Screen : SeenLayer.Scene;
        int start = chain.FindIndex(o => o.Name == "Root") + 1;
        if (layer == SeenLayer.Scene && start < chain.Count && chain[start].Name == "People")
        {
            start++;
        }

        start = Math.Min(start, chain.Count - 1);

        // A screen's item belongs to a part of its dialog, a scene's to the room, machine or person it shows.
        int thingAt = layer == SeenLayer.Scene ? start : Math.Min(start + 1, chain.Count - 1);
        bool developer = layer != SeenLayer.Scene && chain[start].Name == DeveloperPanel;
        var named = new Named(chain.ToArray(), layer, developer, Thing(chain[thingAt]));
        _named.AddOrUpdate(drawer, named);
        return named;
    }

    private static bool StillAbove(SceneObject drawer, SceneObject[] chain)
    {
        int i = chain.Length - 1;
        for (var t = drawer.Transform; t != null; t = t.Parent, i--)
        {
            if (i < 0 || chain[i] != t.SceneObject)
            {
                return false;
            }
        }

        return i == -1;
    }

    private int Thing(SceneObject obj) => (int)_things.GetValue(obj, _ => (object)(++_nextThing));

    private static SeenKind KindOf(DisplayItemKind kind) => kind switch
    {
        DisplayItemKind.Label => SeenKind.Text,
        DisplayItemKind.Skeleton => SeenKind.Figure,
        DisplayItemKind.Particles => SeenKind.Sparkle,
        DisplayItemKind.Hole => SeenKind.Hole,
        _ => SeenKind.Picture,
    };

    /// <summary>The part of the item's rectangle that its clip and the screen let show.</summary>
    private static Rect Visible(Rect rect, Rect clip)
    {
        if (clip.Width <= 0 || clip.Height <= 0)
        {
            clip = ScreenLook.Screen;
        }

        var screen = ScreenLook.Screen;
        float x0 = Math.Max(rect.XMin, Math.Max(clip.XMin, screen.XMin));
        float y0 = Math.Max(rect.YMin, Math.Max(clip.YMin, screen.YMin));
        float x1 = Math.Min(rect.XMax, Math.Min(clip.XMax, screen.XMax));
        float y1 = Math.Min(rect.YMax, Math.Min(clip.YMax, screen.YMax));
        return new Rect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private sealed record Named(SceneObject[] Chain, SeenLayer Layer, bool Developer, int Thing);
}
