/*
 * Checks GuestWaitingClock, the bubble that shows a guest's patience, together with the
 * GuestServiceTask it drives. StartClock binds a task, a look and two callbacks; game frames then
 * move the task through its stages while the bubble drains, blinks and follows its guest. On a
 * time-out the callback runs, and CheckBreak can play the destroy clip and return the bubble to
 * the pool. The constructor gives each test one guest at the entrance and one bubble, and the
 * callbacks write to a shared journal that the tests read.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Tweening;
using Enums;

[Collection(EngineCollection.Name)]
public sealed class WaitingBubbleTests : IDisposable
{
    /// <summary>
    /// Frames are stepped at this rate, so one lasts 0.02 seconds and times can be turned into
    /// frame counts.
    /// </summary>
    private const double Fps = 50;
    private const float Frame = 1f / 50;

    private readonly ActorScene _scene = new();
    private readonly GuestController _guest;
    private readonly GuestWaitingClock _bubble;
    /// <summary>
    /// Holds what the callbacks reported, in order. An empty journal also serves as the sign that
    /// patience has not run out yet.
    /// </summary>
    private readonly List<string> _journal = new();

    public WaitingBubbleTests()
    {
        _guest = _scene.Guest("Entrance");
        _bubble = _scene.Bubble(_guest);
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void EachStageEndsOnTheFirstFrameItsSecondsHaveGatheredAndPatienceRunsOutOnce()
    {
        var task = Start(new[] { 10, 10, 10 });
        var changes = new List<int>();
        int frame = 0;
        // The frame limit ends the loop if the time-out never comes; the expected run is about
        // 1500 frames.
        while (_journal.Count == 0 && frame < 2000)
        {
            int stage = task.currentStage;
            _scene.Game.Step(1 / Fps);
            frame++;
            // Running out of patience moves currentStage once more, so three stages give three
            // changes.
            if (task.currentStage != stage)
            {
                changes.Add(frame);
            }
        }

        int stageFrames = FramesToGather(10);
        Assert.InRange(stageFrames, 500, 501);
        // The changes fall on exact multiples, which holds only if a stage starts gathering from
        // zero and does not inherit what the one before had left over.
        Assert.Equal(new[] { stageFrames, 2 * stageFrames, 3 * stageFrames }, changes);
        Assert.InRange(frame, 1500, 1503);
        Assert.Equal(new[] { "timeout TestGuest" }, _journal);
        // Two more seconds after the time-out must not report it a second time.
        _scene.Game.RunSeconds(2, Fps);
        Assert.Single(_journal);
    }

    [Fact]
    public void TheStageImageDrainsAndTheNextStageShowsItsOwnPair()
    {
        Start(new[] { 10, 10, 10 });
        var look = _bubble.CurrentWaitingClockStruct()!;
        Assert.Equal(EWaitingClockType.RhombusBig, look.waitingClockType);
        Assert.True(look.ImagesUp[0].SceneObject.ActiveSelf && look.ImagesBase[0].SceneObject.ActiveSelf);

        _scene.Game.RunSeconds(2.5, Fps);
        // After 2.5 of 10 seconds a quarter is used up, so 0.75 is left.
        Assert.Equal(0.75f, look.ImagesUp[0].FillAmount, 2);
        // This brings the total to 10.1 seconds, just past the end of the first stage.
        _scene.Game.RunSeconds(7.6, Fps);

        Assert.Equal(1, _bubble.CurrentStage);
        Assert.False(look.ImagesUp[0].SceneObject.ActiveSelf || look.ImagesBase[0].SceneObject.ActiveSelf);
        Assert.True(look.ImagesUp[1].SceneObject.ActiveSelf && look.ImagesBase[1].SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APauseHoldsTheTaskAndTheFill(bool byTimeScale)
    {
        var task = Start(new[] { 10, 10, 10 });
        _scene.Game.RunSeconds(4, Fps);
        var look = _bubble.CurrentWaitingClockStruct()!;
        float fill = look.ImagesUp[0].FillAmount;
        float passed = task.passedTime;

        if (byTimeScale)
        {
            _scene.Game.TimeScale = 0;
        }
        else
        {
            task.Pause();
        }

        // Without the pause, 4 + 20 = 24 seconds would have reached the third stage, so an
        // unchanged stage, time and fill shows that nothing moved.
        _scene.Game.RunSeconds(20, Fps);

        Assert.Equal((0, passed, fill), (task.currentStage, task.passedTime, look.ImagesUp[0].FillAmount));
        Assert.Empty(_journal);
    }

    /// <summary>
    /// Follows the last stage frame by frame and notes when the images at 2 and 3 swap. The fill
    /// reaches 0.4 six seconds into that stage, at 26 seconds in all, and the first swap comes a
    /// quarter of a second later.
    /// </summary>
    [Fact]
    public void TheBubbleBlinksOnlyInTheLastStagesFinalFortyPercentEverSoonerDownToEveryFiftyMilliseconds()
    {
        var task = Start(new[] { 10, 10, 10 });
        var look = _bubble.CurrentWaitingClockStruct()!;
        var blinks = new List<(int Frame, float Time)>();
        int firstLow = -1;
        bool shown = true;
        for (int frame = 1; _journal.Count == 0; frame++)
        {
            _scene.Game.Step(1 / Fps);
            if (task.currentStage == 2 && firstLow < 0 && look.ImagesUp[2].FillAmount <= 0.4f)
            {
                firstLow = frame;
            }

            // Before the last stage the bubble counts as shown, so that its earlier images do not
            // register as blinks.
            bool now = task.currentStage != 2 || look.ImagesUp[2].SceneObject.ActiveSelf;
            if (now != shown)
            {
                blinks.Add((frame, task.passedTime));
                // The two images take turns: when one is hidden the other must be visible.
                Assert.Equal(now, !look.ImagesUp[3].SceneObject.ActiveSelf);
                shown = now;
            }
        }

        Assert.InRange(blinks[0].Time, 26f, 27f);
        // The frame on which the fill became low already counts towards the first interval, hence
        // the added one.
        var gaps = new List<float> { (blinks[0].Frame - firstLow + 1) * Frame };
        for (int i = 1; i < blinks.Count; i++)
        {
            gaps.Add((blinks[i].Frame - blinks[i - 1].Frame) * Frame);
        }

        for (int i = 0; i < gaps.Count; i++)
        {
            // Intervals shrink by 0.02 a blink: 0.25, 0.23, 0.21 and so on, reaching the floor of
            // 0.05 at the eleventh.
            float interval = Math.Max(0.25f - (0.02f * i), 0.05f);
            // A swap can only happen on a frame, so a gap may run up to one frame over its
            // interval: 0.05 seconds becomes three frames, or 0.06. The small margin absorbs float
            // rounding.
            Assert.InRange(gaps[i], interval - 1e-4f, interval + Frame + 1e-4f);
        }

        // The first ten intervals take about 1.6 of the four seconds left, and the rest at about
        // 0.06 each adds some forty more, well above this bound.
        Assert.True(gaps.Count > 30);
    }

    [Fact]
    public void ABrokenBubbleShowsItsBrokenLookAndIsBackInThePoolAfterTheDestroyClip()
    {
        var task = Start(new[] { 1, 1, 1 }, onTimeout: g => _bubble.CheckBreak());
        // The look is fetched while the clock runs, since the checks below still need its images
        // after the task has been let go.
        var look = _bubble.CurrentWaitingClockStruct()!;
        // The task is dropped when the bubble breaks, which makes a null ServiceTask the mark of
        // that moment. Three stages of one second need about 150 frames.
        _scene.Game.RunUntil(() => _bubble.ServiceTask == null, maxFrames: 200, fps: Fps);
        int broke = Time.FrameCount;

        Assert.True(task.isTimeOut);
        Assert.True(look.ImagesUp[2].SceneObject.ActiveSelf && look.ImagesBase[2].SceneObject.ActiveSelf);
        // The last image had drained by the time-out, so a full fill shows that breaking sets it
        // again.
        Assert.Equal(1f, look.ImagesUp[2].FillAmount);
        Assert.False(look.ImagesUp[3].SceneObject.ActiveSelf);
        Assert.True(_bubble.animation!.IsPlayingClip(GuestWaitingClock.DestroyClip));
        // About two thirds into the clip the broken parts have taken over and only the icon is
        // left of the big look, yet the bubble must not be pooled before the clip ends.
        _scene.Game.RunSeconds(ActorTemplates.DestroyLength * 0.67 + Frame, Fps);
        Assert.True(_bubble.tfBreak!.SceneObject.ActiveSelf);
        Assert.True(_bubble.particleBig!.SceneObject.ActiveSelf);
        Assert.False(_bubble.particleSmall!.SceneObject.ActiveSelf);
        Assert.Equal(new[] { "icon" }, _bubble.tfBig!.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => c.Name));
        Assert.False(_bubble.InPool);
        _scene.Game.RunUntil(() => _bubble.InPool, maxFrames: 100, fps: Fps);

        // The return to the pool is timed from the break and may come at most one frame after the
        // clip's length.
        Assert.InRange((Time.FrameCount - broke) * Frame, ActorTemplates.DestroyLength - 1e-3f, ActorTemplates.DestroyLength + Frame + 1e-3f);
        // A pooled bubble has lost its look and stage, so that its next user starts clean.
        Assert.Equal((EWaitingClockType.None, -1), (_bubble.WaitingClockType, _bubble.CurrentStage));
    }

    [Fact]
    public void ATapWhileTheGuestWaitsPlaysTheTapSoundAndReportsTheWaitAndNothingOnceItRanOut()
    {
        _scene.WithSound(GuestWaitingClock.TapSound);
        var task = Start(new[] { 2, 2, 2 }, onClick: (g, passed, stage) => _journal.Add(string.Format(System.Globalization.CultureInfo.InvariantCulture, "click {0} {1:0.0} {2}", g?.Name, passed, stage)));
        _scene.Game.RunSeconds(3, Fps);

        _scene.Game.Tap(_scene.OnScreen(_bubble));
        Assert.True(AudioMixer.IsSounding(GuestWaitingClock.TapSound));
        // The callback gets the total wait, not the time within the stage: 3 seconds with stages
        // of 2 is stage 1, reported as 3.0 and not 1.0.
        Assert.Equal(new[] { "click TestGuest 3.0 1" }, _journal);
        _scene.Game.RunSeconds(4, Fps);
        Assert.True(task.isTimeOut);
        // The first tap's sound must have ended by now, or the check after the second tap could
        // not tell whether that one started it again.
        Assert.False(AudioMixer.IsSounding(GuestWaitingClock.TapSound));
        _scene.Game.Tap(_scene.OnScreen(_bubble));

        Assert.False(AudioMixer.IsSounding(GuestWaitingClock.TapSound));
        Assert.Equal(new[] { "click TestGuest 3.0 1", "timeout TestGuest" }, _journal);
    }

    [Fact]
    public void AQueueBubbleThatReachesTheHeadGrowsIntoItsBigLook()
    {
        Start(new[] { 10, 10, 10 }, EWaitingClockType.RhombusSmall);
        var big = _bubble.tfBig!;
        Assert.False(big.SceneObject.ActiveSelf);
        Assert.True(_bubble.tfSmall!.SceneObject.ActiveSelf);
        Assert.False(_bubble.imageIcon!.SceneObject.ActiveSelf);

        // Going from a small look to a big one starts the big part at 0.7 and grows it to full
        // size within 0.3 seconds. Even growth would give 0.86 after 0.16 seconds, inside the
        // range checked below.
        _bubble.ChangeWaitingType(EWaitingClockType.RhombusBig);
        Assert.Equal(new Vector3(0.7f), big.LocalScale);
        Assert.True(big.SceneObject.ActiveSelf && _bubble.imageIcon.SceneObject.ActiveSelf);
        Assert.True(_bubble.CurrentWaitingClockStruct()!.ImagesUp[0].SceneObject.ActiveSelf);
        _scene.Game.RunSeconds(0.16, Fps);
        Assert.InRange(big.LocalScale.X, 0.8f, 0.9f);
        _scene.Game.RunSeconds(0.14, Fps);
        Assert.Equal(Vector3.One, big.LocalScale);
        // Counted after the growth has ended, so that an extra tween from the next change would
        // show. Going from one big look to another swaps the images without growing.
        int tweens = Tweens.ActiveCount;

        _bubble.ChangeWaitingType(EWaitingClockType.CircleBig);

        Assert.Equal((Vector3.One, tweens), (big.LocalScale, Tweens.ActiveCount));
        Assert.Equal(EWaitingClockType.CircleBig, _bubble.CurrentWaitingClockStruct()!.waitingClockType);
        Assert.False(_bubble.clockList[1].Tf!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ATaskWithoutStagesTimesOutOnceOnTheFirstLateStep()
    {
        Start(Array.Empty<int>());

        // The time-out comes from the bubble's own step, not from StartClock, so one frame has to
        // run before the journal holds it.
        _scene.Game.RunFrames(1, Fps);
        Assert.Equal(new[] { "timeout TestGuest" }, _journal);
        _scene.Game.RunSeconds(3, Fps);

        Assert.Single(_journal);
    }

    [Fact]
    public void ABoundBubbleIgnoresASecondStartAndNoTaskIsRefused()
    {
        var blank = _scene.Bubble(_scene.Guest());
        // A null task is refused before the bubble takes on a look, which leaves its type at None.
        blank.StartClock(null, EWaitingClockType.CircleBig, null, null);
        Assert.Contains("StartClock guestServiceTask is null !", _scene.Game.Logged(LogLevel.Error));
        Assert.Equal(EWaitingClockType.None, blank.WaitingClockType);

        var first = Start(new[] { 10, 10, 10 });
        // The bubble is still bound, so neither the new task nor the new look may replace what it
        // has.
        _bubble.StartClock(new GuestServiceTask(1, EService.CheckOut, EObjectType.None, 0, new[] { 1 }), EWaitingClockType.CircleBig, null, null);

        Assert.Same(first, _bubble.ServiceTask);
        Assert.Equal(EWaitingClockType.RhombusBig, _bubble.WaitingClockType);
    }

    [Fact]
    public void ABubbleTakenAgainFromThePoolStartsBlinkingSlowlyAgain()
    {
        // This first life lets the bubble blink and break, so its blink interval has already
        // shrunk when it goes back to the pool.
        Start(new[] { 1, 1, 1 }, onTimeout: g => _bubble.CheckBreak());
        _scene.Game.RunUntil(() => _bubble.InPool, maxFrames: 500, fps: Fps);
        var again = (GuestWaitingClock)ObjectPoolManager.Instance.Pop(ECacheableObject.WaitingBubble)!;
        Assert.Same(_bubble, again);
        // The guest has to be set again before the clock starts, as for a newly made bubble.
        again.SetTarget(_guest);
        var task = new GuestServiceTask(1, EService.CheckIn, EObjectType.None, 1, new[] { 10, 10, 10 });
        again.StartClock(task, EWaitingClockType.RhombusBig, null, null);
        var look = again.CurrentWaitingClockStruct()!;

        _scene.Game.RunUntil(() => task.currentStage == 2 && look.ImagesUp[2].FillAmount <= 0.4f, maxFrames: 2000, fps: Fps);
        int low = Time.FrameCount;
        _scene.Game.RunUntil(() => look.ImagesUp[3].SceneObject.ActiveSelf, maxFrames: 100, fps: Fps);

        // The first blink must again take the full 0.25 seconds, counted with the low frame
        // included; a shortened interval kept from the first life would fall below the range.
        Assert.InRange((Time.FrameCount - low + 1) * Frame, 0.25f - 1e-4f, 0.25f + Frame + 1e-4f);
    }

    [Theory]
    [InlineData(EService.CheckIn, 2, EObjectType.None, "aw_blue")]
    [InlineData(EService.CheckOut, 1, EObjectType.None, "money")]
    [InlineData(EService.Product, 1, EObjectType.ItemCoffee, "coffee2")]
    public void TheBigLookShowsTheServicesIconFittedInto110(EService service, int hotel, EObjectType item, string icon)
    {
        _scene.WithIcons();
        var record = new UserData { _hotelId = 1 };
        // The record gives the coffee of hotel 1 level 2, and the product's icon follows it as
        // "coffee2". It must be in place before StartClock picks the icon.
        record._objectDict[1] = new Dictionary<int, int> { [(int)EObjectType.ItemCoffee] = 2 };
        UserDataManager.Instance.ChangeUserData(record);

        _bubble.StartClock(new GuestServiceTask(hotel, service, item, 2, new[] { 10 }), EWaitingClockType.CircleBig, null, null);

        Assert.Equal(icon, _bubble.imageIcon!.Sprite?.Name);
        Assert.Equal(110f, _bubble.imageIcon.RectTransform!.SizeDelta.X);
        Assert.True(_bubble.animation!.IsPlayingClip(GuestWaitingClock.AppearClip));
    }

    [Fact]
    public void TheBubbleFollowsItsGuestFromTheEntranceToTheRoomAndStaysOverAStandingOneUntilPlaced()
    {
        Start(new[] { 30, 30, 30 });
        Assert.Equal(_scene.HeadOnScreen(_guest), _scene.OnScreen(_bubble), new Vector2Near());

        _guest.Walk(_scene.Graph.GetShortestPath(_guest.CurrentNode, _scene.Node("Room1")).nodes, g => _journal.Add("in the room"));
        _scene.Game.RunSeconds(1, Fps);
        Assert.Equal(_scene.HeadOnScreen(_guest), _scene.OnScreen(_bubble), new Vector2Near());
        // The arrival callback writes to the journal, which ends this run.
        _scene.Game.RunUntil(() => _journal.Count > 0, maxFrames: 500, fps: Fps);
        // The distance allowed below is one frame's step on screen, 3.6 * 0.02 * 150 = 10.8.
        _scene.Game.RunFrames(1, Fps);

        // The arrival frame's step is the one the bubble misses: it follows only while the guest walks.
        Assert.InRange(Vector2.Distance(_scene.HeadOnScreen(_guest), _scene.OnScreen(_bubble)), 0f, 3.6f * Frame * 150);
        Assert.Same(_scene.Node("Room1"), _guest.CurrentNode);
        // Closes the gap left by the arrival frame, so that any distance measured after the camera
        // moves comes from the camera alone.
        _bubble.UpdatePosition();

        _scene.Camera.Transform.Position += new Vector3(1, 0, 0);
        // The guest stands still now, so the bubble stays where it was on screen until
        // UpdatePosition is called.
        _scene.Game.RunFrames(2, Fps);
        Assert.NotEqual(_scene.HeadOnScreen(_guest), _scene.OnScreen(_bubble), new Vector2Near());
        _bubble.UpdatePosition();

        Assert.Equal(_scene.HeadOnScreen(_guest), _scene.OnScreen(_bubble), new Vector2Near());
    }

    /// <summary>
    /// Adds up frame times as floats, as a running clock does, because 500 times 0.02 may round to
    /// just under 10 and then need a 501st frame.
    /// </summary>
    private static int FramesToGather(float seconds)
    {
        float gathered = 0;
        int frames = 0;
        while (gathered < seconds)
        {
            gathered += (float)(1 / Fps);
            frames++;
        }

        return frames;
    }

    /// <summary>
    /// Binds a check-in task to the shared bubble. A time-out is written to the journal before the
    /// test's own handler runs, so the entry is there even when that handler breaks the bubble.
    /// </summary>
    private GuestServiceTask Start(
        int[] stages,
        EWaitingClockType look = EWaitingClockType.RhombusBig,
        Action<GuestController?, float, int>? onClick = null,
        Action<GuestController?>? onTimeout = null)
    {
        var task = new GuestServiceTask(1, EService.CheckIn, EObjectType.None, 1, stages);
        _bubble.StartClock(task, look, onClick, g =>
        {
            _journal.Add("timeout " + g?.Name);
            onTimeout?.Invoke(g);
        });
        return task;
    }

    private sealed class Vector2Near : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.5f;

        /// <summary>
        /// Nearby points count as equal but have no hash in common, so a constant is the one value
        /// that keeps equal points on equal hashes.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
