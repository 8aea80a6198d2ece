/*
 * Checks GainMoney, which credits the record at once while icons carry the amount to a counter
 * share by share. The constructor empties the record's money, places a coin and a diamond counter,
 * and adds listeners that write launches, hits and counter texts into a timed journal. Each test
 * then starts a flight, runs frames and compares the journal, the callbacks and the record. Game
 * time stands still throughout, so the flights have to run on real time.
 */
using System.Numerics;
using Engine;

[Collection(EngineCollection.Name)]
public sealed class RewardFlightTests : IDisposable
{
    private static readonly Vector2 CounterPoint = new(400, 1350);

    private readonly TitleGame _title = TitleGame.Boot();
    private readonly List<(string What, double At)> _journal = new();
    private readonly MoneyWidget _coins;
    private readonly MoneyWidget _diamonds;

    public RewardFlightTests()
    {
        // Spending the whole balance starts both currencies at 0, so the expected counter texts
        // are the gained amounts alone.
        _title.Record.ConsumeMoney(_title.Record.Coin, _title.Record.Diamond);
        _coins = TitleGame.Counter(EObjectType.ItemCoin, CounterPoint);
        _diamonds = TitleGame.Counter(EObjectType.ItemDiamond, new Vector2(800, 1350));
        MessageCenter.AddMessageListener<UIEvents.CreateOverlayFlyingObject>(_ => Note("launch"));
        MessageCenter.AddMessageListener<UIEvents.HitMoneyWidget>(m => Note("hit " + m.MoneyType));
        // The texts are read while the message is being handled, so the counter must already show
        // the share that has just landed.
        MessageCenter.AddMessageListener<SystemEvents.UpdateMoneyInfo>(_ => Note("coins " + _coins.textValue!.Text + " diamonds " + _diamonds.textValue!.Text));
        MessageCenter.AddMessageListener<TutorEvents.DoNext>(m => Note("do next " + m.TutorGroup));
        // With the scale at 0, a flight that followed game time would never land and the tests
        // would fail.
        _title.Game.TimeScale = 0;
    }

    public void Dispose() => _title.Dispose();

    /// <summary>
    /// Matches by the start of the line, so "coins" finds each coin and diamond text whatever the
    /// numbers are.
    /// </summary>
    private IEnumerable<(string What, double At)> Entries(string prefix) => _journal.Where(e => e.What.StartsWith(prefix, StringComparison.Ordinal));

