/*
 * Checks the dialog that sells missing coins for diamonds: what it asks for, what it takes from
 * the record and what it tells its caller. Hold sets the purse and SetRate, where used, the coins
 * given per diamond, both before the dialog opens. Open sends the request and waits, and the
 * answers passed to the callback collect in _told, so a test can prove both their value and that
 * they came once.
 */
using System.Reflection;
using Engine;

[Collection(EngineCollection.Name)]
public sealed class ExchangeDialogTests : IDisposable
{
    private readonly LevelScreens _screens = new();
    private readonly List<string> _told = new();

    public void Dispose() => _screens.Dispose();

    private UserData Record => _screens.Record;

    [Fact]
    public void MissingCoinsAreBoughtWithDiamondsAtTheRateTogetherWithTheDiamondPartOfThePrice()
    {
        // At 100 coins a diamond, the 750 missing coins cost 7.5, rounded up to 8, and the 2 of
        // the price make 10. The 8 buy 800 coins, so 250 + 800 - 1000 leaves 50, and 30 - 10
        // leaves 20 diamonds.
        Hold(coins: 250, diamonds: 30);
        int paid = 0;

        // False means that nothing is paid yet; the callback runs only after the purchase.
        Assert.False(UserDataManager.Instance.ConsumeMoney(1000, 2, true, () => paid++));
        var view = Opened();
        Assert.Equal(("1000", "250", "+", "10"), (view.textTotalCost!.Text, view.textCostCoin!.Text, view.textPlus!.Text, view.textCostDiamond!.Text));
        Assert.True(view.rtCostCoin!.SceneObject.ActiveSelf);

        _screens.TapAndSettle(view.buttonBuy!);

        Assert.Equal((50, 20), (Record.Coin, Record.Diamond));
        Assert.Equal(1, paid);
        Assert.Null(LevelScreens.Dialog<ExchangeDialog>());
    }

    [Theory]
    [InlineData(800, 0, 100, "8", 0)]
    [InlineData(16_777_217, 0, 1, "16777217", 0)]
    [InlineData(150, 100, 100, "1", 50)]
    public void TheDiamondsAreTheWholeNumberCeilingOfTheMissingCoinsOverTheRate(int price, int coins, int rate, string diamonds, int coinsLeft)
    {
        SetRate(rate);
        Hold(coins, diamonds: 16_777_217);

        var view = Open(price, 0);
        Assert.Equal(diamonds, view.textCostDiamond!.Text);
        _screens.TapAndSettle(view.buttonBuy!);

        Assert.Equal(coinsLeft, Record.Coin);
        Assert.Equal(new[] { "True" }, _told);
    }

    [Fact]
    public void AnExchangeOpenedWithEnoughCoinsTellsItsCallerFalseAtOnceAndCloses()
    {
        Hold(coins: 1000, diamonds: 10);

        LevelScreens.Send(UIEvents.OpenExchangeDialog.Create(1000, 0, bought => _told.Add(bought.ToString())));
        // Checked before a frame has run, so the answer must come during the send; only the
        // closing may take time.
        Assert.Equal(new[] { "False" }, _told);
        _screens.Game.RunSeconds(0.5);

        Assert.Null(LevelScreens.Dialog<ExchangeDialog>());
        Assert.Equal((1000, 10), (Record.Coin, Record.Diamond));
    }

    [Fact]
    public void TooFewDiamondsOpenTheShopOverTheExchangeAndCloseThenTellsFalseOnce()
    {
        // The price comes to 10 diamonds, as in the first test, and only 5 are held.
        Hold(coins: 250, diamonds: 5);
        var view = Open(1000, 2);

        _screens.TapAndSettle(view.buttonBuy!);
        Assert.Equal(new[] { "ExchangeDialog", "ShopDialog" }, GameHarness.DialogStack());
        // Opening the shop is not an answer: the exchange stays open beneath it, and the caller
        // hears false only when that is closed.
        Assert.Empty(_told);
        LevelScreens.Send(UIEvents.CloseDialog.Create(typeof(ShopDialog), null));
        _screens.Game.RunSeconds(0.5);
        _screens.TapAndSettle(view.buttonClose!);

        Assert.Equal(new[] { "False" }, _told);
        Assert.Equal((250, 5), (Record.Coin, Record.Diamond));
        Assert.Empty(GameHarness.DialogStack());
    }

    [Fact]
    public void ARateOfNothingIsLoggedAndBuyRefusesWithNothingPaid()
    {
        // Set before opening, as a rate of 0 leaves no price to work out. Buy must then take
        // nothing, tell the caller nothing and leave the dialog open.
        SetRate(0);
        Hold(coins: 250, diamonds: 100);
        var view = Open(1000, 2);

        _screens.TapAndSettle(view.buttonBuy!);

        Assert.Contains(_screens.Game.Logged(LogLevel.Error), line => line.Contains("diamond_coin_exchange", StringComparison.Ordinal));
        Assert.Equal((250, 100), (Record.Coin, Record.Diamond));
        Assert.Empty(_told);
        Assert.NotNull(LevelScreens.Dialog<ExchangeDialog>());
    }

    /// <summary>The table load refuses such a rate; the row is changed after it.</summary>
    private static void SetRate(int rate) =>
        typeof(TableGameConfig.Entry).GetField("_DiamondCoinExchange", BindingFlags.Instance | BindingFlags.NonPublic)!
            .SetValue(TableManager.Instance.GetGameConfigByID(1), rate);

    /// <summary>
    /// The record only takes changes, so the difference to the wanted amount is added; it is
    /// negative when the player holds more.
    /// </summary>
    private void Hold(int coins, int diamonds)
    {
        Record.AddCoin(coins - Record.Coin);
        Record.AddDiamond(diamonds - Record.Diamond);
    }

    private ExchangeView Open(int price, int diamonds)
    {
        LevelScreens.Send(UIEvents.OpenExchangeDialog.Create(price, diamonds, bought => _told.Add(bought.ToString())));
        return Opened();
    }

    /// <summary>
    /// Half a second lets the opening finish before the view is read or tapped. If no dialog is
    /// open, this fails with a null reference.
    /// </summary>
    private ExchangeView Opened()
    {
        _screens.Game.RunSeconds(0.5);
        return LevelScreens.Dialog<ExchangeDialog>()!.View!;
    }
}
