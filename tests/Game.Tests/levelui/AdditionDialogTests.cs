/*
 * Covers the offer that sells a booster pack or a refill of lives for diamonds. Open sends
 * BuyBoosters with a callback that writes the outcome into _told, and the tests then buy, close or
 * let the shop come up over the offer. They check the price taken, the goods granted, the reported
 * events and that the caller hears one True or False. The listener added in the constructor counts
 * the user-info updates during the test.
 */
using System.Numerics;
using Engine;

[Collection(EngineCollection.Name)]
public sealed class AdditionDialogTests : IDisposable
{
    /// <summary>
    /// Taking out booster row 4005 leaves BoosterJinn without a price, which the test of refused
    /// goods relies on.
    /// </summary>
    private readonly LevelScreens _screens = new(tables: LevelScreens.Tables(root => LevelTables.RemoveRow(root, "booster", 4005)));
    private readonly List<string> _told = new();
    private int _userInfoUpdates;

    public AdditionDialogTests() => MessageCenter.AddMessageListener<SystemEvents.UpdateUserInfo>(_ => _userInfoUpdates++);

    public void Dispose() => _screens.Dispose();

    private UserData Record => _screens.Record;

    [Fact]
    public void ABoosterPackShowsItsRowsNameDescriptionPriceAndIconAndBuyGrantsThreeForItsPrice()
    {
        // The pack costs 30, so a purchase leaves 70.
        Record.AddDiamond(100);

        var view = Open(EObjectType.BoosterSuperMachine);
        Assert.Equal(("TID_BOOSTER_2", "TID_BOOSTER_DES_2"), (view.localizedTextTitle!.TID, view.localizedTextDes!.TID));
        Assert.True(view.rtX3!.SceneObject.ActiveSelf);
        Assert.Equal("30", view.textCost!.Text);
        Assert.Equal("chest_machine", view.imageIcon!.SpriteName);
        Assert.Equal(new Vector2(400, 200), view.imageIcon.RectTransform!.SizeDelta);

        _screens.TapAndSettle(view.buttonBuy!);

        Assert.Equal(70, Record.Diamond);
        Assert.Equal(3, Record.GetBoosterCount(EObjectType.BoosterSuperMachine));
        var cost = Assert.Single(_screens.Events("diamond_cost"));
        Assert.Equal((30, "BoosterSuperMachine"), ((int)cost["num"]!, (string)cost["diamond_cost_reason"]!));
        Assert.Equal(1, _userInfoUpdates);
        Assert.Equal(new[] { "True" }, _told);
        Assert.Null(LevelScreens.Dialog<AdditionDialog>());
    }

    [Fact]
    public void TooFewDiamondsOpenTheShopOverTheOfferAndClosingBothTellsFalseWithNothingSpent()
    {
        // Ten diamonds fall short of the price of 30, so Buy leads to the shop.
        Record.AddDiamond(10);
        var view = Open(EObjectType.BoosterSuperMachine);

        _screens.TapAndSettle(view.buttonBuy!);
        Assert.Equal(new[] { "AdditionDialog", "ShopDialog" }, GameHarness.DialogStack());
        LevelScreens.Send(UIEvents.CloseDialog.Create(typeof(ShopDialog), null));
        _screens.Game.RunSeconds(0.5);
        // The offer stayed open beneath the shop, so its view still works. The caller hears its
        // one False from this close, not from the shop's.
        _screens.TapAndSettle(view.buttonClose!);

        Assert.Equal(new[] { "False" }, _told);
        Assert.Equal(10, Record.Diamond);
        Assert.Equal(0, Record.GetBoosterCount(EObjectType.BoosterSuperMachine));
        Assert.Empty(_screens.Events("diamond_cost"));
    }