    [Fact]
    public void TwentyFiveCoinsAreInTheRecordAtOnceAndFlyAsTenIconsThatTheCounterCountsUp()
    {
        int completed = 0;
        // Taken beforehand because the sound count may not start at 0; only the ten added plays
        // matter.
        int flySounds = FrontScreensGame.Played("e_coin_fly");

        _title.Game.RunFrames(1);
        GameRuntime.Instance.GainMoney(EObjectType.ItemCoin, 25, new Vector3(1, 1, 0), onComplete: () =>
        {
            completed++;
            Note("complete");
        }, onAllLeft: () => Note("all left"));

        Assert.Equal(25, _title.Record.Coin);
        // The record already has the 25 coins, but the counter shows 0 until the first icon lands.
        Assert.Equal("0", _coins.textValue!.Text);
        float smallest = 1;
        // The condition runs every frame, so it also catches the counter's short shrink, which is
        // over by the time of the checks.
        _title.Game.RunUntil(() =>
        {
            smallest = Math.Min(smallest, _coins.Transform.LocalScale.X);
            return completed > 0;
        }, maxFrames: 200);
        // The extra time lets the counter grow back to full size and would reveal a second
        // completion.
        _title.Game.RunSeconds(0.5);

        var launches = Entries("launch").Select(e => e.At).ToList();
        Assert.Equal(10, launches.Count);
        // Icons leave 0.1 s apart; the tolerance of 0.02 leaves room for one frame at 60 per
        // second.
        Assert.All(launches.Zip(launches.Skip(1)), pair => Assert.Equal(0.1, pair.Second - pair.First, 0.02));
        Assert.Equal(flySounds + 10, FrontScreensGame.Played("e_coin_fly"));

        // The 25 coins are split over ten icons as 25 / 10 = 2 each, and the last one carries the
        // rest: nine make 18, then 7 more make 25.
        Assert.Equal(
            new[] { 2, 4, 6, 8, 10, 12, 14, 16, 18, 25 }.Select(c => "coins " + c + " diamonds 0"),
            Entries("coins").Select(e => e.What));
        Assert.Equal(10, Entries("hit ItemCoin").Count());
        Assert.Equal(10, FrontScreensGame.Played("e_coin_receive"));
        Assert.True(smallest < 0.95f);
        Assert.Equal(Vector3.One, _coins.Transform.LocalScale);

        var allLeft = Entries("all left").Single();
        // onAllLeft comes one interval after the last launch, while that icon is still in the air.
        Assert.Equal(launches[^1] + 0.1, allLeft.At, 0.02);
        var lastLanding = Entries("coins").Last().At;
        Assert.True(allLeft.At < lastLanding);

        // A flight that is not the chooser's collection tells no guide to go on.
        Assert.Empty(Entries("do next"));
        Assert.Equal(1, completed);
        // The times are compared exactly, so the completion must run in the same frame as the last
        // landing.
        Assert.Equal(lastLanding, Entries("complete").Single().At);
        Assert.Equal(25, _title.Record.Coin);
        Assert.Equal(0, GameRuntime.Instance.GetMoneyInFlight(EObjectType.ItemCoin));
    }

    [Fact]
    public void OneDiamondFliesAsOneIconAndCompletesWhenItLands()
    {
        var completions = new List<string>();

        GameRuntime.Instance.GainMoney(EObjectType.ItemDiamond, 1, Vector3.Zero, onComplete: () => completions.Add(_diamonds.textValue!.Text), onAllLeft: () => Note("all left"));
        _title.Game.RunSeconds(1);

        Assert.Single(Entries("launch"));
        Assert.Equal(new[] { "coins 0 diamonds 1" }, Entries("coins").Select(e => e.What));
        Assert.Equal(new[] { "1" }, completions);
        Assert.Equal(1, _title.Record.Diamond);
        Assert.True(Entries("all left").Single().At < Entries("coins").Single().At);
    }

    /// <summary>
    /// Lives do not fly as money, and zero or negative amounts have nothing to fly; a negative one
    /// must not take anything from the record either.
    /// </summary>
    [Theory]
    [InlineData(EObjectType.ItemLife, 5)]
    [InlineData(EObjectType.ItemCoin, 0)]
    [InlineData(EObjectType.ItemDiamond, -3)]
    public void LivesOrNoAmountCompleteAtOnceAndCreditNothing(EObjectType type, int amount)
    {
        int completed = 0;
        int allLeft = 0;
        int lives = _title.Record.Energy;

        // Whoever waits for the icons to leave (the chooser's guide) must not wait for none.
        GameRuntime.Instance.GainMoney(type, amount, Vector3.Zero, onComplete: () => completed++, onAllLeft: () => allLeft++);

        // Checked before any frame runs, so both callbacks must have been called inside GainMoney.
        Assert.Equal((1, 1), (completed, allLeft));
        _title.Game.RunSeconds(1);
        Assert.Equal((0, 0, lives), (_title.Record.Coin, _title.Record.Diamond, _title.Record.Energy));
        Assert.Empty(_journal);
    }

