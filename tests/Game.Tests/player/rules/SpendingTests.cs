/*
 * Checks what happens when the player cannot pay: which dialog is requested, whether the
 * completion callback runs and what the record holds afterwards. Listeners capture the dialog
 * messages, and the tests play the exchange dialog's part by invoking its captured callback
 * themselves.
 */
using static RulesGame;

[Collection(EngineCollection.Name)]
public sealed class SpendingTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the game is booted before the listeners below
    /// are registered.
    /// </summary>
    private readonly RulesGame _game = new();
    private readonly List<Type?> _opened = Hear<UIEvents.OpenDialog, Type?>(m => m.DialogType);
    private readonly List<(int Coin, int Diamond, Action<bool>? OnComplete)> _exchanges =
        Hear<UIEvents.OpenExchangeDialog, (int, int, Action<bool>?)>(m => (m.TargetCostCoin, m.CostDiamond, m.OnComplete));

    private int _completed;

    public SpendingTests()
    {
        // With 50 coins and 2 diamonds, a price of 100 coins and 5 diamonds is short of both.
        Progress._coin = 50;
        Progress._diamond = 2;
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ShortOfDiamondsTheShopOpensEvenWhenCoinsAreShortToo()
    {
        Assert.False(Rules.ConsumeMoney(100, 5, true, Completed));

        Assert.Equal(new[] { typeof(ShopDialog) }, _opened);
        Assert.Empty(_exchanges);
        Assert.Equal(0, _completed);
        Assert.Equal((50, 2), (Progress.Coin, Progress.Diamond));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void ShortOfCoinsTheExchangeOpensAndOnlyItsPurchaseCompletesTheSpend(bool bought, int completed)
    {
        // The call returns false even when the exchange later completes the spend, so callers must
        // rely on the callback.
        Assert.False(Rules.ConsumeMoney(100, 0, true, Completed));

        var (coin, diamond, onComplete) = Assert.Single(_exchanges);
        Assert.Equal((100, 0), (coin, diamond));
        Assert.Empty(_opened);
        onComplete!(bought);
        Assert.Equal(completed, _completed);
    }

    [Fact]
    public void WithoutTheShopAShortSpendOpensNothing()
    {
        Assert.False(Rules.ConsumeMoney(100, 5, false, Completed));

        Assert.Empty(_opened);
        Assert.Empty(_exchanges);
    }

    [Fact]
    public void AnUpgradeShortOfCoinsIsStoredOnceTheExchangeHasPaidForIt()
    {
        var bought = new List<ObjectUpgradeModel>();
        Rules.UpgradeObject(EObjectType.FacilityRoom, (_, model, _, _) => bought.Add(model));
        Assert.Empty(bought);
        Assert.Null(Progress.GetObjectUpgradeModel(EObjectType.FacilityRoom));

        // The exchange turns diamonds into the missing coins and pays the price itself.
        Progress._coin = 0;
        _exchanges.Single().OnComplete!(true);

        // The record must hold the very instance handed to the callback, not an equal one.
        Assert.Same(Assert.Single(bought), Progress.GetObjectUpgradeModel(EObjectType.FacilityRoom));
        // A balance still at 0 shows that completing the upgrade does not charge the price again.
        Assert.Equal(0, Progress.Coin);
    }

    private void Completed() => _completed++;
}
