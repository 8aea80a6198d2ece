using System.Globalization;
using Enums;

/// <summary>The level's screens, in a busy level of each hotel, and the end of a level.</summary>
internal sealed partial class ScreenTour
{
    /// <summary>Level start, information, objectives, the busy level, pause and the exit confirmation, continued.</summary>
    public void VisitTheLevel()
    {
        ToHotel1();
        PlayTheLevel(1);
    }

    /// <summary>At hotel 1's level 7 only Super Staff is open: the other boosters show their locks, and a tap says what opens one.</summary>
    public void VisitTheLockedBoosters()
    {
        ToHotel1(record =>
        {
            Seed(record);
            record.LockBooster(EObjectType.BoosterSuperMachine);
            record.LockBooster(EObjectType.BoosterDoubleIncome);
        });
        Tap(Dialog<MainDialog>()!.View!.buttonPlay!);
        Game.RunSeconds(2.5);
        var play = Dialog<PlayDialog>() ?? throw new Xunit.Sdk.XunitException("Play opened no level-start dialog");
        var buttons = play.View!.tfBoosterButtons!.Children.Select(child => child.SceneObject.GetComponent<BoosterButton>()!).ToList();
        if (Take(LevelStartLocked, play) is { } screen)
        {
            screen.Facts[LockedBoosters] = string.Join("\n", buttons.Where(button => !Record.IsBoosterValid(button.eObjectType)).Select(button => ScreenCapture.PathOf(button.SceneObject)));
        }

        var locked = buttons.First(button => button.eObjectType == EObjectType.BoosterSuperMachine);
        Tap(locked.button!);
        Game.RunSeconds(0.5);
        if (Take(LockedBoosterTapped, play) is { } tapped)
        {
            int unlock = DataManager.Instance.GetBoosterStaticModel(EObjectType.BoosterSuperMachine)!.UnlockLevel;
            tapped.Facts[TappedBooster] = ScreenCapture.PathOf(locked.SceneObject);
            tapped.Facts[TappedBoosterSays] = LocalizationManager.Instance.TranslateFormat(BoosterButton.LockedTid, new object?[] { (unlock - 1).ToString(CultureInfo.InvariantCulture) });
        }
    }

    /// <summary>The fail notice, the second-chance offer and the retry dialog over the running level, then its win.</summary>
    public void VisitTheEndOfALevel()
    {
        ToHotel1();
        PlayTheLevel(1);
        var level = HotelManager.Instance.CurrentHotel!.gameController!;
        var model = level.GameModel!;
        Game.TimeScale = 0;
        Take(FailNotice, Open<LevelFailedDialog, UIEvents.OpenLevelFailDialog>(UIEvents.OpenLevelFailDialog.Create(model.GetMainTargetType())));
        Close<LevelFailedDialog>();
        var offer = DataManager.Instance.GetSecondChanceData(1, 2);
        Take(SecondChance, Open<SecondChanceDialog, UIEvents.OpenSecondChanceDialog>(UIEvents.OpenSecondChanceDialog.Create("TID_UI_LOOSE_POP_TITLE_TIME", offer, null, null)));
        Close<SecondChanceDialog>();

        // The third offer gives the most: four lines of what it brings above its button.
        offer = DataManager.Instance.GetSecondChanceData(1, 3);
        Take(ThirdChance, Open<SecondChanceDialog, UIEvents.OpenSecondChanceDialog>(UIEvents.OpenSecondChanceDialog.Create("TID_UI_LOOSE_POP_TITLE_TIME", offer, null, null)));
        Close<SecondChanceDialog>();
        Take(Retry, Open<RetryLevelDialog, UIEvents.OpenRetryLevelDialog>(UIEvents.OpenRetryLevelDialog.Create(model)));
        Close<RetryLevelDialog>();
        Game.TimeScale = 1;

        // The target reached, the level stopped: it is won.
        model.AddLevelPassInfo(model.GetMainTargetType(), model.GetMainTargetValue());
        model.AddLevelPassInfo(ELevelPassType.GainCoinCount, 233);
        level.StopGame(false);
        Game.RunUntil(() => Dialog<WinDialog>() != null, maxFrames: 1200);
        var win = Dialog<WinDialog>()!;
        var roll = win.View!.coinSlotsWidget!;
        bool ended = false;
        roll.OnRollEnd += () => ended = true;
        Game.RunUntil(() => ended, maxFrames: 3000);
        Game.RunSeconds(0.5);
        if (Take(Win, win) is { } screen)
        {
            int strips = roll.slots.Length;
            screen.Facts[RollReward] = (roll.TotalCoins % (int)Math.Pow(10, strips)).ToString(CultureInfo.InvariantCulture).PadLeft(strips, '0');
        }

        Tap(win.View.continueBtn!);
        Game.RunSeconds(0.5);
        Tap(win.View.continueBtn!);
        ToTheMainScreen(1);
    }