    [Fact]
    public void TwoOverlappingFlightsEachCreditTheirOwnAndCompleteOnce()
    {
        var completions = new List<string>();

        GameRuntime.Instance.GainMoney(EObjectType.ItemCoin, 25, Vector3.Zero, onComplete: () => completions.Add("25 at " + _coins.textValue!.Text));
        // After 0.25 s the first flight has launched only some of its ten icons, so the second one
        // overlaps it.
        _title.Game.RunSeconds(0.25);
        GameRuntime.Instance.GainMoney(EObjectType.ItemCoin, 7, Vector3.Zero, onComplete: () => completions.Add("7 at " + _coins.textValue!.Text));
        Assert.Equal(32, _title.Record.Coin);
        _title.Game.RunSeconds(2);

        // Ten icons for the 25 coins and one per coin for the 7.
        Assert.Equal(17, Entries("launch").Count());
        Assert.Equal(2, completions.Count);
        // The later flight ends first: its last icon leaves at about 0.25 + 0.6 = 0.85 s, the
        // other's at 0.9 s. Only the prefix is checked, because the counter also holds shares of
        // the first flight by then.
        Assert.Contains("7 at ", completions[0], StringComparison.Ordinal);
        Assert.Equal("25 at 32", completions[1]);
        Assert.Equal("32", _coins.textValue!.Text);
        Assert.Equal(0, GameRuntime.Instance.GetMoneyInFlight(EObjectType.ItemCoin));
    }

    [Fact]
    public void WithoutAFlyIconEveryShareLandsAtOnceAndTheCompletionRuns()
    {
        // A template path that gives nothing, as a missing one does.
        Templates.Register(ObjectPoolManager.TemplateFolder + ECacheableObject.FlyGold, () => null!);
        int completed = 0;

        GameRuntime.Instance.GainMoney(EObjectType.ItemCoin, 12, Vector3.Zero, onComplete: () => completed++);
        // Read before any frame runs: the first share, 12 / 10 = 1, lands within the call. The
        // others follow at the launch interval, nine of 1 and a last one of 3.
        Assert.Equal("coins 1 diamonds 0", Entries("coins").Single().What);
        _title.Game.RunSeconds(1.2);

        Assert.Empty(Entries("launch"));
        Assert.Equal(10, Entries("hit ItemCoin").Count());
        Assert.Equal("coins 12 diamonds 0", Entries("coins").Last().What);
        Assert.Equal(1, completed);
        Assert.Equal(0, GameRuntime.Instance.GetMoneyInFlight(EObjectType.ItemCoin));
    }

    [Fact]
    public void AnIconFliesFromTheRewardsScreenPointToTheTopCountersIconAndGoesBackToThePool()
    {
        // A second coin counter, added after the one from the constructor; the icon must fly to
        // this one and leave the older at 0.
        var newer = TitleGame.Counter(EObjectType.ItemCoin, new Vector2(2200, 1350));
        var start = new Vector3(-3, -2, 0);

        GameRuntime.Instance.GainMoney(EObjectType.ItemCoin, 1, start);

        var icon = UIManager.Instance.FindDialog<OverlayDialog>()!.View!.root!.SceneObject.GetComponentInChildren<FlyMoney>()!;
        var from = UIManager.Instance.WorldToScreenPos(start);
        Assert.Equal(new Vector2(from.X, from.Y), FrontScreensGame.CentreOf(icon.GetComponent<Engine.UI.Image>()!));
        var landed = Vector2.Zero;
        _title.Game.RunUntil(() =>
        {
            // Once back in the pool the icon hangs under another parent, so its centre is read
            // only while it is out and the last value read stays.
            if (!icon.InPool)
            {
                landed = FrontScreensGame.CentreOf(icon.GetComponent<Engine.UI.Image>()!);
            }

            return icon.InPool;
        }, maxFrames: 60);

        // Read on the frame before it lands, when the eased path has all but arrived.
        Assert.True(Vector2.Distance(new Vector2(2200, 1350), landed) < 3, landed.ToString());
        Assert.Same(ObjectPoolManager.Instance.Transform, icon.Transform.Parent);
        Assert.Equal("1", newer.textValue!.Text);
        Assert.Equal("0", _coins.textValue!.Text);
    }

    /// <summary>
    /// Real time keeps running while the time scale is 0, so the gaps between entries can be
    /// measured.
    /// </summary>
    private void Note(string what) => _journal.Add((what, Time.RealTimeSinceStartup));
}
