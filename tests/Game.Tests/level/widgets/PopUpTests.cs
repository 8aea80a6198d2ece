/*
 * Checks when likes, smile and coin pop-ups complete and disappear, and when the genie hides. The
 * constructor registers the level templates, which has to come before a test instantiates one.
 * Pop-up tests pass a callback that writes to _journal, run to just before an expected moment and
 * find nothing, then run just past it and find the result. The genie tests listen for tutorial
 * messages instead.
 */
using Engine;
using Engine.UI;

[Collection(EngineCollection.Name)]
public sealed class PopUpTests : IDisposable
{
    /// <summary>
    /// A frame lasts 0.02 seconds, so the 0.04 second steps below are two frames and enclose the
    /// expected moment from both sides.
    /// </summary>
    private const double Fps = 50;

    private readonly GameHarness _game = GameHarness.Boot(loadEntryScene: false);
    private readonly List<string> _journal = new();

    public PopUpTests() => LevelTemplates.Register();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LikesCompleteAfterTheirAppearanceThenDisappearAndGoAfterTwelveTenthsUnlessKept(bool autoDestroy)
    {
        var likes = Templates.Instantiate(TargetLikes.TemplatePath)!.GetComponent<TargetLikes>()!;

        likes.Show(() => _journal.Add("done"), autoHide: true, autoDestroy);
        Assert.Equal(TargetLikes.AppearAnimation, Track(likes));
        // Completion falls between 0.88 and 0.92 seconds and starts the disappearance. The object
        // is still there at 1.18 and, unless kept, gone at 1.22.
        _game.RunSeconds(0.88, Fps);
        Assert.Empty(_journal);
        _game.RunSeconds(0.04, Fps);
        Assert.Equal(new[] { "done" }, _journal);
        Assert.Equal(TargetLikes.DisappearAnimation, Track(likes));
        _game.RunSeconds(0.26, Fps);
        Assert.True(likes.IsAlive);
        _game.RunSeconds(0.04, Fps);

        Assert.Equal(!autoDestroy, likes.IsAlive);
        // Still a single entry: the end of the disappearance does not call back a second time.
        Assert.Equal(new[] { "done" }, _journal);
    }

    [Fact]
    public void LikesWithoutCompletionOrHideNeverCompleteAndGoAfterSixTenths()
    {
        var likes = Templates.Instantiate(TargetLikes.TemplatePath)!.GetComponent<TargetLikes>()!;

        // With neither a callback nor a hide, autoDestroy alone removes the object, between 0.58
        // and 0.62 seconds.
        likes.Show(null, autoHide: false, autoDestroy: true);
        _game.RunSeconds(0.58, Fps);
        Assert.True(likes.IsAlive);
        _game.RunSeconds(0.04, Fps);

        Assert.False(likes.IsAlive);
    }

    [Fact]
    public void HiddenLikesCompleteAndGoHalfASecondLater()
    {
        var likes = Templates.Instantiate(TargetLikes.TemplatePath)!.GetComponent<TargetLikes>()!;

        // Hide is called without a Show before it. The callback and the removal both fall between
        // 0.48 and 0.52 seconds.
        likes.Hide(() => _journal.Add("hidden"), autoDestroy: true);
        Assert.Equal(TargetLikes.DisappearAnimation, Track(likes));
        _game.RunSeconds(0.48, Fps);
        Assert.Empty(_journal);
        _game.RunSeconds(0.04, Fps);

        Assert.Equal(new[] { "hidden" }, _journal);
        Assert.False(likes.IsAlive);
    }

    [Fact]
    public void LikesWithoutTheirSkeletonShowNothing()
    {
        // A bare object has no skeleton, so Show must leave it alone: no callback, and no removal
        // although autoDestroy is true.
        var likes = UIObject.Create("bare").AddComponent<TargetLikes>();

        likes.Show(() => _journal.Add("done"), true, true);
        _game.RunSeconds(2, Fps);

        Assert.Empty(_journal);
        Assert.True(likes.IsAlive);
    }

    /// <summary>
    /// A flying smile completes without the fade-out in its total, and its landing clip plays only
    /// after completion.
    /// </summary>
    [Theory]
    [InlineData(false, LevelTemplates.SmileWaitingLength + LevelTemplates.SmileAppearLength + LevelTemplates.SmilePrepareLength + LevelTemplates.SmileFadeoutLength)]
    [InlineData(true, LevelTemplates.SmileWaitingLength + LevelTemplates.SmileAppearLength + LevelTemplates.SmilePrepareLength)]
    public void ASmilePlaysItsClipsInTurnAndCompletesAfterTheirLengthsAFlyingOneThenLanding(bool fly, double total)
    {
        var smile = Templates.Instantiate(TargetSmile.TemplatePath)!.GetComponent<TargetSmile>()!;
        var played = new List<string>();
        smile.Show(fly, () => _journal.Add("done"));

        int frames = 0;
        // The bound of 200 frames, four seconds, ends the loop for a smile that never completes,
        // and the time check then fails. Noting before each frame catches the first clip too.
        while (_journal.Count == 0 && frames++ < 200)
        {
            Note(smile, played);
            _game.RunFrames(1, Fps);
        }

        // Game time is compared directly, with no start mark, so the test relies on the clock
        // standing at about zero when the smile is shown.
        Assert.Equal(total, Time.GameTime, 1);
        Assert.Equal(fly ? smile.flyAnimClips : smile.normalAnimClips, played);
        _game.RunSeconds(0.2, Fps);
        Note(smile, played);
        Assert.Equal(fly, played.Contains(TargetSmile.LandingClip));
        Assert.True(smile.IsAlive);
    }

