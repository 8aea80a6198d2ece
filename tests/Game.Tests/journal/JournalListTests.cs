/// <summary>The journal's rows, their order, marks and selection, built from the fixture's tables.</summary>
[Collection(EngineCollection.Name)]
public sealed class JournalListTests : IDisposable
{
    /// <summary>
    /// Not readonly, because one test replaces it with a game booted on other tables.
    /// </summary>
    private JournalGame _game = JournalGame.Boot();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheListIsBuiltOneFacilityAFrameUnlockedRowsByServiceOrderThenLockedWithoutSoap()
    {
        // Opened by message, not through OpenJournal, since that runs a whole second and the list
        // would be built before its frames could be counted.
        MessageCenterSend(EObjectType.None, true);
        var journal = _game.Journal!;
        int frames = 0;
        // The cap ends the loop if the list never fills; frames is then 60 and the range check
        // below fails.
        while (_game.Journal!.Items.Count == 0 && frames < 60)
        {
            _game.Game.RunFrames(1);
            frames++;
        }

        // A frame to start, one for the template, one per facility of the hotel.
        Assert.InRange(frames, 4, 8);
        Assert.Equal(
            new[] { 100301, 200201, 100501, 100102 },
            journal.Items.Select(i => i.Model!.Id));
        var rows = journal.View!.rtItems!.Children.Select(c => c.SceneObject.GetComponent<JournalItem>()!).ToList();
        // The view's children include the locked row, 100401, which the dialog's Items leave out.
        // It has to come last.
        Assert.Equal(new[] { 100301, 200201, 100501, 100102, 100401 }, rows.Select(r => r.Model!.Id));
        Assert.True(rows[^1].IsLocked);
        Assert.True(rows[^1].rtClosed!.SceneObject.ActiveSelf);
        // The one upgrade is the room's, made by Boot before the main screen opened, so the
        // analytics event reports 1 as well.
        Assert.Equal(1, journal.UpgradedCount);
        var enter = _game.Events("enter_main").Single();
        Assert.Equal(1, enter["upgrade_slot"]);
    }

    [Fact]
    public void TheRecommendedRowIsSelectedAndMarkedAndItsCardFilled()
    {
        var journal = _game.OpenJournal();

        var mop = _game.Row(EObjectType.FacilityMopHolder);
        Assert.Same(mop, journal.SelectedItem);
        Assert.Same(mop, journal.RecommendedItem);
        Assert.True(mop.rtRecommended!.SceneObject.ActiveSelf);
        // The mark on the mop holder alone would not show that the other rows are free of it.
        Assert.Single(journal.Items, i => i.rtRecommended!.SceneObject.ActiveSelf);
        Assert.Equal("TID_MOP_HOLDER", journal.View!.localizedTextItemName!.TID);
        Assert.Equal(new[] { EObjectAttribute.ProcessTime, EObjectAttribute.PreProduceCount }, journal.BarCells.Keys);
        // The bars show the soap's time now and at the next level, while the price and delivery
        // time below belong to the upgrade itself.
        Assert.Equal(("20sec.", "15sec."), (journal.BarCells[EObjectAttribute.ProcessTime].textLeft!.Text, journal.BarCells[EObjectAttribute.ProcessTime].textRight!.Text));
        Assert.Equal(("300", "5"), (journal.View.buttonUpgrade!.textCoin!.Text, journal.View.buttonUpgrade.textDiamond!.Text));
        Assert.Equal("00:30:00", journal.View.textDeliveryTime!.Text);
    }

    [Fact]
    public void ARowsMarksShowItsBoughtLevelsAndAtTheTopLevelTheTopMark()
    {
        // Bought before the journal opens, so that the rows are built from the raised record. One
        // of the coffee maker's three marks is then complete.
        _game.Record.UpgradeObject(EObjectType.FacilityCoffeeMaker, 1, -1);

        var journal = _game.OpenJournal();

        var coffee = _game.Row(EObjectType.FacilityCoffeeMaker);
        Assert.Equal(
            new[] { EJournalItemToggleState.Complete, EJournalItemToggleState.Empty, EJournalItemToggleState.Empty },
            coffee.Toggles.Select(t => t.State));
        var room = _game.Row(EObjectType.FacilityRoom);
        // The room was brought to its top level by Boot, so it has no marks for single levels and
        // shows the top mark in their place.
        Assert.Empty(room.Toggles);
        Assert.True(room.rtMaxRate!.SceneObject.ActiveSelf);
        Assert.False(room.rtToggleLayout!.SceneObject.ActiveSelf);
        // The coffee maker's upgrade here and the room's from Boot.
        Assert.Equal(2, journal.UpgradedCount);
    }

