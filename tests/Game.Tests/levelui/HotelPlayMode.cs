using Engine;
using Engine.UI;

/// <summary>
/// What the hotel scene does with the two level messages, as far as these tests need it (the
/// hotel's own life cycle is a later step): EnterGame chooses the level's boosters, spends one of
/// each, opens the HUD and starts the level, or in a level restarts it in the same HUD; ExitGame
/// ends the level, closes the HUD and opens the main screen (a plain template here).
/// </summary>
internal sealed class HotelPlayMode
{
    public const string MainDialog = "MainDialog";

    private bool _playing;

    public HotelPlayMode(GameController controller)
    {
        Templates.Register(UIManager.DialogTemplateFolder + MainDialog, () =>
        {
            var root = UIObject.Create(MainDialog);
            root.AddComponent<Canvas>();
            root.AddComponent<BaseView>().autoOpen = true;
            return root;
        });
        MessageCenter.AddMessageListener<SceneEvents.EnterGame>(m =>
        {
            // In play mode the level starts again in the same HUD.
            if (_playing)
            {
                controller.EndGame(false);
            }

            controller.SetGameBoosters(m.SelectedBoosters!);
            UserDataManager.Instance.UseBoosters(m.SelectedBoosters);
            if (!_playing)
            {
                MessageCenter.DispatchMessage(UIEvents.OpenGameDialog.Create());
            }

            _playing = true;
            controller.StartGame();
        });
        MessageCenter.AddMessageListener<SceneEvents.ExitGame>(m =>
        {
            _playing = false;
            controller.EndGame(m.Quit);
            MessageCenter.DispatchMessage(UIEvents.CloseDialog.Create(typeof(GameDialog), null));
            UIManager.Instance.OpenDialog(MainDialog);
        });
    }
}
