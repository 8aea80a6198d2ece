using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Input;
using Engine.UI;
using QmUIFramework;

namespace GameListTests;

/// <summary>
/// A booted engine with an overlay canvas in screen pixels and the test templates of the list
/// widgets. "Tests/ScrollList": a scroll view whose top-left corner is at screen (100, 500), by
/// default 600 x 350 and holding a vertical list of 2 columns of 250 x 90 items 10 apart, so 3.5
/// rows are in view; the content's first child is the item template. "Tests/TabStrip": three tab
/// images 100 x 50 side by side from screen (100, 100).
/// </summary>
public sealed class ListFixture : IDisposable
{
    public const string ScrollListPath = "Tests/ScrollList";
    public const string TabStripPath = "Tests/TabStrip";
    public const float Left = 100;
    public const float Top = 500;

    public ListFixture()
    {
        Game = GameHarness.Boot(loadEntryScene: false);
        Scenes.Register("Lists", _ => { });
        Scenes.LoadImmediate("Lists");
        var canvas = UIObject.Create("canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        Canvas = canvas.Transform;
        Templates.Register(ScrollListPath, BuildScrollList);
        Templates.Register(TabStripPath, BuildTabStrip);
    }

    public GameHarness Game { get; }

    public Transform Canvas { get; }

    public QmGridLayout Layout { get; set; } = new() { RequestedColumnCount = 2, VerticalGap = 10, HorizontalGap = 20, PaddingLeft = 20 };

    public Vector2 ViewSize { get; set; } = new(600, 350);

    public Vector2 ItemSize { get; set; } = new(250, 90);

    public bool WithScrollView { get; set; } = true;

    public bool WithTemplate { get; set; } = true;

    /// <summary>The template carries a list item; without, it is a plain box.</summary>
    public bool TemplateIsItem { get; set; } = true;

    public static Sprite Normal(int tab) => new("tab" + tab + "_normal", 100, 50);

    public static Sprite Selected(int tab) => new("tab" + tab + "_selected", 100, 50);

    public QmList List() => Templates.Instantiate(ScrollListPath, Canvas)!.GetComponent<QmList>()!;

    public QmTabGroup TabStrip() => Templates.Instantiate(TabStripPath, Canvas)!.GetComponent<QmTabGroup>()!;

    /// <summary>The list's item objects, in the order they were made.</summary>
    public static List<ProbeItem> Items(QmList list) =>
        list.scrollRect!.Content!.SceneObject.GetComponentsInChildren<ProbeItem>(includeInactive: true).Skip(1).ToList();

    /// <summary>The items that show an entry, by the index of the entry.</summary>
    public static SortedDictionary<int, ProbeItem> Shown(QmList list) =>
        new(Items(list).Where(i => i.SceneObject.ActiveSelf).ToDictionary(i => i.DataIndex));

    public static Vector2 PositionOf(QmListBaseItem item) => item.SceneObject.RectTransform!.AnchoredPosition;

    /// <summary>Moves the content to that offset from the start, as one scroll event in the next frame.</summary>
    public void ScrollTo(QmList list, float offset)
    {
        var content = list.scrollRect!.Content!;
        list.scrollRect.StopMovement();
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, offset);
        Game.RunFrames(1);
    }

    /// <summary>Moves the content of a horizontal list to that offset from the start, as one scroll event in the next frame.</summary>
    public void ScrollAcross(QmList list, float offset)
    {
        var content = list.scrollRect!.Content!;
        list.scrollRect.StopMovement();
        content.AnchoredPosition = new Vector2(-offset, content.AnchoredPosition.Y);
        Game.RunFrames(1);
    }

    /// <summary>Presses, then moves the held pointer in steps of at most 20 pixels, one frame each.</summary>
    public void Drag(Vector2 from, Vector2 to, bool release = true)
    {
        Pointer.Press(from.X, from.Y);
        Game.RunFrames(1);
        int steps = Math.Max(1, (int)Math.Ceiling(Vector2.Distance(from, to) / 20));
        for (int i = 1; i <= steps; i++)
        {
            var at = Vector2.Lerp(from, to, (float)i / steps);
            Pointer.MoveTo(at.X, at.Y);
            Game.RunFrames(1);
        }

        if (release)
        {
            Pointer.Release();
            Game.RunFrames(1);
        }
    }

    public void Tap(Vector2 at)
    {
        Pointer.Press(at.X, at.Y);
        Game.RunFrames(1);
        Pointer.Release();
        Game.RunFrames(1);
    }

    public void Dispose() => Game.Dispose();

    /// <summary>A box placed by its pivot at a position from an anchor point of its parent (none: a detached root).</summary>
    public static RectTransform Box(string name, Transform? parent, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var rect = UIObject.Create(name, parent).RectTransform!;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A box whose lower-left corner sits at the position from its parent's lower-left corner.</summary>
    public static RectTransform LowerLeftBox(string name, Transform? parent, Vector2 position, Vector2 size) =>
        Box(name, parent, Vector2.Zero, Vector2.Zero, position, size);

    /// <summary>A box whose top-left corner sits at the position from its parent's top-left corner.</summary>
    public static RectTransform TopLeftBox(string name, Transform parent, Vector2 position, Vector2 size) =>
        Box(name, parent, new Vector2(0, 1), new Vector2(0, 1), position, size);

    private SceneObject BuildScrollList()
    {
        // Its top-left corner is the origin of the content, so that the content's local position is its offset.
        var rect = Box("scroll", null, Vector2.Zero, new Vector2(0, 1), new Vector2(Left, Top), ViewSize);
        var root = rect.SceneObject;
        root.AddComponent<Image>();
        var content = TopLeftBox("content", rect, Vector2.Zero, ViewSize);
        if (WithScrollView)
        {
            var scroll = root.AddComponent<ScrollRect>();
            scroll.Content = content;
        }

        if (WithTemplate)
        {
            var template = TopLeftBox("template", content, Vector2.Zero, ItemSize);
            if (TemplateIsItem)
            {
                template.SceneObject.AddComponent<ProbeItem>();
            }
        }

        root.AddComponent<QmList>().qmGridLayout = Layout;
        return root;
    }

    private SceneObject BuildTabStrip()
    {
        var rect = LowerLeftBox("tabs", null, new Vector2(100, 100), new Vector2(300, 50));
        var root = rect.SceneObject;
        var tabs = root.AddComponent<QmTabGroup>();
        tabs.images = new Image?[3];
        for (int i = 0; i < 3; i++)
        {
            var tab = LowerLeftBox("tab" + i, rect, new Vector2(100 * i, 0), new Vector2(100, 50));
            var image = tab.SceneObject.AddComponent<Image>();
            image.RaycastTarget = false;
            image.Sprite = Normal(i);
            tabs.images[i] = image;
        }

        tabs.normalSprites = new Sprite?[] { Normal(0), Normal(1), Normal(2) };
        tabs.selectedSprites = new Sprite?[] { Selected(0), Selected(1), Selected(2) };
        return root;
    }
}

/// <summary>A list item that counts how often it is drawn.</summary>
public sealed class ProbeItem : QmListBaseItem
{
    public int Refreshes { get; private set; }

    public int SelectionRefreshes { get; private set; }

    public override void Refresh() => Refreshes++;

    public override void RefreshSelectState() => SelectionRefreshes++;
}
