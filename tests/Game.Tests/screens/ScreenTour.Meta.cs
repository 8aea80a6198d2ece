using System.Globalization;
using Enums;

/// <summary>The front screens and the meta screens of a player well into hotel 1 with hotel 2 open.</summary>
internal sealed partial class ScreenTour
{
    /// <summary>The title and the loading on the way to hotel 1.</summary>
    public void VisitTheTitle() => ToHotel1();

    /// <summary>Hotel 1's main screen; the day's gift and the section's chest are among the pop-ups that greet the player.</summary>
    public void VisitTheMainScreen()
    {
        var main = ToHotel1();
        if (Take(MainHotel1, main) is { } screen)
        {
            screen.Facts[Lives] = UserDataManager.Instance.GetEnergy().ToString(CultureInfo.InvariantCulture);
        }

        if (Dialog<DailyLogicDialog>() == null && !Taken(Gift))
        {
            Take(Gift, Open<DailyLogicDialog, UIEvents.OpenDailyLogicDialog>(UIEvents.OpenDailyLogicDialog.Create(null)));
            Close<DailyLogicDialog>();
        }
    }

    public void VisitTheHotelChooser()
    {
        ToHotel1();
        Take(HotelChooser, Open<HotelChooserDialog, UIEvents.OpenDialog>(UIEvents.OpenDialog.Create(typeof(HotelChooserDialog)), 2));
        Close<HotelChooserDialog>();
    }

    /// <summary>The shop's first page, and its second as More turns to it.</summary>
    public void VisitTheShop()
    {
        ToHotel1();
        var shop = Open<ShopDialog, UIEvents.OpenDialog>(UIEvents.OpenDialog.Create(typeof(ShopDialog)), 2);
        Take(Shop, shop);
        Tap(shop.View!.buttonMore!);
        Game.RunSeconds(3);
        Take(ShopPage2, shop);
        Close<ShopDialog>();
    }

    /// <summary>At hotel 1's level 20 hotel 2 is still locked: its card, and what its Play says when tapped.</summary>
    public void VisitTheChooserWithALockedHotel()
    {
        ToHotel1(record =>
        {
            Seed(record);
            record.LockHotel(2);
            record.SetLevel(20, 1);
        });
        var chooser = Open<HotelChooserDialog, UIEvents.OpenDialog>(UIEvents.OpenDialog.Create(typeof(HotelChooserDialog)), 2);
        Take(ChooserHotel2Locked, chooser);
        var locked = chooser.Controller!.ChoosersInfo.First(card => card is { IsLocked: true })!;
        Tap(locked.locateBtn!);
        Game.RunSeconds(0.5);
        Take(ChooserLockedPlayTapped, chooser);
        Close<HotelChooserDialog>();
    }

    /// <summary>Hotel 1 at level 21, hotel 2 open and not yet travelled to: the main screen and the chooser.</summary>
    public void VisitLevel21()
    {
        var main = ToHotel1(record =>
        {
            Seed(record);
            record.LockHotel(2);
            record.SetLevel(21, 1);
            record.UnlockHotel(2, GameInfo.Instance.ServerSecondTimestamp);
        });
        Take(MainLevel21, main);
        Take(ChooserLevel21, Open<HotelChooserDialog, UIEvents.OpenDialog>(UIEvents.OpenDialog.Create(typeof(HotelChooserDialog)), 2));
        Close<HotelChooserDialog>();
    }

    /// <summary>The second chest of hotel 1 gives the first Super Staff, and its guide explains it over the rewards.</summary>
    public void VisitTheChestsGuide() => ToHotel1(
        record =>
        {
            Seed(record);
            record.RemoveTutorRecord(TutorConst.TwentyFourTutorGroup);

            // The first chest of the section is claimed; the bar runs on from level 5 to the second.
            record.AddSectionRewardRecord(1, 1, 1);
            record.SetSectionSyncLevel(5, 1);
        },
        guides: true);

    /// <summary>The section's last chest before level 19 gives the first Super Machines, and its guide talks over the rewards.</summary>
    public void VisitTheSuperMachineChestsGuide() => ToHotel1(
        record =>
        {
            Seed(record);
            record.SetLevel(19, 1);
            record.RemoveTutorRecord(TutorConst.FourteenthTutorGroup);
            record.AddSectionRewardRecord(1, 1, 3);
            record.AddSectionRewardRecord(2, 1, 2);
            record.SetSectionSyncLevel(17, 1);
        },
        guides: true);

