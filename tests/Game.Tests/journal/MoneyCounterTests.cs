/*
 * Checks the coin counters against a game booted with 40 coins and 6 diamonds. The constructor
 * picks up the main screen's own counter and sends UpdateUserInfo, and tests that need a second
 * counter put one above it with TitleGame.Counter. Money then reaches the record directly, while
 * the text on screen follows through messages, so the tests advance frames or seconds before
 * reading a text or a scale. Counters share the static MoneyWidgetManager, and each test gets its
 * own game, disposed after it.
 */
using System.Numerics;
using Engine;

/// <summary>The coin and diamond counters over the main screen and the registry that makes the newest the top one.</summary>
[Collection(EngineCollection.Name)]
public sealed class MoneyCounterTests : IDisposable
{
    private readonly JournalGame _game = JournalGame.Boot(coins: 40, diamonds: 6);
    private readonly MoneyWidget _mainCoins;

    public MoneyCounterTests()
    {
        _mainCoins = _game.MainView.SceneObject.Transform.Find("CoinCounter")!.SceneObject.GetComponent<MoneyWidget>()!;
        FrontScreensGame.Send(SystemEvents.UpdateUserInfo.Create());
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void FlyingCoinsCountUpOnTheTopCounterOnlyAndTheOneBelowShowsTheRecordWhenItIsTopAgain()
    {
        var top = TitleGame.Counter(EObjectType.ItemCoin, new Vector2(1300, 1300));
        var shown = new List<string>();
        var scales = new List<float>();
        MessageCenter.AddMessageListener<UIEvents.HitMoneyWidget>(_ => shown.Add(top.textValue!.Text));

        // The record takes the gain at once, 40 + 25 = 65, while the counter stays at 40 until the
        // coins land. That gap is why the record and the text are asserted separately before any
        // frame runs.
        GameRuntime.Instance.GainMoney(EObjectType.ItemCoin, 25, new Vector3(0, 0, 0));
        Assert.Equal(65, _game.Record.Coin);
        Assert.Equal("40", top.textValue!.Text);
        // The scale is sampled inside the condition because the pulse is over too soon to be seen
        // once the run has ended. The frame limit keeps a coin that never lands from hanging the
        // test.
        _game.Game.RunUntil(() =>
        {
            scales.Add(top.Transform.LocalScale.X);
            return GameRuntime.Instance.GetMoneyInFlight(EObjectType.ItemCoin) == 0;
        }, maxFrames: 300);

        Assert.Equal("65", top.textValue.Text);
        Assert.Equal("40", _mainCoins.textValue!.Text);
        // The gain of 25 arrives as ten hits, and each hit plays the sound once. The counter below
        // still reads 40 because it took no part in them.
        Assert.Equal(10, shown.Count);
        Assert.Equal(10, JournalGame.Played("e_coin_receive"));
        Assert.Contains(scales, s => s < 0.95f);
        _game.Game.RunSeconds(0.1);
        Assert.Equal(Vector3.One, top.Transform.LocalScale);

        // Destruction needs a frame to take effect. The main counter then becomes the top one
        // again and catches up from 40 to 65 without any new message being sent here.
        SceneObject.Destroy(top.SceneObject);
        _game.Game.RunFrames(1);
        Assert.Same(_mainCoins, MoneyWidgetManager.GetTopWidget(EObjectType.ItemCoin));
        Assert.Equal("65", _mainCoins.textValue.Text);
    }

    [Fact]
    public void AHitPulsesTheTopCounterToNinetyPercentInAFiftiethAndBackInATenthOfASecond()
    {
        FrontScreensGame.Send(UIEvents.HitMoneyWidget.Create(EObjectType.ItemCoin));
        // The pulse lasts 0.1 seconds in all: 0.05 down to a scale of 0.9, then 0.05 back to
        // exactly one.
        _game.Game.RunSeconds(0.05);
        Assert.Equal(0.9f, _mainCoins.Transform.LocalScale.X, 2);
        _game.Game.RunSeconds(0.05);

        Assert.Equal(Vector3.One, _mainCoins.Transform.LocalScale);
        Assert.Equal(1, JournalGame.Played("e_coin_receive"));
    }

    [Fact]
    public void RegisteringACounterAgainMovesItToTheTopWithoutASecondEntry()
    {
        var other = TitleGame.Counter(EObjectType.ItemCoin, new Vector2(1300, 1300));
        _game.Record.AddMoney(EObjectType.ItemCoin, 2);

        MoneyWidgetManager.AddWidget(EObjectType.ItemCoin, _mainCoins);

        Assert.Same(_mainCoins, MoneyWidgetManager.GetTopWidget(EObjectType.ItemCoin));
        Assert.Equal("42", _mainCoins.textValue!.Text);
        // With the main counter gone the other one must surface, and with both gone nothing may
        // remain. A leftover second entry for the main counter would show up in one of these two
        // lookups.
        SceneObject.Destroy(_mainCoins.SceneObject);
        _game.Game.RunFrames(1);
        Assert.Same(other, MoneyWidgetManager.GetTopWidget(EObjectType.ItemCoin));
        SceneObject.Destroy(other.SceneObject);
        _game.Game.RunFrames(1);
        Assert.Null(MoneyWidgetManager.GetTopWidget(EObjectType.ItemCoin));
    }

    [Theory]
    [InlineData(true, nameof(ShopDialog), null)]
    [InlineData(false, "TipsDialog", "TID_CODE_NETWORK_ERROR")]
    public void ATapOnACounterOpensTheShopOnlineAndTheNetworkTipOffline(bool online, string dialog, string? tip)
    {
        var tips = new List<string?>();
        // Tip and title are joined with a bar, so the expected "TID_CODE_NETWORK_ERROR|" also
        // proves that the title is null or empty.
        MessageCenter.AddMessageListener<UIEvents.OpenTipsDialog>(m => tips.Add(m.Tips + "|" + m.Titile));
        Network.IsReachable = online;

        _game.Tap(_mainCoins);
        _game.Game.RunSeconds(0.5);

        Assert.Equal(dialog, GameHarness.DialogStack()[^1]);
        Assert.Equal(tip == null ? Array.Empty<string>() : new[] { tip + "|" }, tips);
    }

    [Fact]
    public void ShowGrowsACounterFromNothingAndAnImmediateHideDeactivatesItInterruptingTheShow()
    {
        _mainCoins.Show(0.5f);
        Assert.Equal(Vector3.Zero, _mainCoins.Transform.LocalScale);
        _game.Game.RunSeconds(0.25);
        Assert.InRange(_mainCoins.Transform.LocalScale.X, 0.5f, 0.95f);

        // Hiding with zero duration comes halfway through the half-second show. The wait
        // afterwards outlasts the rest of that show, so a show still running would have had time
        // to finish.
        _mainCoins.Hide(0);
        _game.Game.RunSeconds(0.5);

        Assert.False(_mainCoins.SceneObject.ActiveSelf);
        _mainCoins.Show(0);
        Assert.True(_mainCoins.SceneObject.ActiveSelf);
        Assert.Equal(Vector3.One, _mainCoins.Transform.LocalScale);
    }
}
