using System.Numerics;
using Engine;
using Engine.Display;
using Engine.UI;

/// <summary>
/// The shipped game from a fresh data folder with the record set to a level of the motel, the
/// tutorial groups of the levels before it done and their section chests claimed, played by taps
/// on the centres of what is drawn: the title's start, dialogs' buttons, the shown step's circle
/// or, for a step without one, the screen's lower left corner.
/// </summary>
internal sealed class ShippedTutorial : IDisposable
{
    /// <summary>Where a step without a circle is tapped, as the scripted player does.</summary>
    public static readonly Vector2 Corner = new(60, 60);

    private static readonly (int Group, int Level)[] GroupLevels =
    {
        (1, 1), (23, 2), (2, 2), (3, 3), (4, 6), (24, 7), (5, 9), (6, 9), (7, 10), (8, 10), (9, 13), (10, 16), (11, 21), (14, 19), (12, 24), (13, 27),
    };

    private readonly DisplayList _display = new();
    private readonly List<RaycastResult> _hits = new();

    private readonly GuideWatchdog _watchdog;

    private ShippedTutorial(TitleGame title)
    {
        Title = title;
        _watchdog = GuideWatchdog.Watch(title.Game);
    }

    public TitleGame Title { get; }

    public GameHarness Game => Title.Game;

    public UserData Record => Title.Record;

    public TutorController Tutor => TutorController.Instance;

    public TutorDialog? Overlay => UIManager.Instance.FindDialog<TutorDialog>();

    public GameController Level => HotelManager.Instance.CurrentHotel!.gameController!;

    /// <summary>
    /// The record at the level, the groups of the levels before it done and the section bar synced
    /// up to it; with a chest just reached, the bar still has to run over the chest of the level
    /// before, as after that level's win; with the bar to run, it still has to fill up to the level
    /// before, as after that level's win where no chest stands.
    /// </summary>
    public static ShippedTutorial At(int level, bool chestJustReached = false, bool barToRun = false)
    {
        var game = new ShippedTutorial(TitleGame.Boot(shippedContent: true));
        GlobalRandom.Seed(level);
        var record = game.Record;
        UserDataManager.Instance.SetLevel(level, HotelConst.Hotel_Id_NewYork_Motel);
        record.SetSectionSyncLevel(chestJustReached || barToRun ? level - 1 : level, HotelConst.Hotel_Id_NewYork_Motel);
        foreach (var (group, groupLevel) in GroupLevels)
        {
            if (groupLevel < level)
            {
                record.CompleteTutor(group);
            }
        }

        var sections = DataManager.Instance.GetSectionModels(HotelConst.Hotel_Id_NewYork_Motel, level - 1);
        if (sections.Count > 0 && sections[0].Config is { } first)
        {
            int claimed = sections.Count(row => row.Config!.Level < level - 1 || (!chestJustReached && row.Config.Level == level - 1));
            record.AddSectionRewardRecord(first.Section, HotelConst.Hotel_Id_NewYork_Motel, claimed);
        }

        return game;
    }

    /// <summary>
    /// Taps the title's start and waits for the hotel: the first level, or the main screen once it
    /// takes taps or a step shows on it; the day's gift is closed on the way.
    /// </summary>
    public void Start()
    {
        Title.Tap(FrontScreensGame.Dialog<StartMenuDialog>()!.View!.buttonStart!);
        for (int i = 0; i < 10; i++)
        {
            Game.RunUntil(
                () => HotelManager.Instance.CurrentHotel?.State == EHotelState.PlayingMode || MainScreenTakesTaps() || Overlay is { IsShowing: true }
                    || FrontScreensGame.Dialog<DailyLogicDialog>() is { RaycasterEnabled: true },
                maxFrames: 1200);
            if (FrontScreensGame.Dialog<DailyLogicDialog>() is not { } gift)
            {
                return;
            }

            Title.Tap(gift.View!.buttonclose!);
            Title.Settle();
        }
    }

