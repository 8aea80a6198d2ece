/*
 * Turns the live scene into a plain snapshot that checks can read after the scene has moved on.
 * Take rebuilds the shared display list, copies every drawn item in order, then walks the given
 * roots for buttons, blank labels, scroll areas and laid-out children, and finally encodes the
 * same list as the frame text. Slash-separated paths from PathOf tie these records together, while
 * IsWithin decides what belongs to the roots. Take runs synchronously, so its parts describe one
 * moment, provided the scene is already in the state wanted when it is called.
 */
using Engine;
using Engine.Display;
using Engine.UI;

/// <summary>Takes what the display list draws now as an <see cref="AuditedScreen"/>.</summary>
internal static class ScreenCapture
{
    /// <summary>
    /// One list serves every capture and is rebuilt by each Take, so captures must not run at the
    /// same time.
    /// </summary>
    private static readonly DisplayList List = new();

    /// <summary>The screen now; the items and buttons below the roots are the screen's own.</summary>
    public static AuditedScreen Take(string name, string language, params SceneObject?[] roots)
    {
        List.Build();
        // Null roots are dropped, so a caller may pass a dialog that is not there. With no roots
        // left, the drawn items are still recorded but none is the screen's own, and the button,
        // label and scroll lists stay empty.
        var own = roots.Where(root => root != null).Cast<SceneObject>().ToList();
        var items = new List<AuditedItem>();
        var drawn = List.Items;
        for (int i = 0; i < drawn.Count; i++)
        {
            var item = drawn[i];
            var obj = item.Source?.SceneObject;
            // The index is the place in drawing order, so a higher one is drawn later, over the
            // lower ones; checks compare it to tell what covers what. An item with no scene object
            // gets the path "?" and never counts as own.
            items.Add(new AuditedItem(
                i,
                item.Kind,
                ScreenLook.RectOf(item),
                item.Name,
                item.Text,
                item.FontSize,
                item.Alignment,
                item.Clip,
                obj == null ? "?" : PathOf(obj),
                obj != null && own.Any(root => IsWithin(obj, root)),
                IsCover(item),
                item.Source is Engine.Rendering.Renderer) { Rotation = item.Rotation, Alpha = item.Color.A, Skin = item.Skin });
        }

        var buttons = new List<AuditedButton>();
        foreach (var root in own)
        {
            foreach (var button in root.GetComponentsInChildren<Button>())
            {
                // A button that draws nothing is left out, which is why the items must be
                // collected before this loop. One that is listed may still refuse taps; TakesTaps
                // records that separately.
                if (button.IsActiveAndEnabled && button.Interactable && button.Transform is RectTransform rect && Drawn(button.SceneObject, items))
                {
                    buttons.Add(new AuditedButton(PathOf(button.SceneObject), rect.ScreenRect)
                    {
                        TakesTaps = TakesTaps(button, rect.ScreenRect.Center),
                        StandsStill = StandsStill(button.SceneObject),
                    });
                }
            }
        }

        var empty = new List<AuditedEmptyLabel>();
        foreach (var root in own)
        {
            foreach (var label in root.GetComponentsInChildren<Label>())
            {
                // Blank labels are sought in the scene tree, together with the parent they sit on,
                // so that an empty label can be reported even if it draws nothing.
                if (label.IsActiveAndEnabled && string.IsNullOrWhiteSpace(label.Text) && label.Transform is RectTransform rect && label.Transform.Parent is { } parent)
                {
                    empty.Add(new AuditedEmptyLabel(PathOf(label.SceneObject), PathOf(parent.SceneObject), rect.ScreenRect));
                }
            }
        }

        var scrolls = new List<AuditedScroll>();
        var laidOut = new HashSet<string>(StringComparer.Ordinal);
        foreach (var root in own)
        {
            foreach (var scroll in root.GetComponentsInChildren<ScrollRect>())
            {
                if (scroll.IsActiveAndEnabled && scroll.Content is { } content && scroll.ViewRect is { } view)
                {
                    scrolls.Add(new AuditedScroll(PathOf(content.SceneObject), view.ScreenRect, content.ScreenRect, scroll.Horizontal, scroll.Vertical));
                }
            }

            // The type pattern binds before the &&, so both kinds of layout group must be active
            // to count. Children are kept by path, so siblings of the same name become one entry.
            foreach (var layout in root.GetComponentsInChildren<Component>().Where(c => c is LinearLayoutGroup or GridLayoutGroup && c.IsActiveAndEnabled))
            {
                foreach (var child in layout.Transform.Children)
                {
                    laidOut.Add(PathOf(child.SceneObject));
                }
            }
        }

        var frame = new System.Buffers.ArrayBufferWriter<byte>();
        new Host.DisplayEncoder(Engine.Screen.Width, Engine.Screen.Height).Encode(drawn, Array.Empty<Host.SoundingClip>(), Engine.Time.RealTime, frame);
        return new AuditedScreen(name, language, items, buttons) { Frame = System.Text.Encoding.UTF8.GetString(frame.WrittenSpan), EmptyLabels = empty, Scrolls = scrolls, LaidOut = laidOut };
    }

