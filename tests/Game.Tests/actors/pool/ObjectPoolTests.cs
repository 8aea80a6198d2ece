/*
 * Checks ObjectPoolManager, which lends objects by kind and parks them again. Pop hands out a
 * parked object or makes one from the kind's template; Push clears the object's state, switches it
 * off and parks it under the pool, up to five of a kind. Most tests use a probe that counts its
 * resets, and the last ones follow a hint ring and a flying money icon through real use.
 * Destroying takes effect over a frame, so tests run one before they check what is alive.
 */
using Engine;

[Collection(EngineCollection.Name)]
public sealed class ObjectPoolTests : IDisposable
{
    // A kind whose real marker comes with the staff; here a probe that counts its resets.
    private const ECacheableObject Probed = ECacheableObject.OrderMarker;

    /// <summary>
    /// Fields are set up in written order, so the game is booted before the pool instance is asked
    /// for.
    /// </summary>
    private readonly GameHarness _game = GameHarness.Boot(loadEntryScene: false);
    private readonly ObjectPoolManager _pool = ObjectPoolManager.Instance;

    public ObjectPoolTests()
    {
        ActorTemplates.Register();
        // Registered after the actor templates, which cover this kind too, so that the probe takes
        // the place of theirs.
        Templates.Register(ObjectPoolManager.TemplateFolder + Probed, () =>
        {
            var root = new SceneObject("probe");
            root.AddComponent<ProbeCacheable>();
            return root;
        });
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void SixObjectsGivenBackKeepFiveParkedAndDestroyTheSixth()
    {
        var objects = PopMany(6);

        foreach (var o in objects)
        {
            _pool.Push(Probed, o);
        }

        _game.RunFrames(1);
        Assert.All(objects.Take(5), o =>
        {
            Assert.True(o.InPool);
            Assert.False(o.SceneObject.ActiveSelf);
            Assert.Same(_pool.Transform, o.Transform.Parent);
            Assert.Equal(1, o.Cleared);
        });
        Assert.False(objects[5].IsAlive);
        // The sixth finds no free place and is destroyed without a reset, so clean-up that must
        // happen in every case cannot rely on ClearState alone.
        Assert.Equal(0, objects[5].Cleared);
    }

    [Fact]
    public void FivePopsReturnTheParkedObjectsLastInFirstOutAndASixthMakesANewOne()
    {
        var objects = PopMany(5);
        foreach (var o in objects)
        {
            _pool.Push(Probed, o);
        }

        var popped = PopMany(5);
        var sixth = (ProbeCacheable)_pool.Pop(Probed)!;

        Assert.Equal(objects.AsEnumerable().Reverse(), popped);
        // A reused object comes back active but still under the pool, while a new one has no
        // parent. A caller that needs a certain parent has to set it in both cases.
        Assert.All(popped, o => Assert.True(!o.InPool && o.SceneObject.ActiveSelf && o.Transform.Parent == _pool.Transform));
        Assert.DoesNotContain(sixth, objects);
        Assert.Null(sixth.Transform.Parent);
    }

    [Fact]
    public void EveryHandOutRaisesTheUseCount()
    {
        var probe = (ProbeCacheable)_pool.Pop(Probed)!;
        Assert.Equal(1, probe.UseCount);

        _pool.Push(Probed, probe);
        Assert.Same(probe, _pool.Pop(Probed));

        Assert.Equal(2, probe.UseCount);
    }

    [Fact]
    public void ADoublePushIsIgnoredWithoutASecondReset()
    {
        var probe = (ProbeCacheable)_pool.Pop(Probed)!;

        _pool.Push(Probed, probe);
        // The second push goes through the scene object and not the component; both must find the
        // same parked probe.
        _pool.Push(Probed, probe.SceneObject);
        _game.RunFrames(1);

        Assert.Equal(1, probe.Cleared);
        Assert.True(probe.IsAlive);
        Assert.Same(probe, _pool.Pop(Probed));
        // Had the probe been parked twice, this pop would hand the same object to a second user.
        Assert.NotSame(probe, _pool.Pop(Probed));
    }

    [Fact]
    public void NoneLoadsNothingAndWhatIsGivenBackUnderItIsDestroyed()
    {
        var probe = (ProbeCacheable)_pool.Pop(Probed)!;
        // Cleared after the pop, so that the empty log below speaks for the calls under None
        // alone.
        _game.LogLines.Clear();

        Assert.Null(_pool.Pop(ECacheableObject.None));
        Assert.Null(_pool.GetPrefab(ECacheableObject.None));
        _pool.Push(ECacheableObject.None, probe);
        _game.RunFrames(1);

        Assert.Empty(_game.LogLines.Lines);
        Assert.False(probe.IsAlive);
    }

    [Fact]
    public void ADestroyedParkedObjectIsNeverHandedOutAndItsPlaceIsFree()
    {
        var objects = PopMany(5);
        foreach (var o in objects)
        {
            _pool.Push(Probed, o);
        }

        // The object is destroyed while parked, and the next push comes before a frame has run, so
        // its place must already count as free.
        SceneObject.Destroy(objects[2].SceneObject);
        // Made straight from the template, because a pop would take one of the parked objects.
        var extra = Templates.Instantiate(ObjectPoolManager.TemplateFolder + Probed)!.GetComponent<ProbeCacheable>()!;
        _pool.Push(Probed, extra);
        _game.RunFrames(1);

        Assert.True(extra.IsAlive && extra.InPool);
        // The extra object fills the gap at index 2 and does not go on top, so it is handed out
        // third: 4, 3, extra, 1, 0.
        Assert.Equal(new[] { objects[4], objects[3], extra, objects[1], objects[0] }, PopMany(5));
        Assert.DoesNotContain(_pool.Pop(Probed), objects);
    }

    [Fact]
    public void AMissingTemplateGivesNoneWithAnErrorAndIsTriedAgain()
    {
        // Every kind has a test template; a kind number beyond them has none.
        var unmade = (ECacheableObject)99;
        Assert.Null(_pool.Pop(unmade));
        Assert.Single(_game.Logged(LogLevel.Error), l => l.EndsWith("path=Widgets/99", StringComparison.Ordinal));

        Templates.Register("Widgets/99", () => new SceneObject("timer"));
        // The earlier failure is not remembered, so the template registered since is found. It has
        // no CacheableObject, so the pop still gives null, and the object made from it must not
        // stay in the scene.
        Assert.Null(_pool.Pop(unmade));
        _game.RunFrames(1);

        Assert.Contains("pooled template Widgets/99 has no CacheableObject", _game.Logged(LogLevel.Error));
        Assert.DoesNotContain(Scenes.FindComponents<Component>(), c => c.Name == "timer");
    }

    [Fact]
    public void StartUpInitialisesThePoolAfterTheLocalization()
    {
        // The tables and the entry scene have to be in place before the load that starts the
        // game's start-up tasks.
        _game.ShipTables();
        EnterPointScene.Register();
        Scenes.LoadImmediate(EnterPointScene.Name);

        _game.RunUntil(() => GameRuntime.Instance.LoadingComplete, maxFrames: 400);

        if (ProjectConfig.BUILD_MODE == BuildMode.Debug)
        {
            // Cuts the task name out of its log line: "task init object pool manager cost ..."
            // loses its first five characters and all from " cost" on.
            var tasks = _game.Logged(LogLevel.Info).Where(l => l.StartsWith("task ", StringComparison.Ordinal)).Select(l => l[5..l.IndexOf(" cost", StringComparison.Ordinal)]).ToList();
            Assert.Equal("init object pool manager", tasks[tasks.IndexOf("init localization manager") + 1]);
        }

        Assert.True(ObjectPoolManager.HasInstance);
    }

    [Fact]
    public void AHintRingPlaysItsClipThenCallsBackAndGoesBackToThePool()
    {
        var ring = (CirclePit)_pool.Pop(ECacheableObject.CircleHint)!;
        int calls = 0;

        ring.Show(() => calls++);
        Assert.True(ring.animation!.IsPlayingClip(CirclePit.HintClip));
        // The callback is not due the moment the clip's length has passed: 0.05 seconds later it
        // has not run, and by 0.15 seconds it has run once.
        _game.RunSeconds(ActorTemplates.HintLength + 0.05);
        Assert.Equal(0, calls);
        _game.RunSeconds(0.1);

        Assert.Equal(1, calls);
        Assert.True(ring.InPool);
        Assert.False(ring.animation.IsPlaying);
    }

    [Fact]
    public void AFlyingMoneyIconRefreshesItsParticleOrdersAsItStarts()
    {
        var first = MakeAttachment("first", 100);
        var second = MakeAttachment("second", 300);
        var icon = (FlyMoney)_pool.Pop(ECacheableObject.FlyGold)!;
        icon.Transform.SetParent(first.Transform);
        var order = icon.particleOrders[0]!;
        order.Refresh();
        // The particle's order is 5 above that of the attachment it sits under: 100 gives 105, and
        // 300 gives 305 below.
        Assert.Equal(105, order.SortingOrder);

        // The icon was last refreshed under the first parent, so 305 shows that StartFly looks up
        // the new parent's order.
        icon.Transform.SetParent(second.Transform);
        icon.StartFly();

        Assert.Equal(305, order.SortingOrder);
    }

    private static UIOrderAttachment MakeAttachment(string name, int order)
    {
        var root = Engine.UI.UIObject.Create(name);
        root.AddComponent<Engine.UI.Canvas>();
        var attachment = root.AddComponent<UIOrderAttachment>();
        attachment.SortingOrder = order;
        return attachment;
    }

    /// <summary>
    /// Takes the objects without giving any back in between, so they are all different; the list
    /// keeps the order in which they were handed out.
    /// </summary>
    private List<ProbeCacheable> PopMany(int count)
    {
        var list = new List<ProbeCacheable>();
        for (int i = 0; i < count; i++)
        {
            list.Add((ProbeCacheable)_pool.Pop(Probed)!);
        }

        return list;
    }

    private sealed class ProbeCacheable : CacheableObject
    {
        public int Cleared { get; private set; }

        /// <summary>
        /// Counts the pool's resets, which tells a parked object (1) from one that was destroyed on
        /// return (0) or reset twice (2).
        /// </summary>
        public override void ClearState() => Cleared++;
    }
}