    [Fact]
    public void WithEveryRowAtItsTopTheFirstRowIsSelectedWithoutMarkForTheRestOfTheDialog()
    {
        var record = _game.Record;
        // Together with the room raised by Boot, these bring all four unlocked rows to their top
        // level, leaving nothing to recommend. The first row is then selected without a mark, and
        // the upgrade, delivery and right icon parts of the card are hidden.
        record.UpgradeObject(EObjectType.FacilityCoffeeMaker, 3, -1);
        record.UpgradeObject(EObjectType.ItemCoffee, 1, -1);
        record.UpgradeObject(EObjectType.FacilityMopHolder, 1, -1);

        var journal = _game.OpenJournal();

        Assert.Same(journal.Items[0], journal.SelectedItem);
        Assert.False(journal.IsRecommendItem);
        Assert.All(journal.Items, i => Assert.False(i.rtRecommended!.SceneObject.ActiveSelf));
        Assert.False(journal.View!.rtUpgrade!.SceneObject.ActiveSelf);
        Assert.False(journal.View.rtDelivery!.SceneObject.ActiveSelf);
        Assert.False(journal.View.rectRightIcon!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void WithNothingRecommendableNoRowIsSelected()
    {
        // The recommendation comes from the tables, which are read at boot, so the game has to be
        // booted again. The first one is disposed before that, and the field is reassigned so that
        // the class's Dispose closes the second.
        _game.Dispose();
        _game = JournalGame.Boot(tableText: JournalTables.Text(recommend: false));

        var journal = _game.OpenJournal();

        // Shows that the list was built, so the missing selection is not just that of an empty
        // journal.
        Assert.Equal(4, journal.Items.Count);
        Assert.Null(journal.SelectedItem);
        Assert.Null(journal.RecommendedItem);
    }

    [Fact]
    public void ATapOnALockedRowOnlyPlaysTheLockSound()
    {
        var journal = _game.OpenJournal();
        var selected = journal.SelectedItem;
        // Items holds no locked rows, so Row could not find this one; it is taken as the last
        // child of the view.
        var locked = journal.View!.rtItems!.Children[^1].SceneObject.GetComponent<JournalItem>()!;
        // Counted before the tap, so that the comparison afterwards tells only what the tap added.
        int unlockSounds = JournalGame.Played("e_object_unlock");

        _game.Tap(locked);

        Assert.Equal(1, JournalGame.Played("e_object_lock"));
        Assert.Equal(unlockSounds, JournalGame.Played("e_object_unlock"));
        Assert.Same(selected, journal.SelectedItem);
        Assert.False(locked.imageSelectedBg!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ATapOnARowSelectsItAndReleasesThePreviousOne()
    {
        var journal = _game.OpenJournal();
        var mop = _game.Row(EObjectType.FacilityMopHolder);
        var coffee = _game.Row(EObjectType.FacilityCoffeeMaker);

        _game.Tap(coffee);
        // Gives the titles time to reach their places, yet stays well within the five seconds for
        // which a played sound can still be counted.
        _game.Game.RunSeconds(0.5);

        Assert.Same(coffee, journal.SelectedItem);
        Assert.Equal(1, JournalGame.Played("e_object_unlock"));
        Assert.True(coffee.imageSelectedBg!.SceneObject.ActiveSelf);
        Assert.False(coffee.imageBg!.SceneObject.ActiveSelf);
        Assert.Equal(JournalItem.SelectedTitleX, coffee.textTitle!.RectTransform!.AnchoredPosition.X);
        // The row selected at opening must be released as well: its background goes and its title
        // moves back, so that two rows never look selected together.
        Assert.False(mop.imageSelectedBg!.SceneObject.ActiveSelf);
        Assert.Equal(JournalItem.ReleasedTitleX, mop.textTitle!.RectTransform!.AnchoredPosition.X);
        Assert.Equal("TID_COFFEE_MAKER", journal.View!.localizedTextItemName!.TID);
        Assert.Equal(new[] { EObjectAttribute.ProduceTime, EObjectAttribute.PreProduceCount }, journal.BarCells.Keys);
        Assert.Equal("01:00:00", journal.View.textDeliveryTime!.Text);
    }

    /// <summary>
    /// Only sends the message and runs no frames, which leaves the caller to step through the
    /// building of the list.
    /// </summary>
    private static void MessageCenterSend(EObjectType moveObj, bool recommend) =>
        FrontScreensGame.Send(UIEvents.OpenJournalDialog.Create(moveObj, recommend, null, null));
}
