using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Display;
using Engine.UI;

/// <summary>
/// Every group of the shipped tutorial walked from where a player meets it, on the shipped game:
/// each step, once shown, has its circles wholly on the screen and on their targets, the guide's
/// portrait and speech bubble clear of every circle, and its finger pointing into its circle. The
/// walk taps what a player would: the step's circle, or its speech bubble when it has none.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ShippedTutorStepTests : IDisposable
{
    private const string CircleSprite = "ui_tutor_circle";
    private const string FingerSprite = "ui_tutor_finger";
    private const string BarkSprite = "ui_tutor_bark";

    private static readonly int[] AllGroups = { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 16, 23, 24 };

    private readonly TitleGame _title = TitleGame.Boot(shippedContent: true);
    private readonly GuideWatchdog _watchdog;
    private readonly ScreenLook _look = new();
    private readonly List<string> _faults = new();
    private readonly List<int> _seen = new();

    public ShippedTutorStepTests() => _watchdog = GuideWatchdog.Watch(_title.Game);

    public void Dispose()
    {
        _watchdog.Dispose();
        _title.Dispose();
    }

    /// <summary>Each group with the hotel 1 level the player stands at when it comes, and how it comes.</summary>
    public static TheoryData<int, int, string> Groups => new()
    {
        { 1, 1, "start" },
        { 2, 2, "main" },
        { 23, 2, "play" },
        { 3, 3, "play" },
        { 4, 6, "play" },
        { 24, 7, "main" },
        { 6, 9, "play" },
        { 5, 9, "quit" },
        { 8, 10, "play" },
        { 7, 10, "main" },
        { 9, 13, "play" },
        { 10, 16, "play" },
        { 11, 21, "play" },
        { 12, 24, "play" },
        { 13, 27, "play" },
        { 14, 19, "play" },
        { 16, 21, "main" },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void EveryStepShowsItsCirclesOnTheScreenOnTheirTargetsWithTheFingerInsideAndTheGuideClearOfThem(int group, int level, string comes)
    {
        Prepare(group, level);
        _title.Tap(FrontScreensGame.Dialog<StartMenuDialog>()!.View!.buttonStart!);
        Walk(group, play: comes != "main", quit: comes == "quit");

        var steps = DataManager.Instance.GetTutorStaticDatasByGroup(group).Select(step => step.Id);
        Assert.True(_faults.Count == 0, string.Join(Environment.NewLine, _faults));
        Assert.Equal(steps, _seen);
        Assert.True(_title.Record.HasCompleteTutorGroup(group), "the group did not end; steps seen: " + string.Join(", ", _seen));
    }

    /// <summary>A player at the level who has seen every other group, so that only this one comes.</summary>
    private void Prepare(int group, int level)
    {
        var record = _title.Record;

        // As a player who won the levels before: boosters and hotels unlocked on the way.
        UserDataManager.Instance.SetLevel(level, HotelConst.Hotel_Id_NewYork_Motel);
        foreach (int other in AllGroups.Where(other => other != group))
        {
            record.CompleteTutor(other);
        }

        // What such a player holds: the coins of the levels won, the hotel's income of an hour, and
        // the rockets and genies the section chests before these levels give.
        record._coin = 2000;
        record.SetHotelBonusTime(HotelConst.Hotel_Id_NewYork_Motel, GameInfo.Instance.ServerSecondTimestamp - 3600);
        record.AddBooster(EObjectType.BoosterRocket, 2);
        record.AddBooster(EObjectType.BoosterJinn, 2);

        // The chests of the levels before the last one were opened on the way; the last one opens now.
        int hotel = HotelConst.Hotel_Id_NewYork_Motel;
        record.SetSectionSyncLevel(level - 1, hotel);
        for (int section = 1; DataManager.Instance.GetSectionModelsBySectionId(hotel, section) is { Count: > 0 } chests; section++)
        {
            int opened = chests.Count(chest => chest.Config!.Level < level - 1);
            if (opened > 0)
            {
                record.AddSectionRewardRecord(section, hotel, opened);
            }
        }
    }

    /// <summary>
    /// Plays on as a player until the group is done: its steps as they show, the main screen's Play
    /// (once), the level-start dialog's Play once it has stood a while, the pop-ups a player closes,
    /// in a level the guest at the desk into a free room, and when asked the pause menu's Quit.
    /// </summary>
    private void Walk(int group, bool play, bool quit)
    {
        bool played = !play;
        double startShown = 0;
        for (double waited = 0; waited < 400 && !_title.Record.HasCompleteTutorGroup(group); waited += 0.25)
        {
            startShown = FrontScreensGame.Dialog<PlayDialog>() is { RaycasterEnabled: true } ? startShown + 0.25 : 0;
            if (TutorController.Instance.CurrentTutorModel is { } step && UIManager.Instance.FindDialog<TutorDialog>() is { IsShowing: true } overlay)
            {
                if (!_seen.Contains(step.Id))
                {
                    // The finger comes to its circle within a second of the step showing.
                    _title.Game.RunSeconds(1);
                    _seen.Add(step.Id);
                    Check(step);
                }

                TapStep(step, overlay);
            }
            else
            {
                played |= ClosePopUpOrPlay(played);
            }

            if (HotelManager.Instance.CurrentHotel?.gameController is { GameModel.GameStart: true } level && !IsStepShown())
            {
                CheckInTheGuestAtTheDesk(level);
                if (quit && FrontScreensGame.Dialog<GameDialog>()?.View?.buttonPause is { } pause)
                {
                    _title.Tap(pause);
                }
            }

            if (quit && FrontScreensGame.Dialog<GamePauseDialog>()?.View?.buttonQuit is { } leave)
            {
                _title.Tap(leave);
            }

            if (quit && FrontScreensGame.Dialog<LevelExitDialog>()?.View?.buttonExit is { } exit)
            {
                _title.Tap(exit);
                quit = false;
            }

            if (startShown >= 1.5 && !TutorController.Instance.IsInTutor)
            {
                _title.Tap(FrontScreensGame.Dialog<PlayDialog>()!.View!.buttonStartGame!);
            }

            _title.Game.RunSeconds(0.25);
        }
    }

    private static bool IsStepShown() => UIManager.Instance.FindDialog<TutorDialog>() is { IsShowing: true };

    /// <summary>The pop-ups a player answers on the main screen, then its Play when asked for; true once Play is tapped.</summary>
    private bool ClosePopUpOrPlay(bool played)
    {
        if (FrontScreensGame.Dialog<DeliveryDialog>()?.View?.okBtn is { Interactable: true } ok)
        {
            _title.Tap(ok);
        }
        else if (FrontScreensGame.Dialog<DailyLogicDialog>()?.View?.buttonclose is { Interactable: true } collect)
        {
            _title.Tap(collect);
        }
        else if (FrontScreensGame.Dialog<ChestDialog>()?.View is { } chest)
        {
            _title.Tap(chest.textTap is { SceneObject.ActiveInHierarchy: true } tap ? tap : chest.buttonGet!);
        }
        else if (!TutorController.Instance.IsInTutor && FrontScreensGame.Dialog<JournalDialog>()?.View?.buttonClose is { Interactable: true } close)
        {
            _title.Tap(close);
        }
        else if (!played && !IsStepShown() && FrontScreensGame.Dialog<MainDialog>() is { RaycasterEnabled: true } main && UIManager.Instance.GetTopDialog(EDialogLayer.LayerNormal) == main)
        {
            _title.Tap(main.View!.buttonPlay!);
            return true;
        }

        return false;
    }

    /// <summary>The guest at the head of the check-in line, then a free room, each at the centre of its picture.</summary>
    private void CheckInTheGuestAtTheDesk(GameController level)
    {
        var guest = level.GuestControllers?.FirstOrDefault(pair => pair.Key.Behaviour == Enums.EGuestBehaviour.WaitingCheckingIn && pair.Key.ReceptionPosIndex == 0).Value;
        var room = level.RoomControllers.FirstOrDefault(pair => pair.Key.CanCheckIn).Value;
        if (guest == null || room == null)
        {
            return;
        }

        TapDrawn(guest.SceneObject);
        TapDrawn(room.SceneObject);
    }

    private void TapDrawn(SceneObject obj)
    {
        if (_look.Look().ItemsOf(obj).FirstOrDefault() is { Source: not null } item)
        {
            _title.Game.Tap(ScreenLook.RectOf(item).Center);
        }
    }

    /// <summary>The circle's centre, or the speech bubble's when the step has no circle.</summary>
    private void TapStep(TutorStaticModel step, TutorDialog overlay)
    {
        var view = overlay.View!;
        var target = step.HasCircle ? view.rtCircles[0]!.SceneObject : view.talker!.rtBark!.SceneObject;
        _title.Game.Tap(ScreenLook.RectOf(_look.Look().ItemsOf(target).First()).Center);
    }

    private void Check(TutorStaticModel step)
    {
        var overlay = UIManager.Instance.FindDialog<TutorDialog>()!;
        var view = overlay.View!;
        var items = _look.Look().ItemsOf(overlay.SceneObject).ToList();
        var guide = items.Where(item => IsWithin(item, view.talker!.SceneObject)).ToList();
        var circles = items.Where(item => item.Name == CircleSprite).ToList();
        var fingers = items.Where(item => item.Name == FingerSprite).ToList();
        string at = step.Id.ToString(CultureInfo.InvariantCulture) + ": ";
        if (!guide.Any(item => item.Name == BarkSprite))
        {
            _faults.Add(at + "no speech bubble is drawn");
        }

        if (!step.HasCircle)
        {
            return;
        }

        if (circles.Count == 0)
        {
            _faults.Add(at + "no circle is drawn");
        }

        foreach (var circle in circles.Select(ScreenLook.RectOf))
        {
            if (!ScreenLook.Inside(circle, ScreenLook.Screen))
            {
                _faults.Add(at + "the circle " + ScreenLook.Describe(circle) + " is not wholly on the screen");
            }

            foreach (var part in guide.Where(item => ScreenLook.Overlap(circle, ScreenLook.RectOf(item))))
            {
                _faults.Add(at + "the guide's " + (part.Name ?? part.Text) + " " + ScreenLook.Describe(ScreenLook.RectOf(part)) + " lies over the circle " + ScreenLook.Describe(circle));
            }

            if (step.HasFinger && !fingers.Any(finger => circle.Contains(Tip(finger))))
            {
                _faults.Add(at + "no finger points into the circle " + ScreenLook.Describe(circle) + "; fingers at " + string.Join(", ", fingers.Select(f => ScreenLook.Describe(ScreenLook.RectOf(f)))));
            }
        }

        foreach (var target in Targets(step))
        {
            if (!circles.Any(circle => ScreenLook.RectOf(circle).Contains(target)))
            {
                _faults.Add(at + "no circle lies on the target's centre " + target);
            }
        }
    }

    /// <summary>The screen centre of each of the step's targets: a person's or facility's tap area, or a dialog's widget.</summary>
    private static IEnumerable<Vector2> Targets(TutorStaticModel step)
    {
        var overlay = UIManager.Instance.FindDialog<TutorDialog>()!;
        for (int i = 0; i < (step.TargetObjectName?.Length ?? 0); i++)
        {
            string owner = step.TargetObjectOwner != null && i < step.TargetObjectOwner.Length ? step.TargetObjectOwner[i] : string.Empty;
            Transform? found = null;
            overlay.GetTargetObject(owner, step.TargetObjectName![i], target => found = target);
            if (found == null)
            {
                continue;
            }

            if (found is RectTransform rect)
            {
                yield return UIManager.Instance.GetWidgetCenterScreenPosition(rect);
            }
            else if (found.SceneObject.GetComponentInChildren<Engine.Input.BoxTapArea>() is { } area)
            {
                yield return ScreenLook.TapAreaOnScreen(HotelManager.Instance.CurrentHotel!.sceneCamera!, area.SceneObject).Center;
            }
        }
    }

    /// <summary>Where the finger points: the top of its picture, a little left of the middle, where its tip is drawn.</summary>
    private static Vector2 Tip(DisplayItem finger) => new(finger.X - (finger.Width * 0.06f), finger.Y + (finger.Height * 0.44f));

    private static bool IsWithin(DisplayItem item, SceneObject root)
    {
        for (var t = item.Source?.SceneObject.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject == root)
            {
                return true;
            }
        }

        return false;
    }
}
