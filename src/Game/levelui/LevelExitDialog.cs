using Engine;
using UIEvents;

/// <summary>
/// Confirms leaving a level from its pause menu, the one place a life is spent; going on brings
/// the pause menu back with the level still paused.
/// </summary>
public class LevelExitDialog : BaseDDialog<LevelExitView>
{
    protected override void InitButtons()
    {
        BindButtonClickEvent(View?.buttonClose);
        BindButtonClickEvent(View?.buttonGoon);
        BindButtonClickEvent(View?.buttonExit);
    }

    protected override void InitUI()
    {
    }

    protected override void HandleButtonClick(SceneObject clicked)
    {
        base.HandleButtonClick(clicked);
        var view = View;
        if (view == null)
        {
            return;
        }

        if (clicked == view.buttonClose?.SceneObject || clicked == view.buttonGoon?.SceneObject)
        {
            DispatchMessage(OpenDialog.Create(typeof(GamePauseDialog)));
            Close();
        }
        else if (clicked == view.buttonExit?.SceneObject)
        {
            Close();
            var manager = UserDataManager.Instance;
            int before = manager.UserData.Energy;

            // Only a life actually spent is reported: the timed infinite lives spend none.
            if (manager.ReduceEnergy(1) < before)
            {
                TAManager.Instance.LogCostEnergy(1, "exit_game");
            }

            DispatchMessage(SceneEvents.ExitGame.Create(true));
            AudioManager.Instance.SetBgmPlaySpeed(1f);
        }
    }

    private void Close() => DispatchMessage(CloseDialog.Create(typeof(LevelExitDialog), null));
}
