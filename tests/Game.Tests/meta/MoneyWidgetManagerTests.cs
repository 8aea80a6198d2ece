/*
 * Checks how the coin and diamond counters on screen share one manager: which counter is on top
 * for its kind, which one follows the record and which one pulses on a hit. The constructor brings
 * the record to known amounts, so the tests can compare label texts exactly. Changes are pushed
 * through events and frames of the booted game.
 */
using System.Numerics;
using Engine;

[Collection(EngineCollection.Name)]
public sealed class MoneyWidgetManagerTests : IDisposable
{
    private readonly FrontScreensGame _front = FrontScreensGame.Boot();

    public MoneyWidgetManagerTests()
    {
        // Spending the whole balance first makes the amounts exact, 40 coins and 6 diamonds,
        // whatever the booted record held.
        _front.Record.ConsumeMoney(_front.Record.Coin, _front.Record.Diamond);
        _front.Record.AddMoney(EObjectType.ItemCoin, 40);
        _front.Record.AddMoney(EObjectType.ItemDiamond, 6);
    }

    public void Dispose() => _front.Dispose();

    [Fact]
    public void TheCounterRegisteredLastIsTheTopOneAndOnlyItFollowsTheRecord()
    {
        var first = TitleGame.Counter(EObjectType.ItemCoin, new Vector2(300, 1300));
        Assert.Equal("40", first.textValue!.Text);
        var second = TitleGame.Counter(EObjectType.ItemCoin, new Vector2(600, 1300));
        var diamonds = TitleGame.Counter(EObjectType.ItemDiamond, new Vector2(900, 1300));
        Assert.Same(second, MoneyWidgetManager.GetTopWidget(EObjectType.ItemCoin));

        _front.Record.AddMoney(EObjectType.ItemCoin, 10);
        _front.Record.AddMoney(EObjectType.ItemDiamond, 1);
        FrontScreensGame.Send(SystemEvents.UpdateUserInfo.Create());

        // 40 + 10 coins reach the top counter as 50 and 6 + 1 diamonds as 7, while the covered
        // coin counter keeps its old 40.
        Assert.Equal(("40", "50", "7"), (first.textValue.Text, second.textValue!.Text, diamonds.textValue!.Text));
        // No update event follows this change, so the 55 must reach the first counter through its
        // return to the top.
        _front.Record.AddMoney(EObjectType.ItemCoin, 5);
        SceneObject.Destroy(second.SceneObject);
        _front.Game.RunFrames(1);

        Assert.Same(first, MoneyWidgetManager.GetTopWidget(EObjectType.ItemCoin));
        Assert.Equal("55", first.textValue.Text);
    }

    [Fact]
    public void ACounterOfAnotherKindIsNeverRegistered()
    {
        var coins = TitleGame.Counter(EObjectType.ItemCoin, new Vector2(300, 1300));

        TitleGame.Counter(EObjectType.ItemLife, new Vector2(600, 1300));

        Assert.Null(MoneyWidgetManager.GetTopWidget(EObjectType.ItemLife));
        Assert.Same(coins, MoneyWidgetManager.GetTopWidget(EObjectType.ItemCoin));
        Assert.Null(MoneyWidgetManager.GetTopWidget(EObjectType.ItemDiamond));
    }

    [Fact]
    public void AHitPulsesTheTopCounterOfItsKindAndTheReceiveSoundPlaysEvenWithoutOne()
    {
        var below = TitleGame.Counter(EObjectType.ItemCoin, new Vector2(300, 1300));
        var top = TitleGame.Counter(EObjectType.ItemCoin, new Vector2(600, 1300));
        // With game time stopped, the pulse below can only finish if it runs on real time.
        _front.Game.TimeScale = 0;

        FrontScreensGame.Send(UIEvents.HitMoneyWidget.Create(EObjectType.ItemCoin));
        _front.Game.RunSeconds(0.05);
        Assert.Equal(0.9f, top.Transform.LocalScale.X, 2);
        Assert.Equal(Vector3.One, below.Transform.LocalScale);
        _front.Game.RunSeconds(0.05);
        Assert.Equal(Vector3.One, top.Transform.LocalScale);

        FrontScreensGame.Send(UIEvents.HitMoneyWidget.Create(EObjectType.ItemDiamond));
        // The second sound comes from the diamond hit, for which no counter exists.
        Assert.Equal(2, FrontScreensGame.Played("e_coin_receive"));
    }
}
