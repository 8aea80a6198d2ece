/*
 * Checks scene loading, building of scenes and templates, component search and transform maths.
 * The constructor registers two scenes whose roots carry a Probe but loads neither, so each test
 * picks its starting scene. Order is checked through the Probe journal, which is static and so is
 * shared by all tests; tests that need only the hooks of one step clear it or compare what was
 * written since the constructor cleared it.
 */
using Engine;

[Collection(EngineCollection.Name)]
public sealed class SceneAndTemplateTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public SceneAndTemplateTests()
    {
        // The journal outlives a test instance, so entries of earlier tests would otherwise show
        // up in the exact comparisons below.
        Probe.Journal.Clear();
        Scenes.Register("First", _ => new SceneObject("first-root").AddComponent<Probe>());
        Scenes.Register("Second", _ => new SceneObject("second-root").AddComponent<Probe>());
    }

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void ASceneLoadsOverFramesReportingProgressAndReplacesTheActiveScene()
    {
        Scenes.LoadImmediate("First");
        var kept = new SceneObject("kept");
        kept.MarkPersistent();
        var load = Scenes.LoadAsync("Second")!;
        var progress = new List<float>();

        for (int i = 0; i < Scenes.LoadFrames; i++)
        {
            // Progress is read before each frame, which gives 0, 1/3 and 2/3. The expected array
            // therefore also fixes LoadFrames at three, and the value 1 appears only after the
            // loop.
            progress.Add(load.Progress);
            _engine.RunFrames(1);
        }

        Assert.Equal(new[] { 0f, 1f / 3, 2f / 3 }, progress);
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Second", Scenes.Active!.Name);
        Assert.True(kept.IsAlive);
        Assert.Null(SceneObject.Find("first-root"));
        Assert.NotNull(SceneObject.Find("second-root"));
        Assert.Contains("first-root.OnDestroy", Probe.Journal);
    }

    [Fact]
    public void ASceneIsBuiltWholeBeforeItsObjectsAwake()
    {
        var order = new List<string>();
        Scenes.Register("Built", _ =>
        {
            var root = new SceneObject("root");
            root.AddComponent<Probe>();
            // The count is taken after the root has its Probe, so zero shows that adding a
            // component during the build does not wake it. Hooks follow once the builder returns,
            // the parent's before the child's.
            order.Add("built root, journal " + Probe.Journal.Count);
            new SceneObject("child", root.Transform).AddComponent<Probe>();
        });

        Scenes.LoadImmediate("Built");

        Assert.Equal(new[] { "built root, journal 0" }, order);
        Assert.Equal(new[] { "root.Awake", "root.OnEnable", "child.Awake", "child.OnEnable" }, Probe.Journal);
    }

    [Fact]
    public void ARootThatMakesItselfPersistentInAwakeDoesNotKeepTheNextRootAsleep()
    {
        Scenes.Register("Entry", _ =>
        {
            // This root leaves the loading scene for the persistent one while the scene's roots
            // are being woken, so the list of roots changes during that walk. The second root must
            // still get its turn.
            new SceneObject("first").AddComponent<PersistentOnAwake>();
            new SceneObject("second").AddComponent<Probe>();
        });

        Scenes.LoadImmediate("Entry");

        Assert.Contains("second.Awake", Probe.Journal);
        Assert.Single(Scenes.Persistent.Roots, r => r.Name == "first");
    }

    [Fact]
    public void FindComponentSearchesTheActiveAndThePersistentScene()
    {
        Scenes.LoadImmediate("First");
        var persistent = new SceneObject("kept");
        persistent.MarkPersistent();
        // The owner exists only in the persistent scene and the Probe only in the active one, so
        // the two lookups below cover one scene each.
        var owner = persistent.AddComponent<Owner>();

        Assert.Same(owner, Scenes.FindComponent<Owner>());
        Assert.Equal("first-root", Scenes.FindComponent<Probe>()!.Name);
        Assert.Null(Scenes.FindComponent<Unused>());
    }

    [Fact]
    public void ATemplateIsBuiltDetachedAndComesAliveUnderItsParent()
    {
        Scenes.LoadImmediate("First");
        var parent = new SceneObject("parent");
        string? seenDuringBuild = null;
        Templates.Register("Widgets/Thing", () =>
        {
            var root = new SceneObject("Thing");
            root.AddComponent<Probe>();
            new SceneObject("part", root.Transform).AddComponent<Probe>();
            seenDuringBuild = string.Join(",", Probe.Journal);
            return root;
        });
        // The template's builder runs only on Instantiate, so clearing here removes what loading
        // "First" wrote and leaves the journal to the template's own hooks.
        Probe.Journal.Clear();

        var made = Templates.Instantiate("Widgets/Thing", parent.Transform)!;

        Assert.Equal(string.Empty, seenDuringBuild);
        Assert.Same(parent.Transform, made.Transform.Parent);
        Assert.Equal(new[] { "Thing.Awake", "Thing.OnEnable", "part.Awake", "part.OnEnable" }, Probe.Journal);
    }

    [Fact]
    public void AMissingTemplateLogsAndGivesNone()
    {
        Scenes.LoadImmediate("First");

        Assert.Null(Templates.Instantiate("Dialogs/Nothing"));
        Assert.Contains("template not found: Dialogs/Nothing", _engine.Logged(LogLevel.Error));
    }

    [Fact]
    public void WorldPositionsFollowTheParentsScaleRotationAndPosition()
    {
        Scenes.LoadImmediate("First");
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new System.Numerics.Vector3(10, 0, 0);
        parent.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 1);
        parent.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, 90);
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalPosition = new System.Numerics.Vector3(1, 0, 0);

        // The child's (1, 0, 0) is scaled to (2, 0, 0), turned by 90 degrees to (0, 2, 0), then
        // moved to (10, 2, 0).
        var world = child.Transform.Position;
        Assert.Equal(10, world.X, 4);
        Assert.Equal(2, world.Y, 4);

        // Setting a world position runs the steps backwards: minus the parent's position it is (0,
        // 4, 0), turned back (4, 0, 0), and halved (2, 0, 0).
        child.Transform.Position = new System.Numerics.Vector3(10, 4, 0);
        Assert.Equal(2, child.Transform.LocalPosition.X, 4);
        Assert.Equal(0, child.Transform.LocalPosition.Y, 4);
    }

    /// <summary>
    /// No test adds this to an object, so a search for it must find nothing.
    /// </summary>
    private sealed class Unused : Component
    {
    }

    private sealed class PersistentOnAwake : Component
    {
        protected override void Awake() => SceneObject.MarkPersistent();
    }
}
