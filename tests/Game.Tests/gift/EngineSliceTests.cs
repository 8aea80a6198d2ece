/*
 * Checks single engine components in a bare engine, with no game booted. A test builds the scene
 * objects it needs, calls the component and reads its state, mostly without running a frame
 * because the effect is due at once. The frame-order test is the exception: its routine and
 * LateProbe write to the shared _journal, and the order of the lines is the result.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;

/// <summary>The engine's parts the gift screens brought: the end-of-frame wait, the animator's jump, skins, bones and the grid.</summary>
[Collection(EngineCollection.Name)]
public sealed class EngineSliceTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();
    private readonly List<string> _journal = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void ARoutineWaitingForTheEndOfTheFrameResumesAfterEveryLateUpdateOfThatFrame()
    {
        var probe = new SceneObject("Probe").AddComponent<LateProbe>();
        probe.Journal = _journal;
        // The probe's first frame is run and wiped from the journal, so what follows belongs to
        // the routine's frames alone.
        _engine.RunFrames(1);
        _journal.Clear();

        probe.StartRoutine(EndOfFrame(_journal));
        _engine.RunFrames(1);

        Assert.Equal(new[] { "started", "late", "end of frame 1" }, _journal.Take(3));
        // The second wait must last until the end of the next frame, so another "late" comes
        // between the two ends.
        _engine.RunFrames(1);
        Assert.Equal(new[] { "started", "late", "end of frame 1", "late", "end of frame 2" }, _journal);
    }

    [Fact]
    public void PlayJumpsToTheNamedStateFromItsStartAndAnUnknownNameChangesNothing()
    {
        var animator = new SceneObject("Animated").AddComponent<Animator>();
        var controller = new AnimatorController("c");
        controller.AddState("Idle", new AnimationClip("idle", 1));
        controller.AddState("Pulse", new AnimationClip("pulse", 1));
        animator.Controller = controller;
        _engine.RunFrames(1);

        animator.Play("Pulse");
        Assert.Equal("Pulse", animator.CurrentStateName);
        // An unknown name leaves the current state alone and logs a warning that contains the
        // name.
        animator.Play("Nothing");

        Assert.Equal("Pulse", animator.CurrentStateName);
        Assert.Contains(_engine.Logged(LogLevel.Warning), line => line.Contains("Nothing", StringComparison.Ordinal));
    }

    [Fact]
    public void InitializeClearsTheTracksAndWearsTheInitialSkin()
    {
        var skeleton = new SceneObject("Chest").AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = GiftTemplates.ChestSkeleton();
        // An animation is put on track 0 first; without it, the empty track after Initialize would
        // prove nothing.
        skeleton.AnimationState.SetAnimation(0, "Loop", true);

        // The skin name is set before Initialize, the call after which the skeleton is expected to
        // wear it.
        skeleton.InitialSkinName = "2";
        skeleton.Initialize();

        Assert.Equal("2", skeleton.Skeleton.SkinName);
        Assert.Null(skeleton.AnimationState.GetCurrent(0));
    }

    [Fact]
    public void ABoneFollowerMovesOntoItsNewBoneAtOnce()
    {
        var skeleton = new SceneObject("Chest").AddComponent<SkeletonAnimation>();
        skeleton.SkeletonData = GiftTemplates.ChestSkeleton();
        var follower = new SceneObject("Effect").AddComponent<BoneFollower>();
        follower.SkeletonAnimation = skeleton;

        follower.SetBone("A3");

        // No frame has run, so SetBone itself must have moved the follower to the bone.
        Assert.Equal(new Vector3(0, 60, 0), follower.Transform.Position);
    }

    [Fact]
    public void TheGridPlacesItsActiveChildrenRowByRowInCellsOfItsSize()
    {
        var root = UIObject.Create("Grid");
        // A width of 500 holds two cells, 200 + 50 + 200 = 450; a third would need 700.
        root.RectTransform!.SizeDelta = new Vector2(500, 600);
        var grid = root.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(200, 100);
        grid.Spacing = new Vector2(50, 10);
        var cells = Enumerable.Range(0, 4).Select(i => UIObject.Create("Cell" + i, root.Transform).RectTransform!).ToArray();
        // The inactive cell takes no place, so cell 2 gets the second column at x = 250 and cell 3
        // starts the next row at y = -(100 + 10) = -110.
        cells[1].SceneObject.SetActive(false);

        grid.Arrange();

        Assert.Equal(new Vector2(0, 0), cells[0].AnchoredPosition);
        Assert.Equal(new Vector2(250, 0), cells[2].AnchoredPosition);
        Assert.Equal(new Vector2(0, -110), cells[3].AnchoredPosition);
        Assert.Equal(new Vector2(200, 100), cells[3].SizeDelta);
    }

    /// <summary>
    /// Writes a line before the first wait and after both, so the journal shows where in the frame
    /// the routine resumes.
    /// </summary>
    private static IEnumerator EndOfFrame(List<string> journal)
    {
        journal.Add("started");
        yield return new WaitForEndOfFrame();
        journal.Add("end of frame 1");
        yield return new WaitForEndOfFrame();
        journal.Add("end of frame 2");
    }

    private sealed class LateProbe : Component
    {
        /// <summary>
        /// May be null until the test hands over its list; late updates before that write nothing.
        /// </summary>
        public List<string>? Journal { get; set; }

        protected override void LateUpdate() => Journal?.Add("late");
    }
}
