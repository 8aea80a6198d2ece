/// <summary>Buying an upgrade in the journal, its delivery countdown, and delivering it at once.</summary>
[Collection(EngineCollection.Name)]
public sealed class JournalUpgradeTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts with its own game:
    /// 1000 coins, 20 diamonds and the coffee maker at level 1.
    /// </summary>
    private readonly JournalGame _game = JournalGame.Boot();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up anew at each use. Once the journal has closed, Journal is null and this throws, so
    /// it may be used only while the dialog is open.
    /// </summary>
    private JournalView View => _game.Journal!.View!;

    /// <summary>
    /// The price is the time left divided by one diamond's share of the time, rounded up. For 3600
    /// seconds and 10 diamonds a share is 360 seconds, so 361 left cost 2 and 360 cost 1. For 5
    /// seconds and 12 diamonds a share is less than a second: 3 left give 7.2, hence 8. No time
    /// left, or a price of zero or below, gives 0.
    /// </summary>
    [Theory]
    [InlineData(3600, 10, 3600, 10)]
    [InlineData(3600, 10, 3599, 10)]
    [InlineData(3600, 10, 361, 2)]
    [InlineData(3600, 10, 360, 1)]
    [InlineData(3600, 10, 1, 1)]
    [InlineData(3600, 10, 0, 0)]
    [InlineData(3600, 10, -5, 0)]
    [InlineData(3600, 0, 1800, 0)]
    [InlineData(3600, -1, 1800, 0)]
    [InlineData(5, 12, 5, 12)]
    [InlineData(5, 12, 3, 8)]
    [InlineData(5, 12, 1, 3)]
    public void TheInstantPriceFallsByOneDiamondEveryEqualShareOfTheDeliveryTime(int costSeconds, int price, long left, int expected)
    {
        var entry = new ObjectUpgradeModel { CostSeconds = costSeconds, CostDiamondsForCompleteDeliveryInstantly = price };

        Assert.Equal(expected, JournalDialog.InstantPrice(entry, left));
    }

    /// <summary>
    /// Follows one upgrade from purchase to scene: the purchase starts the countdown and a parcel,
    /// paying ends it early, the first tap in the delivery dialog raises the level, and the second
    /// tap tells the scene.
    /// </summary>
    [Fact]
    public void ABoughtUpgradeCountsDownAndDeliveredAtOnceReachesTheRecordAndTheScene()
    {
        _game.OpenJournal();
        var coffee = _game.Row(EObjectType.FacilityCoffeeMaker);
        _game.Tap(coffee);

        _game.Tap(View.buttonUpgrade!);

        // The first coffee maker upgrade costs 800 coins and 10 diamonds, taken from 1000 and 20.
        Assert.Equal((200, 10), (_game.Record.Coin, _game.Record.Diamond));
        var bought = _game.Events("equipment_upgrade").Single();
        Assert.Equal(("TID_COFFEE_MAKER", 800, 1, 1), ((string?)bought["equipment_name"], (int)bought["coin_cost_num"]!, (int)bought["upgrade_method"]!, (int)bought["upgrade_slot"]!));
        Assert.Contains(_game.Events("coin_cost"), e => (int)e["num"]! == 800 && (string?)e["coin_cost_reason"] == "equp");
        Assert.Contains(_game.Events("diamond_cost"), e => (int)e["num"]! == 10 && (string?)e["diamond_cost_reason"] == "Equp");
        Assert.Equal(1, JournalGame.Played("e_journal_upgrade"));
        Assert.Equal(EJournalItemToggleState.Processing, coffee.Toggles[0].State);
        Assert.Equal(EObjectType.FacilityCoffeeMaker, Assert.Single(_game.Parcels.Parcels).ObjectType);
        Assert.True(View.rtDelivery!.SceneObject.ActiveSelf);
        Assert.False(View.rtUpgrade!.SceneObject.ActiveSelf);

        // Slightly more than a second, so that exactly one tick has passed. With 3599 seconds left
        // the price is still 10, as the tenth share has only just begun.
        _game.Game.RunSeconds(1.05);
        Assert.Equal(("00:59:59", "10"), (View.textLeftDeliveryTime!.Text, View.localTextDeliveryInstantlyCost!.GetText()));
        Assert.Equal(1 / 3600f, View.imageDeliveryBar!.FillAmount, 5);
        // One 3600th of the 400 wide bar is about 0.11, far less than the car's width of 60. The
        // car is held at its own width instead of sticking out at the left end.
        Assert.Equal(View.rectDeliveryCar!.SizeDelta.X, View.rectDeliveryCar.AnchoredPosition.X);

        // One second has gone already, so 3238 more leave 361, just above a full share of 360, and
        // the price is 2. Two frames a second keep the long run short.
        _game.Game.RunSeconds(3600 - 361 - 1, fps: 2);
        Assert.Equal(("00:06:01", "2"), (View.textLeftDeliveryTime.Text, View.localTextDeliveryInstantlyCost.GetText()));
        _game.Tap(View.buttonCompleteDeliveryInstantly!);

        Assert.Equal(8, _game.Record.Diamond);
        Assert.Contains(_game.Events("diamond_cost"), e => (int)e["num"]! == 2 && (string?)e["diamond_cost_reason"] == "speed_up");
        Assert.Empty(_game.Parcels.Parcels);
        _game.Game.RunSeconds(0.5);
        Assert.Null(_game.Journal);
        var delivery = _game.Delivery!;
        Assert.Equal(new[] { EObjectType.FacilityCoffeeMaker }, delivery.DeliveredObjects);
        // The level is still the old one while the parcel waits in the dialog. It changes with the
        // first tap on the button below.
        Assert.Equal(1, _game.Record.GetObjectLevel(EObjectType.FacilityCoffeeMaker));

        _game.Tap(delivery.View!.okBtn!);
        Assert.Equal(2, _game.Record.GetObjectLevel(EObjectType.FacilityCoffeeMaker));
        Assert.Null(_game.Record.GetObjectUpgradeModel(EObjectType.FacilityCoffeeMaker));
        Assert.Equal(1, (int)_game.Events("upgrade_finish").Single()["upgrade_turbo"]!);
        // The sound is not played within the tap itself but within the following tenth of a
        // second, hence the check before and after.
        Assert.Equal(0, JournalGame.Played("e_package_receive"));
        _game.Game.RunSeconds(0.1);
        Assert.Equal(1, JournalGame.Played("e_package_receive"));
        Assert.DoesNotContain(_game.Heard, h => h.StartsWith("upgrade", StringComparison.Ordinal));

        _game.Game.RunSeconds(2);
        _game.Tap(delivery.View.okBtn!);
        Assert.Equal(new[] { "deliver 1003", "upgrade 1003" }, _game.Heard);
        _game.Game.RunSeconds(0.5);

        Assert.Null(_game.Delivery);
        // The order matters: delivery and upgrade are announced by the second tap, and the two
        // further steps follow only once the dialog has closed.
        Assert.Equal(new[] { "deliver 1003", "upgrade 1003", "do next 2", "do next 5" }, _game.Heard);
    }

    [Fact]
    public void AnInstantDeliveryTappedBeforeTheCountdownsFirstTickChargesThePriceOfTheClock()
    {
        _game.OpenJournal();
        _game.Tap(_game.Row(EObjectType.FacilityCoffeeMaker));

        // Both clicks are invoked directly, with no game time run between them, so the countdown
        // has not written a price yet. The charge must therefore come from the clock and not from
        // the empty label.
        View.buttonUpgrade!.button!.OnClick.Invoke();
        Assert.Equal(string.Empty, View.localTextDeliveryInstantlyCost!.GetText());
        View.buttonCompleteDeliveryInstantly!.OnClick.Invoke();

        // The diamonds go in two steps: 10 for the purchase and the full 10 for the delivery, as
        // no time has passed.
        Assert.Equal((200, 0), (_game.Record.Coin, _game.Record.Diamond));
        Assert.Contains(_game.Events("diamond_cost"), e => (int)e["num"]! == 10 && (string?)e["diamond_cost_reason"] == "speed_up");
        _game.Game.RunSeconds(0.5);
        Assert.NotNull(_game.Delivery);
        Assert.Null(_game.Journal);
    }

    [Fact]
    public void AnUpgradeWithoutADiamondPriceReadsFreeAndIsDeliveredForNothing()
    {
        // Puts the coffee maker at level 2, whose next upgrade costs 900 coins and no diamonds.
        // That leaves 100 coins and all 20 diamonds.
        _game.Record.UpgradeObject(EObjectType.FacilityCoffeeMaker, 1, -1);
        _game.OpenJournal();
        _game.Tap(_game.Row(EObjectType.FacilityCoffeeMaker));

        _game.Tap(View.buttonUpgrade!);
        _game.Game.RunFrames(2);

        Assert.Equal((100, 20), (_game.Record.Coin, _game.Record.Diamond));
        Assert.Equal("TID_UI_FREE", View.localTextDeliveryInstantlyCost!.GetText());
        Assert.False(View.adBtn!.SceneObject.ActiveSelf);
        _game.Tap(View.buttonCompleteDeliveryInstantly!);
        Assert.Equal(20, _game.Record.Diamond);
        Assert.DoesNotContain(_game.Events("diamond_cost"), e => (string?)e["diamond_cost_reason"] == "speed_up");
        _game.Game.RunSeconds(0.5);
        Assert.NotNull(_game.Delivery);
    }

    [Fact]
    public void AnEntryWithoutADiamondPartDeliversAtOnceForNothing()
    {
        long now = GameInfo.Instance.ServerMilliTimestamp;
        // The entry is written straight into the record, without a purchase. Its price of -1
        // counts as 0, so the label reads free and the tap takes no diamonds.
        _game.Record.AddObjectUpgradeModel(EObjectType.FacilityCoffeeMaker, new ObjectUpgradeModel { StartTimestamp = now, CostSeconds = 3600, CostDiamondsForCompleteDeliveryInstantly = -1 });
        _game.OpenJournal();
        _game.Tap(_game.Row(EObjectType.FacilityCoffeeMaker));
        _game.Game.RunFrames(2);

        Assert.Equal("TID_UI_FREE", View.localTextDeliveryInstantlyCost!.GetText());
        _game.Tap(View.buttonCompleteDeliveryInstantly!);

        Assert.Equal(20, _game.Record.Diamond);
        _game.Game.RunSeconds(0.5);
        Assert.Equal(new[] { EObjectType.FacilityCoffeeMaker }, _game.Delivery!.DeliveredObjects);
    }

    [Fact]
    public void AnUpgradeWithoutDeliveryTimeGoesStraightToTheDeliveryDialog()
    {
        // At level 3 the next upgrade takes 0 minutes and costs 100 coins. With nothing to wait
        // for, no parcel appears and no speed-up is charged.
        _game.Record.UpgradeObject(EObjectType.FacilityCoffeeMaker, 2, -1);
        _game.OpenJournal();
        _game.Tap(_game.Row(EObjectType.FacilityCoffeeMaker));
        Assert.False(View.rtDeliveryTime!.SceneObject.ActiveSelf);
        Assert.True(View.textInstantDelivery!.SceneObject.ActiveSelf);

        _game.Tap(View.buttonUpgrade!);
        _game.Game.RunSeconds(0.5);

        Assert.Equal((900, 20), (_game.Record.Coin, _game.Record.Diamond));
        Assert.DoesNotContain(_game.Events("diamond_cost"), e => (string?)e["diamond_cost_reason"] == "speed_up");
        Assert.Null(_game.Journal);
        Assert.Equal(new[] { EObjectType.FacilityCoffeeMaker }, _game.Delivery!.DeliveredObjects);
        Assert.Empty(_game.Parcels.Parcels);
    }

    [Fact]
    public void DuringAPopUpRunTheInstantDeliveryQueuesADeliveryCheckThatShowsItAfterTheJournal()
    {
        // The queued check opens the journal by itself once the run starts, which is why
        // OpenJournal is not called here.
        FrontScreensGame.Send(SystemEvents.InsertPopTask.Create(EPopType.CheckRecommendedObjectCanUpgraded, null, null, null));
        FrontScreensGame.Send(SystemEvents.ExecutePopTask.Create(null));
        _game.Game.RunSeconds(1);
        Assert.True(GameRuntime.Instance.IsInExecutePopTask);
        _game.Tap(_game.Row(EObjectType.FacilityCoffeeMaker));
        _game.Tap(View.buttonUpgrade!);

        _game.Tap(View.buttonCompleteDeliveryInstantly!);
        // During a run the dialog is not opened on the spot. The delivery waits its turn until the
        // journal has closed, and the run is still going on afterwards.
        Assert.Null(_game.Delivery);
        _game.Game.RunSeconds(1);

        Assert.Null(_game.Journal);
        Assert.Equal(new[] { EObjectType.FacilityCoffeeMaker }, _game.Delivery!.DeliveredObjects);
        Assert.True(GameRuntime.Instance.IsInExecutePopTask);
    }

    [Fact]
    public void ACountdownRunningOutClosesTheJournalAndTheNextParcelPassOpensTheDeliveryDialog()
    {
        _game.OpenJournal();
        _game.Tap(_game.Row(EObjectType.FacilityCoffeeMaker));
        _game.Tap(View.buttonUpgrade!);

        // The coarse run uses up the whole delivery time. The finer one after it leaves time for
        // the last tick, the closing of the journal and the next pass over the parcels.
        _game.Game.RunSeconds(3600, fps: 2);
        _game.Game.RunSeconds(1.5);

        Assert.Null(_game.Journal);
        Assert.Equal(new[] { EObjectType.FacilityCoffeeMaker }, _game.Delivery!.DeliveredObjects);
        Assert.Empty(_game.Parcels.Parcels);
    }

    [Fact]
    public void SelectingARowWhoseDeliveryRanOutHandsItToTheDeliveryDialog()
    {
        long now = GameInfo.Instance.ServerMilliTimestamp;
        // The start is in milliseconds and the cost in seconds: 4,000,000 ms are 4000 seconds, so
        // the 3600 second delivery ended 400 seconds ago. It is handed over without charging the
        // 10 diamonds.
        _game.Record.AddObjectUpgradeModel(EObjectType.FacilityCoffeeMaker, new ObjectUpgradeModel { StartTimestamp = now - 4_000_000, CostSeconds = 3600, CostDiamondsForCompleteDeliveryInstantly = 10 });
        _game.OpenJournal();

        _game.Tap(_game.Row(EObjectType.FacilityCoffeeMaker));
        _game.Game.RunSeconds(0.5);

        Assert.Null(_game.Journal);
        Assert.Equal(new[] { EObjectType.FacilityCoffeeMaker }, _game.Delivery!.DeliveredObjects);
        Assert.Equal(20, _game.Record.Diamond);
    }
}
