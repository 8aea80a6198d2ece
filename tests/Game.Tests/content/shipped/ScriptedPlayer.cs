using Engine;
using Enums;

/// <summary>
/// A player of the shipped game who acts through taps alone: screen points of the dialogs' buttons
/// and the scene's people and rooms, looked at as a player sees them. In a level it taps the guest
/// at the head of the check-in line and then a free room (of the stage the guest asks for when one
/// is free), a guest waiting to check out, and a dirty room for the waiter to clean.
/// </summary>
internal sealed class ScriptedPlayer
{
    private readonly TitleGame _title;

    public ScriptedPlayer(TitleGame title) => _title = title;

    public Hotel? Hotel => HotelManager.Instance.CurrentHotel;

    private GameController? Level => Hotel?.gameController;

    public void Tap(Engine.UI.Button button) => _title.Tap(button);

    /// <summary>Waits on the main screen until it takes taps, then taps Play.</summary>
    public void PlayFromTheMainScreen()
    {
        _title.Game.RunUntil(() => FrontScreensGame.Dialog<MainDialog>()?.RaycasterEnabled == true, maxFrames: 1200);
        Tap(FrontScreensGame.Dialog<MainDialog>()!.View!.buttonPlay!);
    }

    /// <summary>Plays the running level by taps until it is decided; false when it was not within the seconds.</summary>
    public bool PlayLevel(double maxSeconds)
    {
        _title.Game.RunUntil(() => Level?.GameModel?.GameStart == true, maxFrames: 600);
        for (double played = 0; played < maxSeconds; played += 0.25)
        {
            if (Level?.GameModel?.GameStart != true)
            {
                return true;
            }

            Serve();
            _title.Game.RunSeconds(0.25);
        }

        return false;
    }

    /// <summary>Waits for the win dialog, taps Continue to see the roll out and again to go back to the main screen.</summary>
    public void ContinueFromTheWinDialog()
    {
        _title.Game.RunUntil(() => FrontScreensGame.Dialog<WinDialog>()?.View?.continueBtn?.Interactable == true, maxFrames: 600);
        var win = FrontScreensGame.Dialog<WinDialog>()!;
        Tap(win.View!.continueBtn!);
        _title.Game.RunSeconds(1);
        Tap(win.View.continueBtn!);
        _title.Game.RunUntil(() => Hotel?.State == EHotelState.InSight && FrontScreensGame.Dialog<MainDialog>() != null, maxFrames: 600);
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

        var dirty = level.RoomControllers.FirstOrDefault(room => room.Key.RoomState == ERoomState.Dirty && !level.GameModel!.StaffWaiterModel.Orders.Contains(room.Key)).Value;
        if (dirty != null)
        {
            _title.Game.TapObject(dirty.SceneObject);
        }
    }
}
