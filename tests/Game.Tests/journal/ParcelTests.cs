/// <summary>The main screen's parcels: when a finished delivery may open its dialog, and what it then shows and sends.</summary>
[Collection(EngineCollection.Name)]
public sealed class ParcelTests : IDisposable
{
    private readonly JournalGame _game = JournalGame.Boot();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Read anew at each call, so a delivery added later in a test starts at the server time of
    /// that moment.
    /// </summary>
    private static long Now => GameInfo.Instance.ServerMilliTimestamp;

    [Fact]
    public void TwoParcelsRunningOutInOnePassOpenOneDialogTheLastParcelFirst()
    {
        // Both deliveries start at the same server time with the same length, so they run out
        // together. 100 seconds is shown as 00:01:40.
        Deliver(EObjectType.FacilityCoffeeMaker, 100);
        Deliver(EObjectType.FacilityMopHolder, 100);
        Check();
        Assert.Equal(new[] { EObjectType.FacilityCoffeeMaker, EObjectType.FacilityMopHolder }, _game.Parcels.Parcels.Select(p => p.ObjectType));
        Assert.Equal("00:01:40", _game.Parcels.Parcels[0].textLeftDeliveryTime!.Text);

        // The clock stops at 99 seconds to prove nothing opens early, then passes 100 with the
        // next 1.5.
        _game.Game.RunSeconds(99);
        Assert.Null(_game.Delivery);
        _game.Game.RunSeconds(1.5);

        var delivery = _game.Delivery!;
        // The dialog lists the parcels in the reverse of the order in which they were added.
        Assert.Equal(new[] { EObjectType.FacilityMopHolder, EObjectType.FacilityCoffeeMaker }, delivery.DeliveredObjects);
        Assert.Empty(_game.Parcels.Parcels);
        TapOk(delivery);
        Assert.Equal(2, delivery.ShownObjects.Count);
        TapOk(delivery);
        // Three ids come from two objects: the mop holder gives 1005 and its soap 2001, then the
        // coffee maker gives 1003. One upgrade message carries them all, followed by the two
        // tutorial steps.
        Assert.Equal(new[] { "upgrade 1005,2001,1003", "do next 2", "do next 5" }, _game.Heard);
    }

    [Fact]
    public void WhileTheMainScreenIsCoveredNothingOpensUntilItIsOnTopAgain()
    {
        Deliver(EObjectType.FacilityCoffeeMaker, 10);
        Check();
        FrontScreensGame.Send(GameEvents.SetDeliveryDialogValidToOpen.Create(false));

        // Thirty seconds is well past the ten of the delivery. The parcel leaves the screen, yet
        // checking goes on, so the finished delivery is kept until opening is allowed again.
        _game.Game.RunSeconds(30);
        Assert.Null(_game.Delivery);
        Assert.Empty(_game.Parcels.Parcels);
        Assert.True(_game.Parcels.IsChecking);
        FrontScreensGame.Send(GameEvents.SetDeliveryDialogValidToOpen.Create(true));
        _game.Game.RunSeconds(1.5);

        Assert.Equal(new[] { EObjectType.FacilityCoffeeMaker }, _game.Delivery!.DeliveredObjects);
    }

    [Fact]
    public void AParcelRunningOutWhileADeliveryDialogIsOpenWaitsUntilTheSceneHasAppliedTheFirst()
    {
        Deliver(EObjectType.FacilityCoffeeMaker, 10);
        Deliver(EObjectType.FacilityMopHolder, 20);
        Check();
        // At 11 seconds the first delivery is over and the second has about 9 left. The next 10
        // seconds end the second one while the dialog is still open, and the dialog's list must
        // not grow.
        _game.Game.RunSeconds(11);
        var first = _game.Delivery!;
        Assert.Equal(new[] { EObjectType.FacilityCoffeeMaker }, first.DeliveredObjects);

        _game.Game.RunSeconds(10);
        Assert.Equal(new[] { EObjectType.FacilityCoffeeMaker }, first.DeliveredObjects);
        TapOk(first);
        TapOk(first);
        // The two OK taps have already run 6 seconds, and these 3 more show that closing the
        // dialog is not enough. The second delivery waits for CompleteUpgradeFacility, which the
        // test sends in place of the scene.
        _game.Game.RunSeconds(3);
        Assert.Null(_game.Delivery);
        FrontScreensGame.Send(SceneEvents.CompleteUpgradeFacility.Create());
        _game.Game.RunSeconds(0.5);

        Assert.Equal(new[] { EObjectType.FacilityMopHolder }, _game.Delivery!.DeliveredObjects);
    }