    public static string PathOf(SceneObject obj)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            names.Add(t.SceneObject.Name);
        }

        names.Reverse();
        // Only leading container names are cut: "UIManager/Root/ChestDialog/buttonGet" becomes
        // "ChestDialog/buttonGet", while a "Root" further down stays. Checks compare paths from
        // the dialog's name on, so this list shapes what they match.
        return string.Join("/", names.SkipWhile(n => n is "UIManager" or "Canvas" or "Root" or "OverlayCanvas" or "OverlayRoot"));
    }

    /// <summary>
    /// An object counts as within itself, because the walk starts at the object and not at its
    /// parent.
    /// </summary>
    public static bool IsWithin(SceneObject obj, SceneObject root)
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

    /// <summary>A UI image stretched over a parent as large as the screen: a dialog's mask or a background.</summary>
    private static bool IsCover(DisplayItem item) =>
        item.Source is Image { RectTransform: { AnchorMin: var min, AnchorMax: var max } } && min == System.Numerics.Vector2.Zero && max == System.Numerics.Vector2.One;

    /// <summary>Whether a tap on the point reaches the button: it is interactable and the UI's first hit there lies in it.</summary>
    private static bool TakesTaps(Button button, System.Numerics.Vector2 point)
    {
        if (!button.IsInteractable())
        {
            return false;
        }

        var hits = new List<RaycastResult>();
        EventSystem.RaycastAll(point, hits);
        // Only the first hit counts. A hit on the button's own picture or text still reaches it,
        // but anything else in front, or no hit at all, means the tap is lost.
        return hits.Count > 0 && hits[0].SceneObject is { } first && IsWithin(first, button.SceneObject);
    }

    /// <summary>Whether the dialog the object lies in has played its opening to its end and is not closing.</summary>
    private static bool StandsStill(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<BaseView>() is { animator: { IsAlive: true } animator })
            {
                // The nearest ancestor view with a live animator decides, and views further up are
                // not asked. A time of 0.8 in "Show" is still opening; 1 or more has finished.
                return animator.IsInState("Show") && animator.NormalizedTime >= 1f;
            }
        }

        // With no such view above it, nothing is opening or closing, so the object counts as
        // still.
        return true;
    }

    /// <summary>A button some item of the screen draws: itself or something below it.</summary>
    private static bool Drawn(SceneObject button, List<AuditedItem> items)
    {
        string path = PathOf(button);
        // The added slash keeps namesakes apart: "Dialog/buttonGet" matches
        // "Dialog/buttonGet/Text" but not "Dialog/buttonGetAll".
        return items.Any(item => item.Path == path || item.Path.StartsWith(path + "/", StringComparison.Ordinal));
    }
}
