/*
 * Shows the saved music and sound settings as off marks and turns each click into a message or a
 * changed setting. InitUI draws the first state, then HandleButtonClick compares the clicked
 * object with the view's buttons. The way out decides the level's state: continue and close send
 * ResumeGame, while quit only hands over to LevelExitDialog, so the level stays paused behind it.
 */
using Engine;
using Engine.UI;
using UIEvents;

/// <summary>
/// The pause menu of a level: continue, the music and sound switches, or quit through the exit
/// confirmation. The level stays paused until Continue or Close.
/// </summary>
public class GamePauseDialog : BaseDDialog<GamePauseView>
{
    /// <summary>
    /// The marks show the off state, so each is the opposite of its setting.
    /// </summary>
    public void InitUIByUserInfo()
    {
        var view = View;
        var record = UserDataManager.Instance.UserData;
        view?.musicOffImg?.SceneObject.SetActive(!record.IsPlayBgm);
        view?.soundOffImg?.SceneObject.SetActive(!record.IsPlaySound);
    }

    protected override void InitButtons()
    {
        var view = View;
        BindButtonClickEvent(view?.buttonClose);
        BindButtonClickEvent(view?.buttonContinue);
        BindButtonClickEvent(view?.buttonQuit);
        BindButtonClickEvent(view?.musicBtn);
        BindButtonClickEvent(view?.soundBtn);
    }

    /// <summary>The very first level of hotel 1 cannot be quit.</summary>
    protected override void InitUI()
    {
        // Only the continue button is left to leave the menu by, because close and quit are both
        // hidden.
        if (UserDataManager.Instance.UserData.GetLevel(HotelConst.Hotel_Id_NewYork_Motel) == 1)
        {
            View?.buttonClose?.SceneObject.SetActive(false);
            View?.buttonQuit?.SceneObject.SetActive(false);
        }

        InitUIByUserInfo();
    }

    protected override void HandleButtonClick(SceneObject clicked)
    {
        base.HandleButtonClick(clicked);
        var view = View;
        if (view == null)
        {
            return;
        }

        var record = UserDataManager.Instance.UserData;
        if (clicked == view.buttonClose?.SceneObject || clicked == view.buttonContinue?.SceneObject)
        {
            Close();
            DispatchMessage(GameEvents.ResumeGame.Create());
        }
        else if (clicked == view.buttonQuit?.SceneObject)
        {
            Close();
            DispatchMessage(OpenDialog.Create(typeof(LevelExitDialog)));
        }
        else if (clicked == view.musicBtn?.SceneObject)
        {
            AudioManager.Instance.PauseBGMByUserData();
            // Read after the audio call, so the mark follows the setting as that call leaves it.
            view.musicOffImg?.SceneObject.SetActive(!record.IsPlayBgm);
            Log.Info("UserDataManager.Instance.UserData.IsPlayBgm: " + record.IsPlayBgm);
        }
        else if (clicked == view.soundBtn?.SceneObject)
        {
            // Holds the setting before the click. If it was on, sound is now switched off and the
            // mark shown, so the old value serves directly as the mark's visibility. The user data
            // and the audio manager are told separately.
            bool on = record.IsPlaySound;
            UserDataManager.Instance.SetSoundValidity(!on);
            view.soundOffImg?.SceneObject.SetActive(on);
            AudioManager.Instance.IsPlaySound = !on;
            Log.Info("AudioManager.Instance.IsPlaySound: " + AudioManager.Instance.IsPlaySound);
        }
    }

    private void Close() => DispatchMessage(CloseDialog.Create(typeof(GamePauseDialog), null));
}