    /// <summary>Taps the title's start, then the chest the main screen opens until a guide starts over it; the chest's view.</summary>
    public ChestView OpenTheChestUntilAGuideStarts()
    {
        Title.Tap(FrontScreensGame.Dialog<StartMenuDialog>()!.View!.buttonStart!);
        Game.RunUntil(() => FrontScreensGame.Dialog<ChestDialog>() != null, maxFrames: 1800);
        var chest = FrontScreensGame.Dialog<ChestDialog>()!.View!;
        for (int i = 0; i < 200 && !Tutor.IsInTutor; i++)
        {
            Title.Tap(chest.buttonMask!);
            Game.RunSeconds(0.1);
        }

        return chest;
    }

    /// <summary>From the title: the chest's guide started over it and answered, the chest collected and the main screen back, taking taps.</summary>
    public void AnswerTheChestsGuideAndCollectTheChest()
    {
        OpenTheChestUntilAGuideStarts();
        RunUntilStepShown(101401);
        TapStep();
        for (int i = 0; i < 40 && FrontScreensGame.Dialog<ChestDialog>() is { } chest; i++)
        {
            Title.Tap(chest.View!.buttonGet!);
            Game.RunSeconds(0.25);
        }

        for (int i = 0; i < 40 && !MainScreenTakesTaps(); i++)
        {
            if (FrontScreensGame.Dialog<DailyLogicDialog>() is { RaycasterEnabled: true } gift)
            {
                Title.Tap(gift.View!.buttonclose!);
            }

            Game.RunSeconds(0.25);
        }
    }

    /// <summary>The main screen is the top dialog, takes taps and the hotel stands in its overview.</summary>
    public static bool MainScreenTakesTaps() =>
        UIManager.Instance.GetTopDialog(EDialogLayer.LayerNormal) is MainDialog { RaycasterEnabled: true }
        && HotelManager.Instance.CurrentHotel?.State == EHotelState.InSight;

    /// <summary>From the main screen: Play, and the level-start dialog's Play when it opens, until the level's clock runs.</summary>
    public void PlayLevel()
    {
        Title.Tap(FrontScreensGame.Dialog<MainDialog>()!.View!.buttonPlay!);
        Game.RunSeconds(1);
        if (FrontScreensGame.Dialog<PlayDialog>() is { } play)
        {
            Title.Tap(play.View!.buttonStartGame!);
        }

        Game.RunUntil(() => HotelManager.Instance.CurrentHotel?.gameController?.GameModel?.GameStart == true, maxFrames: 900);
    }

    /// <summary>
    /// Wins the running level at once, then taps the win dialog's Continue twice, as a player does:
    /// the first skips the coin roll, the second leaves for the main screen.
    /// </summary>
    public void WinAndContinue()
    {
        var model = Level.GameModel!;
        model.AddLevelPassInfo(model.GetMainTargetType(), 1000);
        Level.StopGame(false);
        Game.RunUntil(() => FrontScreensGame.Dialog<WinDialog>() is { View.continueBtn.Interactable: true }, maxFrames: 600);
        var win = FrontScreensGame.Dialog<WinDialog>()!;
        Title.Tap(win.View!.continueBtn!);
        Game.RunSeconds(1);
        Title.Tap(win.View.continueBtn!);
    }

    public void RunUntilStepShown(int id) =>
        Game.RunUntil(() => Overlay is { IsShowing: true, Model: { } step } && step.Id == id, maxFrames: 1800);

    /// <summary>The shown step's first circle, or the corner for a step without one.</summary>
    public Vector2 StepPoint() =>
        Overlay!.Model!.HasCircle ? Overlay.View!.rtCircles[0]!.ScreenRect.Center : Corner;

    public void TapStep() => Game.Tap(StepPoint());

