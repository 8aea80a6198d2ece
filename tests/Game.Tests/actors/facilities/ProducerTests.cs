/*
 * Runs a coffee maker, and once a cake maker, through production, fetching, pausing and the end of
 * a level, and checks stock, sounds, animations and the progress ring. Init binds a model and
 * StartGame begins filling the counter, if the row sets a target. Fetch then answers through one
 * or more of three callbacks, which write "fetch", "produce" or "fail" to the journal. The number
 * of products in stock lives in the model, and the visible ones hang under the maker's slots.
 * Times are checked just before and just after the moment they are due.
 */
using Engine;
using Engine.Audio;
using Enums;

[Collection(EngineCollection.Name)]
public sealed class ProducerTests : IDisposable
{
    /// <summary>
    /// A start clip of 2 seconds, longer than the half-second production it is used with.
    /// </summary>
    private const string LongStart = "e_long_start";

    /// <summary>
    /// The id a fetch is expected to hand over: coffee at item level 1.
    /// </summary>
    private static readonly int Coffee = FacilityTemplates.Coffee(1);

    private readonly ActorScene _scene = new();
    private readonly FacilityProducerController _maker;
    private readonly List<string> _journal = new();
    /// <summary>
    /// Each object sent to the level interface, with the parent it had at that moment.
    /// </summary>
    private readonly List<(SceneObject? Obj, Transform? PlacedUnder)> _uiObjects = new();

