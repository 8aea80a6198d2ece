/// <summary>
/// A lost level of the guest hotel (20 s for 2 keys, its one guest checked in and staying past the
/// end, the time offer declined): from the fail notice on, some dialog of the lost level is up on
/// every frame until the retry dialog, which comes as the notice goes.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class FailToRetryTests : IDisposable
{
    private readonly LevelEndRun _run = new(withGuests: true, tables: new[] { LevelEndRun.Level(20, "1_2", string.Empty) });

    public FailToRetryTests()
    {
        _run.EnterWith(GuestRun.Guest("A", [], [100f]));
        _run.CheckInByTaps();
    }

    public void Dispose() => _run.Dispose();

    [Fact]
    public void TheRetryDialogOpensOnTheFrameTheFailNoticeCloses()
    {
        _run.Game.RunUntil(() => LevelEndRun.Dialog<SecondChanceDialog>()?.View != null, maxFrames: 2000);
        _run.TapAndSettle(LevelEndRun.Dialog<SecondChanceDialog>()!.View!.buttonClose!);
        _run.Game.RunUntil(() => LevelEndRun.Dialog<LevelFailedDialog>() != null, maxFrames: 600);
        double noticeAt = Engine.Time.RealTime;
        var bare = new List<double>();

        _run.Game.RunUntil(() =>
        {
            bool failed = LevelEndRun.Dialog<LevelFailedDialog>() != null;
            bool retry = LevelEndRun.Dialog<RetryLevelDialog>() != null;
            if (!failed && !retry)
            {
                bare.Add(Engine.Time.RealTime - noticeAt);
            }

            return retry;
        }, maxFrames: 600);

        Assert.Empty(bare);
        Assert.Equal(0f, Engine.Time.TimeScale);
    }
}