    [Fact]
    public void ASmileSkipsTheClipsItLacks()
    {
        var smile = Templates.Instantiate(TargetSmile.TemplatePath)!.GetComponent<TargetSmile>()!;
        // The unknown middle name must cost no time: completion is due after the waiting and
        // fade-out lengths alone, checked 0.04 seconds before and 0.02 after.
        smile.normalAnimClips = new[] { "SmileFab_Waiting", "Missing", "SmileFab_Fadeout" };

        smile.Show(false, () => _journal.Add("done"));
        _game.RunSeconds(LevelTemplates.SmileWaitingLength + LevelTemplates.SmileFadeoutLength - 0.04, Fps);
        Assert.Empty(_journal);
        _game.RunSeconds(0.06, Fps);

        Assert.Equal(new[] { "done" }, _journal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACoinPopUpKeptForItsFlightOutlivesItsCompletion(bool autoDestroy)
    {
        ActorTemplates.Register();
        var coins = Templates.Instantiate(GainCoin.TemplatePath)!.GetComponent<GainCoin>()!;

        coins.Show(30, false, () => _journal.Add("done"), autoDestroy);
        _game.RunSeconds(GainCoin.RiseSeconds + 0.1, Fps);

        Assert.Equal(new[] { "done" }, _journal);
        Assert.Equal(!autoDestroy, coins.IsAlive);
    }

    [Fact]
    public void TheGenieIsHiddenFirstAndAHideNotUndoneWithinASecondHidesItAndMovesTheTutorialOn()
    {
        var steps = new List<int>();
        MessageCenter.AddMessageListener<TutorEvents.DoNext>(m => steps.Add(m.TutorGroup));
        var genie = LevelTemplates.Genie(null);
        // The genie's animator object is checked after one frame, which is when it has to be
        // inactive.
        _game.RunFrames(1, Fps);
        Assert.False(genie.animator!.SceneObject.ActiveSelf);

        genie.Show();
        Assert.True(genie.animator.SceneObject.ActiveSelf);
        Assert.True(genie.animator.IsTriggerSet(GenieGlobal.ShowTrigger));
        _game.RunSeconds(0.5, Fps);
        genie.Hide();
        // Hide clears a show trigger that is still set, but leaves the object active until the
        // second is over.
        Assert.False(genie.animator.IsTriggerSet(GenieGlobal.ShowTrigger));
        _game.RunSeconds(0.96, Fps);
        Assert.Empty(steps);
        Assert.True(genie.animator.SceneObject.ActiveSelf);
        // Takes the time since Hide from 0.96 to 1.02 seconds; between them the object goes
        // inactive and one step message is sent.
        _game.RunSeconds(0.06, Fps);

        Assert.Equal(new[] { 12 }, steps);
        Assert.False(genie.animator.SceneObject.ActiveSelf);
    }

    [Fact]
    public void TheGenieHiddenAndShownAgainWithinASecondStaysAndSendsNoStep()
    {
        var steps = new List<int>();
        MessageCenter.AddMessageListener<TutorEvents.DoNext>(m => steps.Add(m.TutorGroup));
        var genie = LevelTemplates.Genie(null);
        _game.RunFrames(1, Fps);
        genie.Show();

        genie.Hide();
        _game.RunSeconds(0.5, Fps);
        // Showing again after half a second cancels the pending hide. The two seconds that follow
        // pass the moment at which it would have struck.
        genie.Show();
        _game.RunSeconds(2, Fps);

        Assert.Empty(steps);
        Assert.True(genie.animator!.SceneObject.ActiveSelf);
        Assert.True(genie.IsShow);
    }

    /// <summary>
    /// Null when track 0 is empty. It needs a skeleton, so it cannot be used on the bare object.
    /// </summary>
    private static string? Track(TargetLikes likes) => likes.skeletonGraphic!.AnimationState.GetCurrent(0)?.AnimationName;

    private static void Note(TargetSmile smile, List<string> played)
    {
        foreach (var state in smile.animation!.States)
        {
            // Adds a name only when it differs from the last one, so a clip seen on ten frames
            // gives one entry. The same clip played twice in a row would also give one.
            if (state.IsPlaying && (played.Count == 0 || played[^1] != state.Name))
            {
                played.Add(state.Name);
            }
        }
    }
}
