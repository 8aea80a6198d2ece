using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Display;
using Engine.UI;

/// <summary>
/// Every group of the shipped tutorial walked from where a player meets it, on the shipped game:
/// each step, once shown, has its circles wholly on the screen and centred on the pictures a person
/// reads there (within a tenth of their size), each finger's tip on its target's centre, the dark
/// layer cut open over every target, the guide's portrait and speech bubble clear of every circle,
/// the bubble clear of the portrait's face and the teaching badge clear of all of them and of the
/// other dialogs. The walk taps what a player would: the step's circle, or its speech bubble when
/// it has none.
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

    /// <summary>
    /// Each group with the hotel and level the player stands at when it comes, and how it comes; the
    /// booster guide also in hotel 2, whose level-20 chest gives the booster to a player who has not
    /// met it in hotel 1.
    /// </summary>
    public static TheoryData<int, int, int, string> Groups => new()
    {
        { 1, 1, 1, "start" },
        { 2, 1, 2, "main" },
        { 23, 1, 2, "play" },
        { 3, 1, 3, "play" },
        { 4, 1, 6, "play" },
        { 24, 1, 7, "main" },
        { 6, 1, 9, "play" },
        { 5, 1, 9, "quit" },
        { 8, 1, 10, "play" },
        { 7, 1, 10, "main" },
        { 9, 1, 13, "play" },
        { 10, 1, 16, "play" },
        { 11, 1, 21, "play" },
        { 12, 1, 24, "play" },
        { 13, 1, 27, "play" },
        { 14, 1, 19, "play" },
        { 16, 1, 21, "main" },
        { 14, 2, 21, "play" },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void EveryStepShowsItsCirclesOnTheScreenOnTheirTargetsWithTheFingerInsideAndTheGuideClearOfThem(int group, int hotel, int level, string comes)
    {
        Prepare(group, hotel, level);
        _title.Tap(FrontScreensGame.Dialog<StartMenuDialog>()!.View!.buttonStart!);
        Walk(group, play: comes != "main", quit: comes == "quit");

        var steps = DataManager.Instance.GetTutorStaticDatasByGroup(group).Select(step => step.Id);
        Assert.True(_faults.Count == 0, string.Join(Environment.NewLine, _faults));
        Assert.Equal(steps, _seen);
        Assert.True(_title.Record.HasCompleteTutorGroup(group), "the group did not end; steps seen: " + string.Join(", ", _seen));
        Assert.Equal(hotel, HotelManager.Instance.CurrentHotel!.HotelId);
    }

    /// <summary>A player at the level of the hotel who has seen every other group, so that only this one comes.</summary>
    private void Prepare(int group, int hotel, int level)
    {
        var record = _title.Record;

        // As a player who won the levels before: boosters and hotels unlocked on the way, hotel 1's
        // levels all won before hotel 2 is played.
        if (hotel != HotelConst.Hotel_Id_NewYork_Motel)
        {
            UserDataManager.Instance.SetLevel(21, HotelConst.Hotel_Id_NewYork_Motel);
            record.SwitchHotel(hotel);
        }

        UserDataManager.Instance.SetLevel(level, hotel);
        foreach (int other in AllGroups.Where(other => other != group))
        {
            record.CompleteTutor(other);
        }

        // What such a player holds: the coins of the levels won, the hotel's income of an hour, and
        // the rockets and genies the section chests before these levels give.
        record._coin = 2000;
        record.SetHotelBonusTime(hotel, GameInfo.Instance.ServerSecondTimestamp - 3600);
        record.AddBooster(EObjectType.BoosterRocket, 2);
        record.AddBooster(EObjectType.BoosterJinn, 2);

        // The chests of the levels before the last one were opened on the way; the last one opens now.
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

        _faults.AddRange(ScreenChecks.GuidesPicturesOverEachOther(ScreenCapture.Take(at.TrimEnd(' ', ':'), "EN", overlay.SceneObject)));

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

        for (int i = 0; i < (step.TargetObjectName?.Length ?? 0); i++)
        {
            if (Target(step, i) is not { } target)
            {
                continue;
            }

            string what = (Entry(step.TargetObjectOwner, i) + " " + step.TargetObjectName![i]).Trim() + " " + ScreenLook.Describe(target);
            if (OwnItem(items, view.rtCircles[i]?.SceneObject) is not { } circle)
            {
                _faults.Add(at + "no circle is drawn for " + what);
                continue;
            }

            if (!NearCentre(new Vector2(circle.X, circle.Y), target))
            {
                _faults.Add(at + "the circle " + ScreenLook.Describe(ScreenLook.RectOf(circle)) + " is not centred on " + what);
            }

            if (step.HasFinger && OwnItem(items, view.imageFingers[i]?.SceneObject) is { } finger && !NearCentre(Tip(finger), target))
            {
                _faults.Add(at + "the finger's tip " + Tip(finger) + " does not point at the centre of " + what);
            }

            var centre = target.Center;
            if (step.HasMask && !items.Any(item => item.Kind == DisplayItemKind.Hole && InEllipse(centre, item)))
            {
                _faults.Add(at + "the dark layer is not cut open over " + what);
            }
        }
    }

    /// <summary>Within a tenth of the target's width and of its height of the target's centre.</summary>
    private static bool NearCentre(Vector2 point, Rect target) =>
        Math.Abs(point.X - target.Center.X) <= target.Width / 10 && Math.Abs(point.Y - target.Center.Y) <= target.Height / 10;

    private static bool InEllipse(Vector2 point, DisplayItem hole)
    {
        float dx = (point.X - hole.X) / (hole.Width / 2);
        float dy = (point.Y - hole.Y) / (hole.Height / 2);
        return (dx * dx) + (dy * dy) <= 1;
    }

    private static DisplayItem? OwnItem(List<DisplayItem> items, SceneObject? part) =>
        part == null ? null : items.Where(item => item.Source?.SceneObject == part).Cast<DisplayItem?>().FirstOrDefault();

    private static string Entry(string[]? entries, int i) => entries != null && i < entries.Length ? entries[i] : string.Empty;

    /// <summary>
    /// Where target i of the step is drawn on the screen: the widget a person reads there, or the
    /// largest picture of a person or facility whose centre lies in its tap area.
    /// </summary>
    private Rect? Target(TutorStaticModel step, int i)
    {
        var overlay = UIManager.Instance.FindDialog<TutorDialog>()!;
        Transform? found = null;
        overlay.GetTargetObject(Entry(step.TargetObjectOwner, i), step.TargetObjectName![i], target => found = target);
        if (found is RectTransform rect)
        {
            return Widget(rect).ScreenRect;
        }

        if (found?.SceneObject.GetComponentInChildren<Engine.Input.BoxTapArea>() is not { } area)
        {
            return null;
        }

        var tapArea = ScreenLook.TapAreaOnScreen(HotelManager.Instance.CurrentHotel!.sceneCamera!, area.SceneObject);
        return _look.ItemsOf(found.SceneObject)
            .Select(ScreenLook.RectOf)
            .Where(drawn => tapArea.Contains(drawn.Center))
            .OrderByDescending(drawn => drawn.Width * drawn.Height)
            .Cast<Rect?>()
            .FirstOrDefault();
    }

    /// <summary>
    /// The widget a person reads at a dialog's object: a text or an icon laid on a counter's
    /// picture (the guests' number beside their icon) is read with that picture, a button or a
    /// panel's own text by itself.
    /// </summary>
    private static RectTransform Widget(RectTransform target)
    {
        bool part = target.SceneObject.GetComponent<Button>() == null && (target.SceneObject.GetComponent<Label>() != null || target.SceneObject.GetComponent<Engine.UI.Image>() != null);
        if (part && target.Parent is RectTransform parent && parent.SceneObject.GetComponent<Engine.UI.Image>() != null
            && parent.ScreenRect.Width * parent.ScreenRect.Height < ScreenLook.Screen.Width * ScreenLook.Screen.Height / 6)
        {
            return parent;
        }

        return target;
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