    /// <summary>Hotel 2's main screen, reached from hotel 1's, its level start and its busy level.</summary>
    public void VisitHotel2()
    {
        ToHotel1();
        Send(SceneEvents.EnterScene.Create(2, null, null));
        var main = ToTheMainScreen(2);
        Take(MainHotel2, main);

        // Hotel 2's journal opens on its recommended row, down its list.
        var journal = OpenTheJournal();
        Game.RunSeconds(1);
        Take(JournalHotel2, journal);
        Tap(journal.View!.buttonClose!);
        Game.RunSeconds(1.5);
        PlayTheLevel(2);
    }

    private void PlayTheLevel(int hotel)
    {
        var main = Dialog<MainDialog>()!;
        Tap(main.View!.buttonPlay!);
        Game.RunSeconds(2.5);
        var play = Dialog<PlayDialog>() ?? throw new Xunit.Sdk.XunitException("Play opened no level-start dialog in hotel " + hotel);
        Take(hotel == 1 ? LevelStart : LevelStartHotel2, play);
        if (hotel == 1)
        {
            var chosen = play.View!.tfBoosterButtons!.GetChild(0).SceneObject.GetComponent<BoosterButton>()!;
            Tap(chosen.button!);
            Game.RunSeconds(1);
            if (Take(LevelStartChosen, play) is { } screen)
            {
                screen.Facts[ChosenBooster] = ScreenCapture.PathOf(chosen.SceneObject);
            }

            // The information shows as soon as it is asked for.
            Tap(play.View.boosterInfoBtn!);
            Game.RunSeconds(0.4);
            Take(BoosterInformation, Dialog<BoosterInstructionDialog>());
            Close<BoosterInstructionDialog>();
        }

        Tap(play.View!.buttonStartGame!);
        Game.RunUntil(() => Dialog<ObjectivesDialog>() != null, maxFrames: 600);
        Game.RunSeconds(0.8);
        if (hotel == 1)
        {
            Take(Objectives, Dialog<ObjectivesDialog>());
        }

        var level = HotelManager.Instance.CurrentHotel!.gameController!;
        Game.RunUntil(() => level.GameModel!.GameStart, maxFrames: 1200);
        Game.RunSeconds(30);
        var hud = Dialog<GameDialog>()!;
        Take(hotel == 1 ? BusyHotel1 : BusyHotel2, hud);
        if (hotel != 1)
        {
            return;
        }

        // The waiter sent for a coffee stands at the machine, his feet on the floor before it.
        var coffee = level.FacilityControllers.Values.First(facility => facility.facilityType == EObjectType.FacilityCoffeeMaker);
        level.OnFacilityTap(coffee);
        Game.RunUntil(() => level.StaffWaiter is { IsMoving: false } waiter && Math.Abs(waiter.Transform.Position.X - coffee.Transform.Position.X) < 1f, maxFrames: 900);
        Take(WaiterAtTheCoffeeMaker, hud);

        Tap(hud.View!.buttonPause!);
        Game.RunSeconds(1);
        var pause = Dialog<GamePauseDialog>()!;
        Take(Pause, pause);
        Tap(pause.View!.buttonQuit!);
        Game.RunSeconds(1);
        var exit = Dialog<LevelExitDialog>()!;
        Take(ExitConfirmation, exit);
        Tap(exit.View!.buttonGoon!);
        Game.RunSeconds(1);
        if (Dialog<GamePauseDialog>() is { } still)
        {
            Tap(still.View!.buttonContinue!);
            Game.RunSeconds(1);
        }
    }
}