    [Fact]
    public void TheMopHolderShowsOneObjectAndSendsItsSoapWithIt()
    {
        Deliver(EObjectType.FacilityMopHolder, 5);
        Check();
        _game.Game.RunSeconds(6);
        var delivery = _game.Delivery!;

        TapOk(delivery);
        Assert.Single(delivery.ShownObjects);
        // Checked between the two OK taps: after the first one the record already holds level 2
        // for the mop holder and for its soap, although a single object is shown.
        Assert.Equal((2, 2), (_game.Record.GetObjectLevel(EObjectType.FacilityMopHolder), _game.Record.GetObjectLevel(EObjectType.ItemSoap)));
        TapOk(delivery);

        Assert.Equal(new[] { "upgrade 1005,2001", "do next 2", "do next 5" }, _game.Heard);
    }

    [Fact]
    public void AParcelsTapOpensTheJournalAtItsObjectWithoutTheRecommendedMark()
    {
        // Ten minutes keeps the delivery under way during the test, so the tap finds its parcel
        // and the journal shows the delivery part for that object.
        Deliver(EObjectType.FacilityCoffeeMaker, 600);
        Check();

        _game.Tap(_game.Parcels.Parcels.Single());
        _game.Game.RunSeconds(1);

        var journal = _game.Journal!;
        Assert.Equal(EObjectType.FacilityCoffeeMaker, journal.SelectedItem!.Model!.Type);
        Assert.False(journal.IsRecommendItem);
        Assert.All(journal.Items, i => Assert.False(i.rtRecommended!.SceneObject.ActiveSelf));
        Assert.True(journal.View!.rtDelivery!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AParcelRunningOutUnderTheJournalAndThenAnotherPurchaseIsShownAndAppliedOnce()
    {
        Deliver(EObjectType.FacilityCoffeeMaker, 10);
        Check();
        var journal = _game.OpenJournal();
        // Twelve seconds ends the ten-second delivery, but the open journal keeps its dialog from
        // appearing.
        _game.Game.RunSeconds(12);
        Assert.Null(_game.Delivery);

        _game.Tap(_game.Row(EObjectType.FacilityMopHolder));
        _game.Tap(journal.View!.buttonUpgrade!);
        // The purchase brings up the dialog for the coffee maker alone. The mop holder just bought
        // starts its own delivery and becomes the one remaining parcel.
        _game.Game.RunSeconds(0.5);
        var delivery = _game.Delivery!;
        Assert.Equal(new[] { EObjectType.FacilityCoffeeMaker }, delivery.DeliveredObjects);
        Assert.Equal(EObjectType.FacilityMopHolder, _game.Parcels.Parcels.Single().ObjectType);
        TapOk(delivery);
        TapOk(delivery);
        // Reporting the upgrade as done and closing the journal removes what could hold a dialog
        // back. If the coffee maker were still pending, it would open again within the next five
        // seconds.
        FrontScreensGame.Send(SceneEvents.CompleteUpgradeFacility.Create());
        _game.Tap(_game.Journal!.View!.buttonClose!);
        _game.Game.RunSeconds(5);

        Assert.Null(_game.Delivery);
        Assert.Equal(new[] { "upgrade 1003", "do next 2", "do next 5" }, _game.Heard);
        Assert.Equal(2, _game.Record.GetObjectLevel(EObjectType.FacilityCoffeeMaker));
    }

    [Fact]
    public void ADeliveryDialogGivenMoreAfterItsFirstOkShowsThemAllAndSendsEachOnce()
    {
        // Zero seconds makes the deliveries finished from the start. The dialog is then opened by
        // message instead of by a parcel running out, so Check is not called.
        Deliver(EObjectType.FacilityCoffeeMaker, 0);
        Deliver(EObjectType.FacilityMopHolder, 0);
        Open(EObjectType.FacilityCoffeeMaker);
        var delivery = _game.Delivery!;
        TapOk(delivery);

        // The coffee maker is named again although the first OK has already handled it. It must
        // count once: two shown objects and the ids 1003, 1005 and 2001, sent together by the last
        // OK.
        Open(EObjectType.FacilityMopHolder, EObjectType.FacilityCoffeeMaker);
        Assert.False(delivery.IsReceived);
        TapOk(delivery);
        Assert.Equal(2, delivery.ShownObjects.Count);
        TapOk(delivery);

        Assert.Equal(new[] { "upgrade 1003,1005,2001", "do next 2", "do next 5" }, _game.Heard);
    }

    [Fact]
    public void TheOkOfADeliveryDialogWithNothingToShowClosesItAndSendsNothing()
    {
        // No delivery was added to the record, so the dialog has nothing to show for this type. A
        // single OK closes it, and the level stays at 1.
        Open(EObjectType.FacilityCoffeeMaker);
        var delivery = _game.Delivery!;

        TapOk(delivery);

        Assert.Null(_game.Delivery);
        Assert.Empty(_game.Heard);
        Assert.Equal(1, _game.Record.GetObjectLevel(EObjectType.FacilityCoffeeMaker));
    }

    [Fact]
    public void TheBoxEntersThenLoopsAndEachObjectComesOutAsTheBoxOpens()
    {
        Deliver(EObjectType.FacilityCoffeeMaker, 0);
        Deliver(EObjectType.FacilityMopHolder, 0);
        Open(EObjectType.FacilityCoffeeMaker, EObjectType.FacilityMopHolder);
        var delivery = _game.Delivery!;
        var box = delivery.View!.skGraphic!.AnimationState;
        Assert.Equal("loop", box.GetCurrent(0)!.AnimationName);

        // Tapped directly instead of through TapOk, whose three seconds would run past the opening
        // animation that is checked two frames later.
        _game.Tap(delivery.View.okBtn!);
        _game.Game.RunFrames(2);
        Assert.Equal("dianji", box.GetCurrent(0)!.AnimationName);
        Assert.True(delivery.View.objectsTf!.SceneObject.ActiveSelf);
        _game.Game.RunSeconds(2);

        var content = delivery.View.facilityContent!;
        Assert.True(content.SceneObject.GetComponent<Engine.UI.HorizontalLayoutGroup>()!.Enabled);
        // With two objects the content is two unit widths wide and sits one unit width to the
        // left.
        Assert.Equal(-Content.JournalTemplates.UnitWidth, content.AnchoredPosition.X);
        Assert.Equal(2 * Content.JournalTemplates.UnitWidth, content.SizeDelta.X);
    }

    [Fact]
    public void OpenLeavesTheBoxOpenUnderWhatCameOutAndABoxGivenMoreComesInClosed()
    {
        Deliver(EObjectType.FacilityCoffeeMaker, 0);
        Deliver(EObjectType.FacilityMopHolder, 0);
        Open(EObjectType.FacilityCoffeeMaker);
        var delivery = _game.Delivery!;
        var view = delivery.View!;
        Assert.Null(view.skGraphic!.Skeleton.SkinName);

        TapOk(delivery);

        // A null skin is the closed box and OpenSkin the open one. The first OK switches to it,
        // and handing the dialog another object resets it to null.
        Assert.Equal(DeliveryDialog.OpenSkin, view.skGraphic.Skeleton.SkinName);
        // A higher sibling index is drawn later, so the objects must come after the box to appear
        // on top of it.
        Assert.True(view.objectsTf!.GetSiblingIndex() > view.skGraphic.Transform.GetSiblingIndex(), "what came out is drawn under the box");

        Open(EObjectType.FacilityMopHolder);
        Assert.Null(view.skGraphic.Skeleton.SkinName);
    }

    /// <summary>
    /// The remaining time counts from the moment of this call, so two calls without a run between
    /// them end together when given equal seconds. Zero means finished at once.
    /// </summary>
    private void Deliver(EObjectType type, int seconds) =>
        _game.Record.AddObjectUpgradeModel(type, new ObjectUpgradeModel { StartTimestamp = Now, CostSeconds = seconds, CostDiamondsForCompleteDeliveryInstantly = 5 });

    /// <summary>
    /// Tests that wait for parcels call this after Deliver. The two frames let the parcels come
    /// into being before they are read.
    /// </summary>
    private void Check()
    {
        FrontScreensGame.Send(GameEvents.DeliveringCheck.Create());
        _game.Game.RunFrames(2);
    }

    /// <summary>
    /// One second is enough for the box to finish its entry and reach its loop, so a tap that
    /// follows meets a settled dialog.
    /// </summary>
    private void Open(params EObjectType[] types)
    {
        FrontScreensGame.Send(UIEvents.OpenDeliveryDialog.Create(types.ToList(), null));
        _game.Game.RunSeconds(1);
    }

    /// <summary>
    /// The first OK brings the objects out, and the next one sends the upgrade and closes the
    /// dialog. Every call moves the clock on by three seconds, which also counts against deliveries
    /// still running.
    /// </summary>
    private void TapOk(DeliveryDialog delivery)
    {
        _game.Tap(delivery.View!.okBtn!);
        _game.Game.RunSeconds(3);
    }
}
