/*
 * Pins down the order in which the engine calls component hooks, from creation through frames to
 * destruction. Probe components write each hook to one static journal as "object.Hook", and tests
 * compare that list exactly, so an extra or missing call fails as surely as a wrong order. Many
 * tests clear the journal after their setup to leave only the step under test.
 */
using Engine;

[Collection(EngineCollection.Name)]
public sealed class ComponentLifecycleTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public ComponentLifecycleTests()
    {
        // The journal is static and outlives a test instance, so entries from an earlier test must
        // go before this one starts.
        Probe.Journal.Clear();
        Scenes.Register("Main", _ => { });
        Scenes.LoadImmediate("Main");
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void CreationHooksRunInsideAddComponentAndStartBeforeTheFirstUpdate()
    {
        var obj = new SceneObject("a");
        obj.AddComponent<Probe>();
        // No frame has run yet: Awake and OnEnable happen inside AddComponent. Start waits for the
        // first frame and comes once, ahead of Update.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Probe.Journal);

        _engine.RunFrames(2);

        Assert.Equal(
            new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate" },
            Probe.Journal);
    }

    [Fact]
    public void AComponentAddedDuringUpdateStartsOnTheNextFrame()
    {
        var obj = new SceneObject("a");
        var first = obj.AddComponent<Probe>();
        first.OnUpdate = () =>
        {
            // The callback removes itself first, so only one object b is made although a goes on
            // updating.
            first.OnUpdate = null;
            new SceneObject("b").AddComponent<Probe>();
        };
        _engine.RunFrames(1);
        Probe.Journal.Clear();

        _engine.RunFrames(1);

        // Start of the new component comes before the updates of the whole frame, even that of the
        // older a. LateUpdate runs as a second pass after all the updates.
        Assert.Equal(new[] { "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, Probe.Journal);
    }

    [Fact]
    public void AnInactiveObjectDefersAwakeUntilItIsActivated()
    {
        var obj = new SceneObject("a");
        obj.SetActive(false);
        obj.AddComponent<Probe>();
        _engine.RunFrames(1);
        Assert.Empty(Probe.Journal);

        // The first activation runs the Awake that was put off. Switching off again before a frame
        // gives OnDisable, and Start never comes.
        obj.SetActive(true);
        obj.SetActive(false);

        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.OnDisable" }, Probe.Journal);
    }

    [Fact]
    public void ADisabledComponentIsAwokenButNeitherStartedNorUpdated()
    {
        var obj = new SceneObject("a");
        // The object is switched off first because AddComponent on an active one would run
        // OnEnable at once, before Enabled could be set to false.
        obj.SetActive(false);
        var probe = obj.AddComponent<Probe>();
        probe.Enabled = false;
        obj.SetActive(true);
        _engine.RunFrames(2);
        Assert.Equal(new[] { "a.Awake" }, Probe.Journal);

        // Awake is not repeated; enabling picks up at OnEnable, and Start follows in the next
        // frame.
        probe.Enabled = true;
        _engine.RunFrames(1);

        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" }, Probe.Journal);
    }

    [Fact]
    public void DestructionWaitsForTheEndOfTheFrameAndTearsDownChildrenFirst()
    {
        var parent = new SceneObject("parent");
        parent.AddComponent<Probe>();
        var child = new SceneObject("child", parent.Transform);
        child.AddComponent<Probe>();
        new SceneObject("grandchild", child.Transform).AddComponent<Probe>();
        _engine.RunFrames(1);
        Probe.Journal.Clear();

        // The request comes from the first Update of the frame, yet all three objects finish their
        // Update and LateUpdate.
        parent.GetComponent<Probe>()!.OnUpdate = () => SceneObject.Destroy(parent);
        _engine.RunFrames(1);

        // Teardown goes from the deepest object up, and each object gets OnDisable and OnDestroy
        // together before its parent's turn. A parent's hooks therefore run after its children are
        // gone.
        Assert.Equal(
            new[]
            {
                "parent.Update", "child.Update", "grandchild.Update",
                "parent.LateUpdate", "child.LateUpdate", "grandchild.LateUpdate",
                "grandchild.OnDisable", "grandchild.OnDestroy",
                "child.OnDisable", "child.OnDestroy",
                "parent.OnDisable", "parent.OnDestroy",
            },
            Probe.Journal);
        Assert.False(parent.IsAlive);
        Assert.False(child.IsAlive);
    }

    [Fact]
    public void ADestroyedObjectIsInert()
    {
        var obj = new SceneObject("a");
        var probe = obj.AddComponent<Probe>();
        SceneObject.Destroy(obj);
        _engine.RunFrames(1);
        Probe.Journal.Clear();

        // Each call on the destroyed object must do nothing: no exception and no journal entry,
        // even from a component added to it now.
        obj.SetActive(false);
        obj.SetActive(true);
        probe.Enabled = false;
        obj.AddComponent<Probe>();
        _engine.RunFrames(2);

        Assert.Empty(Probe.Journal);
        Assert.False(obj.IsAlive);
        Assert.False(probe.IsAlive);
        Assert.Null(probe.StartRoutine(Steps().GetEnumerator()));
        Assert.Null(obj.GetComponent<Probe>());
        Assert.DoesNotContain(obj, Scenes.Active!.Roots);

        // A routine that would otherwise be valid, so the null from StartRoutine can only be due
        // to the destroyed component.
        static IEnumerable<object?> Steps()
        {
            yield return null;
        }
    }

    [Fact]
    public void DestroyingAComponentLeavesItsObject()
    {
        var obj = new SceneObject("a");
        var probe = obj.AddComponent<Probe>();
        obj.AddComponent<Owner>();
        SceneObject.Destroy(probe);
        _engine.RunFrames(1);

        Assert.Contains("a.OnDestroy", Probe.Journal);
        Assert.True(obj.IsAlive);
        Assert.Null(obj.GetComponent<Probe>());
        Assert.NotNull(obj.GetComponent<Owner>());
    }

    [Fact]
    public void AnExceptionInOneUpdateIsLoggedAndTheNextComponentStillUpdates()
    {
        // The failing component is created first and so updates first; the entry for next shows
        // that the loop carried on after the exception.
        var broken = new SceneObject("broken").AddComponent<Probe>();
        broken.OnUpdate = () => throw new InvalidOperationException("boom");
        new SceneObject("next").AddComponent<Probe>();

        _engine.RunFrames(1);

        Assert.Contains("next.Update", Probe.Journal);
        var line = Assert.Single(_engine.LogLines.Lines, l => l.Level == LogLevel.Exception);
        Assert.Contains("boom", line.Message);
        Assert.NotNull(line.StackTrace);
    }

    [Fact]
    public void PauseNoticesReachEveryActiveComponent()
    {
        new SceneObject("a").AddComponent<Probe>();
        var hidden = new SceneObject("b");
        hidden.AddComponent<Probe>();
        hidden.SetActive(false);
        // Drops the creation hooks and the OnDisable of b, leaving just the notices. The inactive
        // b must receive none.
        Probe.Journal.Clear();

        Runtime.SendPauseNotice(true);
        Runtime.SendPauseNotice(false);

        Assert.Equal(new[] { "a.Pause True", "a.Pause False" }, Probe.Journal);
    }

    [Fact]
    public void ReparentingUnderAnInactiveParentDisablesTheSubtree()
    {
        var inactive = new SceneObject("off");
        inactive.SetActive(false);
        var obj = new SceneObject("a");
        obj.AddComponent<Probe>();
        Probe.Journal.Clear();

        // Moving under an inactive parent disables the component at once, without a frame. The
        // object's own flag stays true, so only its state in the hierarchy changes.
        obj.Transform.SetParent(inactive.Transform);

        Assert.Equal(new[] { "a.OnDisable" }, Probe.Journal);
        Assert.False(obj.ActiveInHierarchy);
        Assert.True(obj.ActiveSelf);
    }
}
