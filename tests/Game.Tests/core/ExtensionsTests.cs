using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;

[Collection(EngineCollection.Name)]
public sealed class ExtensionsTests : IDisposable
{
    private readonly GameHarness _game = GameHarness.Boot(loadEntryScene: false);

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("target", "second/target")]
    [InlineData("deep", "first/inner/deep")]
    [InlineData("root", "root")]
    [InlineData("missing", null)]
    public void FindChildBfsPrefersTheNearestAndTheEarliestMatch(string name, string? expectedPath)
    {
        // root: first (inner (target, deep)), second (target)
        var root = new SceneObject("root");
        var first = new SceneObject("first", root.Transform);
        var inner = new SceneObject("inner", first.Transform);
        new SceneObject("target", inner.Transform);
        new SceneObject("deep", inner.Transform);
        var second = new SceneObject("second", root.Transform);
        new SceneObject("target", second.Transform);

        var found = root.Transform.FindChildBfs(name);

        Assert.Equal(expectedPath, found == null ? null : PathOf(found));
    }

    [Fact]
    public void FindChildBfsOnALeafGivesNone()
    {
        var leaf = new SceneObject("leaf");
        Assert.Null(leaf.Transform.FindChildBfs("leaf"));
    }

    [Fact]
    public void SettingOneCoordinateKeepsTheOthers()
    {
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 10, 0);
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);

        Assert.Equal(new Vector3(11, 5, 3), child.Transform.SetPositionY(5, Space.World));
        Assert.Equal(new Vector3(1, -5, 7), child.Transform.SetPositionZ(7, Space.Self));
        Assert.Equal(Vector3.Zero, ((Transform?)null).SetPositionY(5, Space.World));
        Assert.Equal(Vector3.Zero, child.Transform.SetPositionX(5, (Space)7));
        Assert.Equal(new Vector3(-1, 1, 1), child.Transform.SetScaleX(-1));
    }

    [Fact]
    public void PivotsAlphaAndAnchoredPositions()
    {
        var rect = UIObject.Create("rect").RectTransform!;
        rect.SizeDelta = new Vector2(200, 100);
        rect.AnchoredPosition = new Vector2(10, 10);
        var graphic = rect.SceneObject.AddComponent<Graphic>();

        rect.SetPivot(new Vector2(0, 1), stayPosition: true);
        Assert.Equal(new Vector2(-90, 60), rect.AnchoredPosition);
        rect.SetPivot(new Vector2(1, 1), stayPosition: false);
        Assert.Equal(new Vector2(-90, 60), rect.AnchoredPosition);
        Assert.Equal(new Vector3(3, 60, 0), rect.SetAnchoredPositionX(3));

        graphic.Color = new Color(0.2f, 0.3f, 0.4f, 1);
        graphic.SetAlpha(0.5f);
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 0.5f), graphic.Color);
    }

    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(3f, 2f)]
    [InlineData(0.5f, 0.5f)]
    public void AClipEventOutsideTheClipGoesToItsEnd(float asked, float placed)
    {
        var clip = new AnimationClip("show", 2f);
        clip.AddClipEvent("OnDialogCompleteOpen", asked);

        Assert.Equal(placed, Assert.Single(clip.Events).Time);
        clip.ClearAllClipEvents();
        Assert.Empty(clip.Events);
    }

    [Fact]
    public void AnimatorEventsGoToTheFirstClipOfThatNameAndRebindAlways()
    {
        var first = new AnimationClip("open", 1f);
        var second = new AnimationClip("open", 3f);
        var animator = new SceneObject("a").AddComponent<Animator>();
        animator.Controller = new AnimatorController("dialog", new[] { first, second });

        animator.AddAnimationEvent("open", "OnDialogCompleteOpen", 0.5f);
        animator.AddAnimationEvent("none", "Whatever", 0.5f);

        Assert.Single(first.Events);
        Assert.Empty(second.Events);
        Assert.Equal(2, animator.RebindCount);
        Assert.Equal(1f, animator.ClipLength("open"));
        Assert.Equal(0f, animator.ClipLength("none"));

        animator.ClearAllAnimationEvent();
        Assert.Empty(first.Events);
    }

    [Fact]
    public void GetAnimationClipsListsThePlayersClipsInStateOrder()
    {
        var player = new SceneObject("p").AddComponent<ClipPlayer>();
        var show = new AnimationClip("showdialog", 1f);
        var close = new AnimationClip("closedialog", 1f);
        player.AddClip(show);
        player.AddClip(close);

        Assert.Equal(new[] { show, close }, player.GetAnimationClips());
        Assert.Empty(((ClipPlayer?)null).GetAnimationClips());
    }

    [Fact]
    public void GetOrAddComponentAddsOnlyWhenMissing()
    {
        var obj = new SceneObject("o");
        var added = obj.GetOrAddComponent<ClipPlayer>();

        Assert.Same(added, obj.GetOrAddComponent<ClipPlayer>());
        Assert.Same(added, obj.GetOrAddComponent(typeof(ClipPlayer)));
    }

    private static string PathOf(Transform t)
    {
        var names = new List<string>();
        for (var x = t; x != null; x = x.Parent)
        {
            names.Insert(0, x.Name);
        }

        return names.Count == 1 ? names[0] : string.Join("/", names.Skip(1));
    }
}
