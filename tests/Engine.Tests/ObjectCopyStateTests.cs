/*
 * Checks what a copy made by SceneObject.Instantiate carries over when components hold running
 * state: lifecycle hooks, toggle groups, clip players and skeletons. Each test sets up an
 * original, copies it, and compares the two, often checking that the original is left as it was.
 * Settings and shared assets are expected to come along, while playback starts afresh. The
 * constructor loads an empty scene for the objects to live in and clears the static Probe.Journal,
 * which would otherwise keep entries from earlier tests.
 */
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;

[Collection(EngineCollection.Name)]
public sealed class ObjectCopyStateTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public ObjectCopyStateTests()
    {
        // The scene's builder does nothing, so the objects a test makes are the ones it has to
        // account for.
        Scenes.Register("Main", _ => { });
        Scenes.LoadImmediate("Main");
        Probe.Journal.Clear();
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void TheCopysHooksRunOnceEachAndTheOriginalsNotAgain()
    {
        var original = new SceneObject("row");
        original.AddComponent<Probe>();
        new SceneObject("label", original.Transform).AddComponent<Probe>();
        // The frame lets the originals finish their own start, and the clearing after it means
        // that any hook of theirs in the journal would be a repeat.
        _engine.RunFrames(1);
        Probe.Journal.Clear();

        var copy = SceneObject.Instantiate(original)!;
        // Awake and OnEnable run inside Instantiate, so they are logged under the old name
        // \"row\"; Start waits for the next frame and is logged under \"copy\".
        copy.Name = "copy";
        _engine.RunFrames(2);

        Assert.Equal(
            new[] { "row.Awake", "row.OnEnable", "label.Awake", "label.OnEnable", "copy.Start", "label.Start" },
            Probe.Journal.Where(l => !l.EndsWith("Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void ACopyOfAnInactiveSampleWakesOnceWhenMadeActive()
    {
        var sample = new SceneObject("sample");
        sample.AddComponent<Probe>();
        // The sample was awake before it was switched off, so the copy must not inherit the fact
        // that Awake has already run.
        sample.SetActive(false);
        Probe.Journal.Clear();

        var copy = SceneObject.Instantiate(sample)!;
        Assert.Empty(Probe.Journal);
        copy.SetActive(true);
        copy.SetActive(false);
        copy.SetActive(true);

        // Awake comes once, at the first activation, while OnEnable comes at both. No frame is
        // stepped, so no Start appears.
        Assert.Equal(new[] { "sample.Awake", "sample.OnEnable", "sample.OnDisable", "sample.OnEnable" }, Probe.Journal);
    }

    [Fact]
    public void ACopiedToggleIsAMemberOfItsGroup()
    {
        var group = new SceneObject("group").AddComponent<ToggleGroup>();
        var sample = new SceneObject("sample").AddComponent<Toggle>();
        sample.Group = group;
        var other = new SceneObject("other").AddComponent<Toggle>();
        other.Group = group;
        other.IsOn = true;

        // The group is outside the copied object, so the copy refers to the same group and has to
        // join its members as well.
        var copy = SceneObject.Instantiate(sample.SceneObject)!.GetComponent<Toggle>()!;
        copy.IsOn = true;
        // Exclusion is tried both ways: the copy turns the other toggle off, then the other turns
        // the copy off.
        Assert.False(other.IsOn);
        other.IsOn = true;

        Assert.False(copy.IsOn);
        Assert.Contains(copy, group.Toggles);
    }

    [Fact]
    public void ACopiedToggleAndGroupPairUpInTheCopy()
    {
        var root = new SceneObject("root");
        var group = root.AddComponent<ToggleGroup>();
        var first = new SceneObject("first", root.Transform).AddComponent<Toggle>();
        var second = new SceneObject("second", root.Transform).AddComponent<Toggle>();
        first.Group = group;
        second.Group = group;

        var copy = SceneObject.Instantiate(root)!;

        var copiedGroup = copy.GetComponent<ToggleGroup>()!;
        // Each group counts its own two toggles. Copies that registered with the original group
        // would make that one 4.
        Assert.Equal(2, copiedGroup.Toggles.Count);
        Assert.All(copiedGroup.Toggles, t => Assert.Same(copy.Transform, t.Transform.Parent));
        Assert.Equal(2, group.Toggles.Count);
    }

    [Fact]
    public void ACopiedClipPlayerHasTheClipsOfTheOriginalAtTheirStart()
    {
        var original = new SceneObject("effect");
        var player = original.AddComponent<ClipPlayer>();
        player.UpdateMode = UpdateMode.RealTime;
        // The second argument names the state, so this clip is found as \"PopShow\" and not by its
        // own name \"show\". The clip below gets no such name and goes by \"idle\".
        var show = player.AddClip(new AnimationClip("show", 0.5f), "PopShow");
        show.Speed = -1;
        player.AddClip(new AnimationClip("idle", 1f, WrapMode.Loop));
        player.Play("idle");
        // Ten frames move the original's \"idle\" off its start, so the copy's time of 0 cannot
        // simply be a copied value.
        _engine.RunFrames(10);

        var copied = SceneObject.Instantiate(original)!.GetComponent<ClipPlayer>()!;

        Assert.Equal(new[] { "PopShow", "idle" }, copied.States.Select(s => s.Name));
        // The clip itself is shared, while speed, wrap mode and time belong to each player's own
        // state.
        Assert.Same(show.Clip, copied.GetClip("PopShow"));
        Assert.Equal(-1, copied["PopShow"]!.Speed);
        Assert.Equal(WrapMode.Loop, copied["idle"]!.WrapMode);
        Assert.Equal(UpdateMode.RealTime, copied.UpdateMode);
        Assert.False(copied.IsPlaying);
        Assert.Equal(0, copied["idle"]!.Time);
        Assert.True(player.IsPlayingClip("idle"));
    }

    [Fact]
    public void ACopiedSkeletonWearsTheOriginalsDataAndSkinWithNoTrack()
    {
        var data = new SkeletonData("coin").AddAnimation("spin", 1f).AddSkin("gold");
        var original = UIObject.Create("coin");
        var graphic = original.AddComponent<SkeletonGraphic>();
        graphic.SkeletonData = data;
        graphic.Skeleton.SetSkin("gold");
        graphic.AnimationState.SetAnimation(0, "spin", true);
        var world = new SceneObject("world").AddComponent<SkeletonAnimation>();
        world.SkeletonData = data;

        var copiedGraphic = SceneObject.Instantiate(original)!.GetComponent<SkeletonGraphic>()!;
        var copiedWorld = SceneObject.Instantiate(world.SceneObject)!.GetComponent<SkeletonAnimation>()!;

        Assert.Same(data, copiedGraphic.SkeletonData);
        Assert.Equal("gold", copiedGraphic.Skeleton.SkinName);
        // The looping track stays with the original. The copy takes the skin but has its own
        // skeleton and an empty track 0.
        Assert.Null(copiedGraphic.AnimationState.GetCurrent(0));
        Assert.NotSame(graphic.Skeleton, copiedGraphic.Skeleton);
        Assert.Same(data, copiedWorld.SkeletonData);
        Assert.NotNull(graphic.AnimationState.GetCurrent(0));
    }

    [Fact]
    public void ACopiedSkeletonKeepsItsSpeedAndTheSkinItStartsIn()
    {
        // No skeleton data is set here, so speed and initial skin must be carried over as plain
        // settings. The two components get different values so that a mix-up would show.
        var graphic = UIObject.Create("coin").AddComponent<SkeletonGraphic>();
        graphic.TimeScale = 2f;
        graphic.InitialSkinName = "gold";
        var world = new SceneObject("world").AddComponent<SkeletonAnimation>();
        world.TimeScale = 0.5f;
        world.InitialSkinName = "red";

        var copiedGraphic = SceneObject.Instantiate(graphic.SceneObject)!.GetComponent<SkeletonGraphic>()!;
        var copiedWorld = SceneObject.Instantiate(world.SceneObject)!.GetComponent<SkeletonAnimation>()!;

        Assert.Equal((2f, "gold"), (copiedGraphic.TimeScale, copiedGraphic.InitialSkinName));
        Assert.Equal((0.5f, "red"), (copiedWorld.TimeScale, copiedWorld.InitialSkinName));
    }
}