    public ProducerTests()
    {
        _scene.WithSound((FacilityTemplates.StartSound, 0.2), (FacilityTemplates.LoopSound, 0.2), (FacilityTemplates.DoneSound, 0.2), (LongStart, 2));
        _maker = _scene.Facility<FacilityProducerController>(FacilityTemplates.CoffeeMakerId);
        // As the level controller does, the ring moves to the level interface's layer.
        MessageCenter.AddMessageListener<GameEvents.AddUIObject>(m =>
        {
            // The parent must be noted before the next statement moves the object to another
            // layer.
            _uiObjects.Add((m.Obj, m.Obj?.Transform.Parent));
            m.Obj?.Transform.SetParent(_scene.BubbleLayer, worldPositionStays: true);
        });
        // Lets the new components go through their first frame before a test begins.
        _scene.Game.RunFrames(1);
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// "2_5,3_2" means 5 seconds for each product and a target of 2. The checks fall at 4.95, 5.05,
    /// 9.85 and 10.15 seconds, so each product must appear on time, and the next production must
    /// start as soon as one ends.
    /// </summary>
    [Fact]
    public void ATargetOfTwoPutsAProductOnTheCounterEveryProduceTimeAndThenMakesNothing()
    {
        var model = Start("2_5,3_2");

        _scene.Game.RunSeconds(4.95);
        Assert.Equal(0, model.OccupiedPreProduceCount);
        _scene.Game.RunSeconds(0.1);
        Assert.Equal(1, model.OccupiedPreProduceCount);
        Assert.Equal("coffee " + Coffee, Single(_maker.tfProducts[0]!));
        _scene.Game.RunSeconds(4.8);
        Assert.Equal(1, model.OccupiedPreProduceCount);
        _scene.Game.RunSeconds(0.3);
        Assert.Equal(2, model.OccupiedPreProduceCount);
        // Time for four more products; with the target reached none is made.
        _scene.Game.RunSeconds(20);

        Assert.Equal(2, model.OccupiedPreProduceCount);
        Assert.False(_maker.IsProducingNow);
        Assert.Equal("coffee " + Coffee, Single(_maker.tfProducts[1]!));
    }

    [Fact]
    public void AFetchFromAStockOfTwoAnswersAtOnceLeavesOneAndStartsAProduction()
    {
        var model = Start("2_5,3_2");
        // Two productions of 5 seconds fill the stock.
        _scene.Game.RunSeconds(10.1);

        _maker.Fetch(Fetched, Operated, Failed);
        // The fetched product leaves its slot only once a frame has run, and the child count below
        // depends on that.
        _scene.Game.RunFrames(1);

        // There is no "produce" entry: with stock on the counter the staff need not operate the
        // machine.
        Assert.Equal(new[] { "fetch " + Coffee }, _journal);
        Assert.Equal(1, model.OccupiedPreProduceCount);
        Assert.True(_maker.IsProducingNow);
        // The product is taken from the last filled slot, so the first stays occupied.
        Assert.Equal(0, _maker.tfProducts[1]!.ChildCount);
        _scene.Game.RunSeconds(5.1);
        Assert.Equal(2, model.OccupiedPreProduceCount);
    }

    [Fact]
    public void WithoutATargetAFetchOperatesTheMachineAndTheProductGoesToTheStaffWhenItIsMade()
    {
        // Without key 3 there is no target, so StartGame leaves the machine idle.
        var model = Start("2_5");
        _scene.Game.RunSeconds(3);
        Assert.False(_maker.IsProducingNow);

        _maker.Fetch(Fetched, Operated, Failed);
        // The staff are told at once to operate the machine; the product follows 5 seconds later.
        Assert.Equal(new[] { "produce" }, _journal);
        _scene.Game.RunSeconds(4.95);
        Assert.Equal(new[] { "produce" }, _journal);
        _scene.Game.RunSeconds(0.1);

        Assert.Equal(new[] { "produce", "fetch " + Coffee }, _journal);
        // The product goes straight to the waiting staff and does not pass through the stock.
        Assert.Equal(0, model.OccupiedPreProduceCount);
        Assert.False(_maker.IsProducingNow);
        _scene.Game.RunSeconds(10);
        // Without a target the machine stops after the one product that was asked for.
        Assert.Equal(2, _journal.Count);
    }

    [Fact]
    public void AFetchFromAnEmptyStockWhileAProductionRunsOnlyFails()
    {
        var model = Start("2_5,3_2");
        _scene.Game.RunSeconds(1);

        // The running production is meant for the counter. The fetch fails at once and is not
        // remembered, so the finished product goes into stock.
        _maker.Fetch(Fetched, Operated, Failed);
        _scene.Game.RunSeconds(4.1);

        Assert.Equal(new[] { "fail" }, _journal);
        Assert.Equal(1, model.OccupiedPreProduceCount);
    }

    [Fact]
    public void WithoutAModelAFetchFails()
    {
        // Neither Init nor StartGame has run, so there is no model to fetch from.
        _maker.Fetch(Fetched, Operated, Failed);

        Assert.Equal(new[] { "fail" }, _journal);
    }

    [Fact]
    public void TheSuperMachineHalvesTheTimeAndShowsTheRingsFastLook()
    {
        var model = Model("2_5,3_2");
        // Set before Init and StartGame, so the first production already runs at 5 * 0.5 = 2.5
        // seconds.
        model.SetSuperTimer();
        _maker.Init(model);
        _maker.StartGame();

        Assert.True(_maker.Timer!.IsSuper);
        Assert.True(_maker.Timer.tfSuper!.SceneObject.ActiveSelf);
        _scene.Game.RunSeconds(2.45);
        Assert.Equal(0, model.OccupiedPreProduceCount);
        _scene.Game.RunSeconds(0.1);
        Assert.Equal(1, model.OccupiedPreProduceCount);
    }

    [Fact]
    public void AProduceTimeOfZeroFillsTheStockAtOnce()
    {
        var model = Start("2_0,3_2");

        // Both products are made inside StartGame, with no frame run. The target is what ends this
        // immediate refill.
        Assert.Equal(2, model.OccupiedPreProduceCount);
        Assert.False(_maker.IsProducingNow);
        Assert.Equal(1, _maker.tfProducts[1]!.ChildCount);
    }

    [Fact]
    public void WhileTheTimeScaleIsZeroTheProductionHolds()
    {
        var model = Start("2_5,3_2");
        _scene.Game.RunSeconds(3);

        _scene.Game.TimeScale = 0;
        _scene.Game.RunSeconds(10);
        Assert.Equal(0, model.OccupiedPreProduceCount);
        // The ring stands at 3 of 5 seconds, 0.6, and does not move on.
        Assert.Equal(0.6f, _maker.Timer!.imageFill!.FillAmount, 2);
        _scene.Game.TimeScale = 1;
        _scene.Game.RunSeconds(2.1);

        Assert.Equal(1, model.OccupiedPreProduceCount);
    }

    [Fact]
    public void APauseHoldsTheProductionItsRingAndItsSoundUntilResumed()
    {
        var model = Start("2_5,3_2");
        _scene.Game.RunSeconds(3);

        _maker.Pause();
        // Game time runs on here, unlike with a time scale of 0, so the machine itself must hold
        // its progress.
        _scene.Game.RunSeconds(5);
        Assert.Equal(0, model.OccupiedPreProduceCount);
        Assert.False(_maker.TouchState || _maker.animator!.GetBool(FacilityProducerController.ProducingFlag));
        Assert.Empty(AudioMixer.Sounding());
        Assert.Equal(0.6f, _maker.Timer!.imageFill!.FillAmount, 2);
        _maker.Resume();

        Assert.True(_maker.TouchState && _maker.animator.GetBool(FacilityProducerController.ProducingFlag));
        // The start sound was over before the pause, so the machine resumes with the loop.
        Assert.True(AudioMixer.IsSounding(FacilityTemplates.LoopSound));
        // Two of the five seconds were left when the pause began.
        _scene.Game.RunSeconds(2.1);
        Assert.Equal(1, model.OccupiedPreProduceCount);
    }

    [Fact]
    public void TheJinnHandsTheWaitingProductOverOnceAndFillsTheStock()
    {
        var model = Model("2_5,3_2");
        _maker.Init(model);
        // StartGame has not run, so the stock is empty and the machine idle. The fetch starts a
        // production that staff wait for, even though the row has a target.
        _maker.Fetch(Fetched, Operated, Failed);
        _scene.Game.RunSeconds(2);

        _maker.UseJinn();

        // The waiting staff get their product first, and the stock is then filled to 2 besides.
        Assert.Equal(new[] { "produce", "fetch " + Coffee }, _journal);
        Assert.Equal(2, model.OccupiedPreProduceCount);
        Assert.True(_maker.particleJinn!.IsPlaying && _maker.particleJinn.SceneObject.ActiveSelf);
        Assert.False(_maker.IsProducingNow);
        // Outlasts the production that was interrupted, which must not deliver a second time.
        _scene.Game.RunSeconds(10);
        Assert.Equal(2, _journal.Count);
        Assert.Equal(2, model.OccupiedPreProduceCount);
    }

    [Fact]
    public void WithoutATargetTheJinnDoesNothing()
    {
        var model = Start("2_5");
        _maker.Fetch(Fetched, Operated, Failed);

        _maker.UseJinn();

        Assert.Equal(new[] { "produce" }, _journal);
        // The running production carries on as if nothing had happened, and the staff still wait
        // for it.
        Assert.True(_maker.IsProducingNow);
        Assert.False(_maker.particleJinn!.SceneObject.ActiveSelf);
        Assert.Equal(0, model.OccupiedPreProduceCount);
    }

    [Fact]
    public void WithFewerSlotsThanTheTargetTheStockFillsTheSlotsAndProductionEnds()
    {
        // The target is 3 but the counter has two slots. The stock stops at 2, so no product is
        // made without a place to stand.
        var model = Start("2_1,3_3");
        _scene.Game.RunSeconds(5);

        Assert.Equal(2, model.OccupiedPreProduceCount);
        Assert.False(_maker.IsProducingNow);
    }

    [Fact]
    public void TheStartSoundIsFollowedByTheLoopAndCompletionStopsItAndPlaysTheDoneSound()
    {
        Start("2_5,3_1");
        Assert.True(AudioMixer.IsSounding(FacilityTemplates.StartSound));
        Assert.False(AudioMixer.IsSounding(FacilityTemplates.LoopSound));

        // The start clip lasts 0.2 seconds, so the loop has taken over by now.
        _scene.Game.RunSeconds(0.3);
        var loop = AudioMixer.Sounding().Single(v => v.ClipName == FacilityTemplates.LoopSound);
        Assert.Equal((false, FacilityTemplates.SoundVolume), (loop.IsOneShot, loop.Volume));
        Assert.False(AudioMixer.IsSounding(FacilityTemplates.StartSound));
        // Brings the total to 5.05 seconds: the product is done, and the 0.2 second done sound can
        // still be heard.
        _scene.Game.RunSeconds(4.75);

        Assert.False(AudioMixer.IsSounding(FacilityTemplates.LoopSound));
        var done = AudioMixer.Sounding().Single(v => v.ClipName == FacilityTemplates.DoneSound);

        // The loop's channel went back to the pool, from which the done sound took it.
        Assert.Same(loop.Source, done.Source);
    }

    /// <summary>
    /// At 0.1 seconds the start clip is still playing and the loop only pending; at 1 second the
    /// loop itself is sounding. Both must end.
    /// </summary>
    [Theory]
    [InlineData(0.1)]
    [InlineData(1)]
    public void LeavingTheLevelStopsTheSoundAndAPendingLoop(double after)
    {
        Start("2_5,3_1");
        _scene.Game.RunSeconds(after);

        MessageCenter.DispatchMessage(SceneEvents.ExitGame.Create(true));
        // Long enough for a loop that was not cancelled to begin.
        _scene.Game.RunSeconds(1);

        Assert.Empty(AudioMixer.Sounding());
    }

    [Fact]
    public void AProductionShorterThanItsStartSoundEndsWithoutTheLoop()
    {
        var model = Model("2_1,3_1");
        model.SetSuperTimer();
        _maker.Init(model);
        // The order is start, loop, done. Production takes 1 * 0.5 = 0.5 seconds, so it ends while
        // the 2 second start clip would still be playing.
        _maker.audioClipStrArr = [LongStart, FacilityTemplates.LoopSound, FacilityTemplates.DoneSound];
        _maker.StartGame();

        // Runs past the end of the start clip, when a loop left pending would start on an idle
        // machine.
        _scene.Game.RunSeconds(3);

        Assert.False(AudioMixer.IsSounding(FacilityTemplates.LoopSound));
        Assert.Equal(1, model.OccupiedPreProduceCount);
    }

    [Fact]
    public void TheMachineShowsItsWorkWhileItProducesAndItsDoneClipAfter()
    {
        Start("2_5,3_1");

        Assert.True(_maker.animator!.GetBool(FacilityProducerController.ProducingFlag));
        Assert.True(_maker.animation!.IsPlayingClip("working"));
        Assert.Equal(FacilityProducerController.WorkAnimation, _maker.skeletonAnimation!.AnimationState.GetCurrent(0)!.AnimationName);
        Assert.True(_maker.particleProduceEffect!.IsPlaying);
        // With a target of 1 the machine is idle after the first product, so the done look is not
        // overwritten by a new production.
        _scene.Game.RunSeconds(5.1);

        Assert.False(_maker.animator.GetBool(FacilityProducerController.ProducingFlag));
        Assert.True(_maker.animation.IsPlayingClip("done"));
        Assert.Equal(FacilityProducerController.IdleAnimation, _maker.skeletonAnimation.AnimationState.GetCurrent(0)!.AnimationName);
        Assert.False(_maker.particleProduceEffect.IsPlaying);
    }

    [Fact]
    public void TheMachineKeepsOneRingUnderItsRingPositionShownWhileItProducesUntilItIsDestroyed()
    {
        Start("2_5,3_2");
        var ring = _maker.Timer!;
        // The ring is sent to the interface once, and at that moment it still hangs under the
        // machine's ring position, which decides where it appears.
        Assert.Equal(new (SceneObject?, Transform?)[] { (ring.SceneObject, _maker.tfTimerPos) }, _uiObjects);
        Assert.True(ring.SceneObject.ActiveSelf);

        // The first product is done and the second already in work, so the ring stays visible.
        _scene.Game.RunSeconds(5.1);
        Assert.True(ring.SceneObject.ActiveSelf);
        _scene.Game.RunSeconds(5);
        // The stock is full now. The ring is only hidden and stays with the machine for its next
        // production.
        Assert.False(ring.SceneObject.ActiveSelf);
        // Waits out the timer's show length twice, so a delayed return to the pool would be
        // caught.
        _scene.Game.RunSeconds(ActorTemplates.TimerShowLength * 2);
        Assert.False(ring.InPool);
        Assert.Same(ring, _maker.Timer);
        Assert.Single(_uiObjects);

        // The listener moved the ring to another layer, so it does not go with the machine's
        // object. The machine has to hand it back itself.
        SceneObject.Destroy(_maker.SceneObject);
        _scene.Game.RunFrames(1);
        Assert.True(ring.InPool);
    }

    [Fact]
    public void TheEndOfALevelClearsTheCounterTheRingAndTheSoundAndMakesNothingMore()
    {
        var model = Start("2_5,3_2");
        // At 7 seconds one product stands on the counter and the second is 2 seconds along.
        _scene.Game.RunSeconds(7);

        _maker.EndGame();
        _scene.Game.RunSeconds(10);

        Assert.False(_maker.IsProducingNow || _maker.TouchState || _maker.Timer!.IsRunning);
        Assert.Equal(0, _maker.tfProducts[0]!.ChildCount);
        Assert.Empty(AudioMixer.Sounding());
        // EndGame clears the visible products but leaves the count in the model; the model's own
        // Reset sets that to 0.
        Assert.Equal(1, model.OccupiedPreProduceCount);
    }

    [Fact]
    public void TheDisplayPointShowsTheProductAtItsLevel()
    {
        var model = Model("2_5,3_2");
        // Set before Init, which places the product for the display point.
        model.ItemLevel = 2;
        _maker.Init(model);
        Assert.Equal("coffee " + FacilityTemplates.Coffee(2), Single(_maker.tfShowedProduct!));

        // The product of the old level has to go, since Single accepts only one.
        _maker.SetItemLevel(3);
        _scene.Game.RunFrames(1);

        Assert.Equal("coffee " + FacilityTemplates.Coffee(3), Single(_maker.tfShowedProduct!));
    }

    [Fact]
    public void TheCakeMakersSlotsAppearThenIdleAndHideWhenTaken()
    {
        var maker = _scene.Facility<FacilityAliceMakerController>(FacilityTemplates.CakeMakerId);
        _scene.Game.RunFrames(1);
        var drop = maker.animationDrops[0]!;
        Assert.True(drop.IsPlayingClip(FacilityAliceMakerController.IdleClip));
        // Lets the first idle clip run out, so that the one found later must have been started by
        // the new product.
        _scene.Game.RunSeconds(FacilityTemplates.CakeIdleLength + 0.05);
        maker.Init(new FacilityModel { StaticData = ActorRows.Facility(FacilityTemplates.CakeMakerId, EObjectType.ItemAliceCake, "2_5,3_1") });

        maker.StartGame();
        _scene.Game.RunSeconds(5.05);
        Assert.Equal("cake", Single(maker.tfProducts[0]!));
        Assert.True(drop.IsPlayingClip(FacilityAliceMakerController.AppearClip));
        // Idle follows only after the appear clip has played to its end.
        _scene.Game.RunSeconds(FacilityTemplates.CakeAppearLength + 0.05);
        Assert.True(drop.IsPlayingClip(FacilityAliceMakerController.IdleClip));
        _scene.Game.RunSeconds(FacilityTemplates.CakeIdleLength + 0.05);
        // Fetch accepts missing callbacks; only the effect on the slot matters here.
        maker.Fetch(null, null, null);

        Assert.True(drop.IsPlayingClip(FacilityAliceMakerController.HideClip));
        // With a target of 1 the second slot was not filled, so nothing plays there.
        Assert.False(maker.animationDrops[1]!.IsPlaying);
    }

    /// <summary>
    /// Key 2 is the seconds for one product and key 3 the stock to keep on the counter; leaving key
    /// 3 out means there is no target.
    /// </summary>
    private FacilityModel Model(string props) => new()
    {
        StaticData = ActorRows.Facility(FacilityTemplates.CoffeeMakerId, EObjectType.ItemCoffee, props),
    };

    /// <summary>
    /// Init has to come before StartGame, which needs the bound model. The model is returned
    /// because the tests read the stock from it.
    /// </summary>
    private FacilityModel Start(string props)
    {
        var model = Model(props);
        _maker.Init(model);
        _maker.StartGame();
        return model;
    }

    /// <summary>
    /// Leaves out objects that wait to be destroyed, which remain children until then. It throws
    /// unless exactly one other is left, so each use also asserts that the slot holds a single
    /// product.
    /// </summary>
    private static string Single(Transform slot) => slot.Children.Single(c => !c.SceneObject.IsDestroyQueued).Name;

    private void Fetched(int id) => _journal.Add("fetch " + id);

    private void Operated() => _journal.Add("produce");

    private void Failed() => _journal.Add("fail");
}