    /// <summary>At hotel 1's level 16 the level start's guide brings in Double Income, over the boosters and the Play button it talks about.</summary>
    public void VisitTheBoosterGuide()
    {
        var main = ToHotel1(
            record =>
            {
                Seed(record);
                record.SetLevel(16, 1);
                record.RemoveTutorRecord(TutorConst.TenthTutorGroup);
            },
            guides: true);
        Tap(main.View!.buttonPlay!);
        Game.RunSeconds(2.5);
        FollowTheGuide(BoosterGuideStep);
    }

    public void VisitTheSettings()
    {
        ToHotel1();
        Take(Settings, Open<SettingsDialog, UIEvents.OpenDialog>(UIEvents.OpenDialog.Create(typeof(SettingsDialog))));
        Close<SettingsDialog>();
    }

    public void VisitTheLanguages()
    {
        ToHotel1();
        Take(Language, Open<LanguageDialog, UIEvents.OpenDialog>(UIEvents.OpenDialog.Create(typeof(LanguageDialog))));
        Close<LanguageDialog>();
    }

    public void VisitTheNewHotelNotice()
    {
        ToHotel1();
        Take(NewHotelNotice, Open<UnLockTipsDialog, UIEvents.OpenUnLockHotelDialog>(UIEvents.OpenUnLockHotelDialog.Create(2, null), 0.8));
    }

    public void VisitTheStoryPlayer()
    {
        ToHotel1();
        Take(StoryPlayer, Open<PlotDialog, UIEvents.OpenPlotDialog>(UIEvents.OpenPlotDialog.Create("ST_OPEN_01"), 3));
        Close<PlotDialog>();
    }

    /// <summary>
    /// The journal as it opens, with the cards of a machine and of the guest room as a tap shows
    /// them; the room's instant upgrade and its delivery, before and after Open; then the room's next upgrade on its way
    /// and delivered at once.
    /// </summary>
    public void VisitTheJournal()
    {
        ToHotel1();
        var journal = OpenTheJournal();
        JournalFacts(Take(Journal, journal), "no");
        TakeCard(journal, EObjectType.FacilityCoffeeMaker, JournalMachine);
        TakeCard(journal, EObjectType.FacilityRoom, JournalRoom);
        Tap(journal.View!.buttonUpgrade!.button!);
        var delivery = WaitFor<DeliveryDialog>(2);
        Take(Delivery, delivery);
        Tap(delivery.View!.okBtn!);
        Game.RunSeconds(3);
        Take(DeliveryOpened, delivery);
        Tap(delivery.View.okBtn!);
        Game.RunSeconds(2);

        journal = OpenTheJournal();
        TakeCard(journal, EObjectType.FacilityRoom, null);
        Tap(journal.View!.buttonUpgrade!.button!);
        Game.RunSeconds(1.5);
        JournalFacts(Take(JournalDelivering, journal), "yes");
        Tap(journal.View.buttonCompleteDeliveryInstantly!);
        delivery = WaitFor<DeliveryDialog>(2);
        Tap(delivery.View!.okBtn!);
        Game.RunSeconds(3);
        Tap(delivery.View.okBtn!);
        Game.RunSeconds(2);
    }

    private static void JournalFacts(AuditedScreen? screen, string deliveryRuns)
    {
        if (screen == null)
        {
            return;
        }

        screen.Facts[DeliveryRuns] = deliveryRuns;
        screen.Facts[FinishNowText] = LocalizationManager.Instance.Translate("TID_UI_INSTANTLY");
    }

    private JournalDialog OpenTheJournal()
    {
        Tap(Dialog<MainDialog>()!.View!.buttonJournal!);
        Game.RunSeconds(2);
        var journal = Dialog<JournalDialog>() ?? throw new Xunit.Sdk.XunitException("the journal button opened no journal: " + string.Join(",", GameHarness.DialogStack()));
        return journal;
    }

    /// <summary>Taps the journal's row of the type and, named, takes the card it shows.</summary>
    private void TakeCard(JournalDialog journal, EObjectType type, string? name)
    {
        var row = journal.Items.LastOrDefault(item => item.Model?.Type == type) ?? throw new Xunit.Sdk.XunitException("the journal lists no " + type);
        Tap(row.button!);
        Game.RunSeconds(1);
        if (name != null)
        {
            JournalFacts(Take(name, journal), "no");
        }
    }
}
