using Engine;
using Enums;

/// <summary>
/// A player of the shipped game who acts through taps alone: screen points of the dialogs' buttons
/// and the scene's people and rooms, looked at as a player sees them. In a level it taps the guest
/// at the head of the check-in line and then a free room (of the stage the guest asks for when one
/// is free), a guest waiting to check out, and for a dirty room the soap shelf until the waiter
/// holds soap, then the room. While the tutorial shows a step it taps the step's circle, or the
/// screen when the step has none.
/// </summary>
internal sealed class ScriptedPlayer
{
    private readonly TitleGame _title;

    public ScriptedPlayer(TitleGame title) => _title = title;

    public Hotel? Hotel => HotelManager.Instance.CurrentHotel;

    private GameController? Level => Hotel?.gameController;

    public void Tap(Engine.UI.Button button) => _title.Tap(button);

    /// <summary>
    /// On the main screen: follows a tutorial shown there (taking a delivery with its OK), then,
    /// once the screen takes taps, taps Play.
    /// </summary>
    public void PlayFromTheMainScreen()
    {
        for (double waited = 0; waited < 60; waited += 0.25)
        {
            if (!FollowTheTutorial())
            {
                if (FrontScreensGame.Dialog<DeliveryDialog>()?.View?.okBtn is { Interactable: true } ok)
                {
                    Tap(ok);
                }
                else if (!TutorController.Instance.IsInTutor && FrontScreensGame.Dialog<MainDialog>() is { RaycasterEnabled: true } main)
                {
                    Tap(main.View!.buttonPlay!);
                    return;
                }
            }

            _title.Game.RunSeconds(0.25);
        }

        Assert.Fail("the main screen never took the tap on Play");
    }

    /// <summary>Plays the level being opened by taps until it is decided; false when it was not within the seconds.</summary>
    public bool PlayLevel(double maxSeconds)
    {
        bool started = false;
        for (double played = 0; played < maxSeconds; played += 0.25)
        {
            // The first level's welcome is shown before its clock runs.
            if (!FollowTheTutorial())
            {
                if (Level?.GameModel?.GameStart == true)
                {
                    started = true;
                    Serve();
                }
                else if (started)
                {
                    return true;
                }
            }

            _title.Game.RunSeconds(0.25);
        }

        return false;
    }

    /// <summary>Waits for the win dialog, taps Continue to see the roll out and again to go back to the main screen.</summary>
    public void ContinueFromTheWinDialog()
    {
        _title.Game.RunUntil(() => FrontScreensGame.Dialog<WinDialog>() is { RaycasterEnabled: true, View.continueBtn.Interactable: true }, maxFrames: 600);
        var win = FrontScreensGame.Dialog<WinDialog>()!;
        Tap(win.View!.continueBtn!);
        _title.Game.RunSeconds(1);
        Tap(win.View.continueBtn!);
        _title.Game.RunUntil(() => Hotel?.State == EHotelState.InSight && FrontScreensGame.Dialog<MainDialog>() != null, maxFrames: 600);
    }

    /// <summary>Taps the shown step's circle, or the screen beside it; false when no step is shown.</summary>
    private bool FollowTheTutorial()
    {
        if (UIManager.Instance.FindDialog<TutorDialog>() is not { IsShowing: true, Model: { } step } overlay)
        {
            return false;
        }

        if (step.HasCircle)
        {
            _title.Game.Tap(overlay.View!.rtCircles[0]!.ScreenRect.Center);
        }
        else
        {
            _title.Game.Tap(60, 60);
        }

        return true;
    }

    private void Serve()
    {
        var level = Level!;
        foreach (var (guest, character) in level.GuestControllers ?? new Dictionary<GuestModel, GuestController>())
        {
            if (guest.Behaviour == EGuestBehaviour.WaitingCheckingIn)
            {
                var rooms = level.RoomControllers.Where(room => room.Key.CanCheckIn).ToList();
                if (rooms.Count == 0)
                {
                    continue;
                }

                var room = rooms.FirstOrDefault(r => r.Key.RoomStage == guest.RoomStage, rooms[0]).Value;
                _title.Game.TapObject(character.SceneObject);
                _title.Game.RunFrames(1);
                _title.Game.TapObject(room.SceneObject);
                return;
            }

            if (guest.Behaviour == EGuestBehaviour.WaitingCheckingOut)
            {
                _title.Game.TapObject(character.SceneObject);
                return;
            }
        }

        var model = level.GameModel!;
        var dirty = level.RoomControllers.FirstOrDefault(room => room.Key.RoomState == ERoomState.Dirty && !model.StaffWaiterModel.Orders.Contains(room.Key)).Value;
        if (dirty == null)
        {
            return;
        }

        var soap = model.GetSoapType();
        var shelf = level.ProducerControllersByItemType.GetValueOrDefault(soap);
        bool soapComing = model.StaffWaiterModel.ItemInHands.Any(item => item?.StaticData?.Type == soap)
            || (shelf?.Model is { } shelfModel && (model.StaffWaiterModel.Orders.Contains(shelfModel) || model.StaffWaiterModel.CurrentWorkFacilityModel == shelfModel));
        _title.Game.TapObject(soapComing || shelf == null ? dirty.SceneObject : shelf.SceneObject);
    }
}
