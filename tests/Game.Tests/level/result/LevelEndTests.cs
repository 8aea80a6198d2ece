/*
 * Plays a level to its loss or its win and checks the order, the timing and the time scale of the
 * messages on the way. StartAndRunLeadIn starts the clock, the answerer holds each second-chance
 * offer until the test uses or declines it, and the journal shows what followed. Game time stands
 * still while an offer or the fail notice is open, so waits there are measured in real time.
 */
using Engine;
using Enums;

/// <summary>
/// A real level of the fixture on the manual clock, played to its end: hotel 1 level 2, 10 s on
/// the clock, a coins target of 150, 20 diamonds in the record, the HUD stand-in and the
/// second-chance answerer.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class LevelEndTests : IDisposable
{
    private const double Frame = 1.0 / 60;
    /// <summary>
    /// A frame rate for RunFrames, unlike Frame, which is a length in seconds.
    /// </summary>
    private const double Fps64 = 64;

    /// <summary>
    /// The test framework builds the class anew for each test, so each gets its own booted game;
    /// starting the level is left to the test, as one must start the music first.
    /// </summary>
    private readonly ResultRun _run = new(withSound: true);

    private GameModel Model => _run.Model;

    public void Dispose() => _run.Dispose();

    [Fact]
    public void TheClockOutShortOfTheTargetIsOfferedTwiceAndADeclineLosesThroughTheFailNoticeToTheRetryDialog()
    {
        _run.StartAndRunLeadIn();
        _run.Game.RunUntil(() => _run.Answerer.IsOpen, maxFrames: 1000);

        Assert.Equal(new SecondChanceAnswerer.Offer("TID_UI_LOOSE_POP_TITLE_TIME", 11, 0f, TapsOff: true), Assert.Single(_run.Answerer.Offers));
        // Two seconds of frames at time scale 0 must neither move the clock nor close the offer.
        _run.Game.RunSeconds(2);
        Assert.Equal((0, 0f), (Model.LeftSeconds, Time.TimeScale));

        _run.Answerer.Use();
        double used = Time.GameTime;
        Assert.Equal(30, Model.LeftSeconds);
        Assert.Equal(new[] { "UpdateGameTime 30", "UseSecondChance none" }, _run.Sent);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(_run.AllColliders(on: true));
        // The first tick comes a full second after the use, so no part of a second is carried over
        // from before the offer.
        _run.Game.RunUntil(() => Model.LeftSeconds < 30, maxFrames: 100);
        Assert.InRange(Time.GameTime - used, 1 - 1e-6, 1 + Frame + 1e-6);

        _run.Game.RunUntil(() => _run.Answerer.IsOpen, maxFrames: 2000);
        Assert.Equal(new SecondChanceAnswerer.Offer("TID_UI_LOOSE_POP_TITLE_TIME", 12, 0f, TapsOff: true), _run.Answerer.Offers[1]);
        _run.Answerer.Decline();
        Assert.False(_run.Heard("OpenLevelFailDialog"));
        // Skip(2) drops the two messages of the first use, leaving what the decline caused.
        Assert.Equal(new[] { "StopGame" }, _run.Sent.Skip(2));

        _run.Game.RunFrames(1);
        Assert.Equal(new[] { "StopGame", "OpenLevelFailDialog GainCoinCount" }, _run.Sent.Skip(2));
        Assert.Equal(0f, _run.ScaleAt("OpenLevelFailDialog"));
        Assert.Equal(new[] { "LevelFailedDialog" }, GameHarness.DialogStack());
        double failAt = Time.RealTime;

        // The real-time wait counts the frame it began on, so it ends on the frame 3 s of real time
        // later (frames of 1/64 s add up exactly).
        _run.Game.RunFrames(191, Fps64);
        // After 191 of the 192 frames the notice has stood for about 2.98 s and must still be
        // open.
        Assert.Equal(new[] { "LevelFailedDialog" }, GameHarness.DialogStack());
        Assert.Equal(0f, Time.TimeScale);
        _run.Game.RunFrames(1, Fps64);
        Assert.Equal(3, Time.RealTime - failAt, 5);
        Assert.True(_run.Heard("OpenRetryLevelDialog"));
        Assert.Equal(("shibai", "fail"), (Animation(_run.Controller.StaffWaiter!), Animation(_run.Controller.StaffReceptionist!)));
        Assert.Equal(new[] { "StopGame", "OpenLevelFailDialog GainCoinCount", "CloseDialog LevelFailedDialog", "OpenRetryLevelDialog True" }, _run.Sent.Skip(2));
        Assert.Equal(0f, Time.TimeScale);
        _run.Game.RunSeconds(2);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(_run.AllColliders(on: false));
        Assert.False(Model.GameStart);
        // Both offers count as chances; the decline adds none.
        Assert.Equal(2, Model.RetryChanceCount);
    }

    [Fact]
    public void TheTapsStayOffFromTheDeclineOn()
    {
        _run.StartAndRunLeadIn();
        _run.Game.RunUntil(() => _run.Answerer.IsOpen, maxFrames: 1000);

        _run.Answerer.Decline();

        // The check comes before each frame, so the state right after the decline is covered too,
        // and the six seconds reach past the fail notice into the retry dialog.
        for (int frame = 0; frame < 6 * 60; frame++)
        {
            Assert.True(_run.AllColliders(on: false));
            _run.Game.RunFrames(1);
        }
    }

    [Fact]
    public void TheTargetMetWhenTheClockRunsOutIsAWinWithoutOfferAndTheWinDialogComesTwoAndAHalfSecondsLater()
    {
        // The music is sped up beforehand so that the pitch of 1 checked after the stop shows a
        // reset and not merely the starting value.
        AudioManager.Instance.PlayBGM(ResultRun.WinMusic, true, 1f);
        AudioManager.Instance.SetBgmPlaySpeed(1.5f);
        _run.StartAndRunLeadIn();
        // The target is met early, but the level plays on until the clock runs out.
        _run.Controller.AddLevelPassInfo(ELevelPassType.GainCoinCount, 150, _run.Guest(), true, true);
        _run.Game.RunUntil(() => _run.Heard("StopGame"), maxFrames: 1000);
        double stopAt = Time.GameTime;

        Assert.Empty(_run.Answerer.Offers);
        Assert.Equal(("kaixin", "win"), (Animation(_run.Controller.StaffWaiter!), Animation(_run.Controller.StaffReceptionist!)));
        Assert.True(Engine.Audio.AudioMixer.IsSounding(GameController.WinSound));
        var music = AudioManager.Instance.GetComponent<Engine.Audio.AudioSource>()!;
        Assert.Equal(1f, music.Pitch);
        _run.Game.RunUntil(() => _run.Heard("OpenLevelWinDialog"), maxFrames: 300);

        Assert.InRange(Time.GameTime - stopAt, 2.5 - 1e-6, 2.5 + Frame + 1e-6);
        // SkipWhile drops the count and clock messages sent while the level was still running.
        Assert.Equal(new[] { "StopGame", "CloseDialog GameDialog", "OpenLevelWinDialog True" }, _run.Sent.SkipWhile(m => m != "StopGame"));
        Assert.Equal(1f, _run.ScaleAt("OpenLevelWinDialog"));
        Assert.False(music.IsPlaying);
        Assert.True(_run.AllColliders(on: false));
    }

    /// <summary>
    /// Gives null when track 0 plays nothing, so a missing animation fails the comparison instead
    /// of throwing.
    /// </summary>
    private static string? Animation(StaffController staff) => staff.MainSkeleton!.AnimationState.GetCurrent(0)?.AnimationName;
}
