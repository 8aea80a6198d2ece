/*
 * Checks the general rules of SceneObject.Instantiate: tree, placement, flags, field values and
 * references. Each test builds an original in an empty scene, copies it and compares the two.
 * CopiedHolder, at the end, supplies one field for each kind of value a copy must handle, and
 * records what it saw when it woke. References within the copied tree must move to the new
 * objects, while those leading outside stay shared.
 */
using System.Numerics;
using Engine;
using Engine.UI;

[Collection(EngineCollection.Name)]
public sealed class ObjectCopyTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public ObjectCopyTests()
    {
        Scenes.Register("Main", _ => { });
        Scenes.LoadImmediate("Main");
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void ACopyKeepsTheTreeItsPlacementAndItsFlags()
    {
        // The values below are chosen to stand out, so that a property the copy leaves behind
        // shows up as a difference.
        var original = UIObject.Create("card");
        original.Layer = 5;
        var rect = original.RectTransform!;
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 1);
        rect.SizeDelta = new Vector2(300, 120);
        rect.AnchoredPosition = new Vector2(10, -20);
        rect.LocalScale = new Vector3(2, 2, 1);
        var hidden = UIObject.Create("hidden", original.Transform);
        hidden.SetActive(false);
        // A plain object under a UI parent: its copy must not gain a RectTransform.
        var plain = new SceneObject("plain", original.Transform);
        plain.Transform.LocalPosition = new Vector3(1, 2, 3);

        var copy = SceneObject.Instantiate(original)!;

        var copyRect = copy.RectTransform!;
        // The name comes over unchanged, with no suffix to mark the copy.
        Assert.Equal("card", copy.Name);
        Assert.Equal(5, copy.Layer);
        Assert.Equal((rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.SizeDelta, rect.AnchoredPosition, rect.LocalScale),
            (copyRect.AnchorMin, copyRect.AnchorMax, copyRect.Pivot, copyRect.SizeDelta, copyRect.AnchoredPosition, copyRect.LocalScale));
        Assert.Equal(new[] { "hidden", "plain" }, copy.Transform.Children.Select(c => c.Name));
        Assert.False(copy.Transform.GetChild(0).SceneObject.ActiveSelf);
        Assert.Null(copy.Transform.GetChild(1).SceneObject.RectTransform);
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.GetChild(1).LocalPosition);
        Assert.Same(Scenes.Active, copy.Scene);
    }

    [Fact]
    public void ReferencesInsideTheTreePointAtTheCopyAndReferencesOutsideStay()
    {
        // This object is not under the root, so the copy must keep pointing at this very instance.
        var outside = new SceneObject("outside").AddComponent<Owner>();
        var original = new SceneObject("root");
        var child = new SceneObject("child", original.Transform);
        var label = child.AddComponent<Label>();
        label.Text = "hello";
        var holder = original.AddComponent<CopiedHolder>();
        holder.count = 7;
        holder.child = child;
        holder.label = label;
        holder.outside = outside;
        holder.labels = new List<Label?> { label };
        // The array mixes a child of the tree with an outside object, so each element has to be
        // resolved for itself: the first becomes the copied child, the second stays.
        holder.objects = new[] { child, outside.SceneObject };

        var copy = SceneObject.Instantiate(original)!;

        var copied = copy.GetComponent<CopiedHolder>()!;
        var copiedChild = copy.Transform.GetChild(0).SceneObject;
        Assert.NotSame(holder, copied);
        Assert.Equal(7, copied.count);
        Assert.Same(copiedChild, copied.child);
        Assert.Same(copiedChild.GetComponent<Label>(), copied.label);
        Assert.Equal("hello", copied.label!.Text);
        Assert.Same(outside, copied.outside);
        Assert.Equal(new[] { copied.label }, copied.labels);
        // The list is a new one, so adding to the copy's list leaves the original's alone.
        Assert.NotSame(holder.labels, copied.labels);
        Assert.Equal(new[] { copiedChild, outside.SceneObject }, copied.objects);
        // Copying must not redirect the original's own fields to the new objects.
        Assert.Same(label, holder.label);
    }

    [Fact]
    public void ACopyWakesOnlyOncePlacedWithItsValuesAndStartsWithoutListeners()
    {
        var original = new SceneObject("root");
        var holder = original.AddComponent<CopiedHolder>();
        // Set after the component was added, and no frame follows, so a countAtAwake of 3 must
        // come from the copy's own Awake running with the field already filled.
        holder.count = 3;
        holder.callback = () => { };
        holder.Changed.AddListener(() => { });
        var parent = new SceneObject("parent");

        var copy = SceneObject.Instantiate(original, parent.Transform)!;

        var copied = copy.GetComponent<CopiedHolder>()!;
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(3, copied.countAtAwake);
        // Delegates and listeners are left behind: they belong to whoever hooked up the original,
        // which keeps its one listener.
        Assert.Null(copied.callback);
        Assert.Equal(0, copied.Changed.ListenerCount);
        Assert.Equal(1, holder.Changed.ListenerCount);
    }

    [Fact]
    public void ADisabledComponentIsCopiedDisabled()
    {
        var original = new SceneObject("root");
        original.AddComponent<Owner>().Enabled = false;

        var copy = SceneObject.Instantiate(original)!;

        Assert.False(copy.GetComponent<Owner>()!.Enabled);
    }

    [Fact]
    public void CopyingAnObjectThatIsGoneLogsAndGivesNone()
    {
        var gone = new SceneObject("gone");
        SceneObject.Destroy(gone);
        // The frame lets the destruction take effect, so this reference is not null but its object
        // is gone.
        _engine.RunFrames(1);

        Assert.Null(SceneObject.Instantiate(gone));
        Assert.Null(SceneObject.Instantiate(null));
        // Both calls log the same message, one for the destroyed object and one for null, and
        // neither throws.
        Assert.Equal(2, _engine.Logged(LogLevel.Error).Count(l => l == "cannot copy an object that does not exist"));
    }
}

/// <summary>
/// Its fields cover a number, references to an object and to components, a list, an array and a
/// delegate, so one Instantiate call exercises them together.
/// </summary>
internal sealed class CopiedHolder : Component
{
    public int count;
    /// <summary>
    /// Starts at -1, which tells an Awake that has not run from one that saw a count of 0.
    /// </summary>
    public int countAtAwake = -1;
    public SceneObject? child;
    public Label? label;
    public Owner? outside;
    public List<Label?> labels = new();
    public SceneObject?[] objects = Array.Empty<SceneObject?>();
    public Action? callback;

    /// <summary>
    /// It has no setter, so each instance keeps the notice it was constructed with, and a copy's
    /// notice starts with no listeners.
    /// </summary>
    public Notice Changed { get; } = new();

    protected override void Awake() => countAtAwake = count;
}