    [Fact]
    public void ALivesRefillFillsTheLivesRestartsTheirClockAndReportsTheLivesAdded()
    {
        Record.EnergyCapacity = 5;
        UserDataManager.Instance.IncreaseEnergy(false, 5);
        // Five lives less three leaves two, so a refill has to add, and report, three and not the
        // full five.
        UserDataManager.Instance.ReduceEnergy(3);
        Record.AddDiamond(25);
        // Lets the clock move on from the moment the lives were lost, so the old timestamp cannot
        // fall within the range checked after the purchase.
        _screens.Game.RunSeconds(3);
        long now = GameInfo.Instance.ServerSecondTimestamp;

        var view = Open(EObjectType.ItemLife, buyCount: 1);
        Assert.Equal(("TID_UI_BUYLIFE_POP_TITILE", "TID_UI_BUYLIFE_POP_DES"), (view.localizedTextTitle!.TID, view.localizedTextDes!.TID));
        Assert.False(view.rtX3!.SceneObject.ActiveSelf);
        Assert.Equal(("20", "chest_life"), (view.textCost!.Text, view.imageIcon!.SpriteName));
        _screens.TapAndSettle(view.buttonBuy!);

        Assert.Equal(5, Record.Energy);
        Assert.Equal(5, Record.Diamond);
        Assert.InRange(Record.LastGainEnergyTimestamp, now, now + 1);
        var gain = Assert.Single(_screens.Events("energy_get"));
        Assert.Equal((3, "diamond_cost"), ((int)gain["num"]!, (string)gain["energy_get_reason"]!));
        var cost = Assert.Single(_screens.Events("diamond_cost"));
        Assert.Equal((20, "buy_energy"), ((int)cost["num"]!, (string)cost["diamond_cost_reason"]!));
        Assert.Equal(new[] { "True" }, _told);
    }

    [Theory]
    [InlineData(EObjectType.BoosterJinn)]
    [InlineData(EObjectType.ItemCoin)]
    public void WhatHasNoPriceIsRefusedWithAnErrorLineNothingPaidOrGrantedAndTheCallerToldFalse(EObjectType type)
    {
        // More than enough diamonds, so the refusal can come only from the missing price.
        Record.AddDiamond(100);
        var view = Open(type);

        _screens.TapAndSettle(view.buttonBuy!);
        // A refusal leaves the offer open, and the caller is told False only once it is closed.
        Assert.NotNull(LevelScreens.Dialog<AdditionDialog>());
        Assert.Single(_screens.Game.Logged(LogLevel.Error), line => line == "AdditionDialog has nothing to sell for " + type);
        _screens.TapAndSettle(view.buttonClose!);

        Assert.Equal(100, Record.Diamond);
        Assert.Equal(0, Record.GetBoosterCount(type));
        Assert.Equal(0, Record.Coin);
        Assert.Equal(new[] { "False" }, _told);
        Assert.Equal(0, _userInfoUpdates);
    }

    [Fact]
    public void TheCallerIsToldOnceWhenTheCloseStartsWhateverClosesTheOffer()
    {
        Open(EObjectType.BoosterRocket);

        LevelScreens.Send(UIEvents.CloseAllNormalLayerDialog.Create());
        // No frame has run since the message, so the answer is given as the close starts. The same
        // check after half a second shows that the end of the close does not repeat it.
        Assert.Equal(new[] { "False" }, _told);
        _screens.Game.RunSeconds(0.5);

        Assert.Equal(new[] { "False" }, _told);
        Assert.Empty(GameHarness.DialogStack());
    }

    /// <summary>
    /// The default of 3 is the pack size that shows the x3 mark; the lives refill passes 1. The
    /// callback's bool is kept as text, "True" for bought.
    /// </summary>
    private AdditionView Open(EObjectType type, int buyCount = 3) =>
        _screens.Open<AdditionDialog, SystemEvents.BuyBoosters>(SystemEvents.BuyBoosters.Create(type, buyCount, bought => _told.Add(bought.ToString()))).View!;
}