    /// <summary>Taps the step shown now, if one is, and notes its id; whether one was.</summary>
    public bool AnswerTheShownStep(List<int> shown)
    {
        if (Overlay is not { IsShowing: true, Model: { } step })
        {
            return false;
        }

        shown.Add(step.Id);
        TapStep();
        return true;
    }

    /// <summary>Answers the shown steps by taps until the step shows.</summary>
    public void FollowStepsTo(int id)
    {
        FollowStepsUntilCurrent(id);
        RunUntilStepShown(id);
    }

    /// <summary>Answers the shown steps by taps until the step is the current one, which may still wait out its delay.</summary>
    public void FollowStepsUntilCurrent(int id)
    {
        for (int i = 0; i < 40 && Tutor.CurrentTutorModel?.Id != id; i++)
        {
            Game.RunUntil(() => Overlay is { IsShowing: true } || Tutor.CurrentTutorModel?.Id == id, maxFrames: 1800);
            if (Tutor.CurrentTutorModel?.Id != id)
            {
                TapStep();
            }
        }
    }

    /// <summary>Answers the group's steps as they show, and the delivery dialog's OK between them, until the group is done.</summary>
    public void FollowGroupToItsEnd(int group)
    {
        for (int i = 0; i < 80 && !Record.HasCompleteTutorGroup(group); i++)
        {
            if (Overlay is { IsShowing: true })
            {
                TapStep();
            }
            else if (FrontScreensGame.Dialog<DeliveryDialog>()?.View?.okBtn is { Interactable: true } ok)
            {
                Title.Tap(ok);
            }

            Game.RunSeconds(0.25);
        }

        Assert.True(Record.HasCompleteTutorGroup(group), "the group did not end; at step " + Tutor.CurrentTutorModel?.Id);
    }

    /// <summary>The items drawn after this frame, in draw order.</summary>
    public IReadOnlyList<DisplayItem> Drawn()
    {
        _display.Build();
        return _display.Items;
    }

    public bool StepDrawn() => Drawn().Any(item => item.Name?.StartsWith("ui_tutor_", StringComparison.Ordinal) == true);

    /// <summary>The last item drawn over the screen point, the one the player sees there.</summary>
    public DisplayItem TopmostAt(Vector2 point) =>
        Drawn().Last(item => Math.Abs(point.X - item.X) <= item.Width / 2 && Math.Abs(point.Y - item.Y) <= item.Height / 2);

    /// <summary>
    /// The button is what the player sees and touches at its centre: the item drawn on top there is
    /// the button's picture or its label, and the UI's first hit there lies in the button.
    /// </summary>
    public void AssertOnTop(Button button)
    {
        var centre = FrontScreensGame.CentreOf(button);
        var top = TopmostAt(centre);
        var own = button.SceneObject.GetComponentsInChildren<Graphic>()
            .Select(g => g is Image image ? image.SpriteName : (g as Label)?.Text)
            .Where(name => name != null)
            .ToList();
        Assert.Contains(top.Name ?? top.Text, own);

        var first = FirstHit(centre);
        Assert.NotNull(first);
        Assert.True(IsUnder(first.Transform, button.Transform), first.Name + " takes the tap meant for " + button.Name);
    }

    /// <summary>Whether a tap on the button's centre would reach it now: the UI's first hit there lies in the button, and the button is interactable.</summary>
    public bool TakesTap(Button button) =>
        button.IsActiveAndEnabled && button.IsInteractable() && FirstHit(FrontScreensGame.CentreOf(button)) is { } first && IsUnder(first.Transform, button.Transform);

    public void Dispose()
    {
        _watchdog.Dispose();
        Title.Dispose();
    }

    private SceneObject? FirstHit(Vector2 point)
    {
        EventSystem.RaycastAll(point, _hits);
        var first = _hits.Count > 0 ? _hits[0].SceneObject : null;
        _hits.Clear();
        return first;
    }

    private static bool IsUnder(Transform? t, Transform ancestor)
    {
        for (; t != null; t = t.Parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }
}
