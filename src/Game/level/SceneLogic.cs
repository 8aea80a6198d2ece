using System.Collections;
using Engine;
using UIEvents;

/// <summary>
/// Loads a hotel's scene when asked, for the life of the process: the loading screen goes up, the
/// normal dialogs close, the hotel becomes the record's current one, the scene loads behind a bar
/// that takes at least 3.33 s, its hotel is initialised, and once the bar is full the loading
/// screen closes and the entry is announced. Each load runs as a routine of its own on this
/// persistent object, so it lives through the scene change; a later entry supersedes a running one.
/// </summary>
public class SceneLogic : SingletonMonoPersistently<SceneLogic>
{
    public const string IncorrectSceneId = "incorrect sceneId -> {0}";

    // The newest valid entry; an older load sees it has been superseded at its next poll.
    private int _entry;

    public virtual void Init() => RegisterEvents();

    public virtual void RegisterEvents() => MessageCenter.AddMessageListener<SceneEvents.EnterScene>(OnEnterScene);

    public void OnEnterScene(SceneEvents.EnterScene evt) => StartRoutine(DoLoadingScene(evt.SceneId));

    /// <summary>The loading screen closes, then the entry is announced.</summary>
    public void OnSceneLoaded()
    {
        MessageCenter.DispatchMessage(CloseDialog.Create(typeof(LoadingDialog), null));
        MessageCenter.DispatchMessage(SceneEvents.CompleteEnterScene.Create());
    }

    private IEnumerator DoLoadingScene(int hotelId)
    {
        yield return null;
        var scenes = GameConst.HotelScenes;
        if (hotelId < 1 || hotelId > scenes.Count)
        {
            Log.Error(string.Format(IncorrectSceneId, hotelId));
            yield break;
        }

        int entry = ++_entry;
        MessageCenter.DispatchMessage(OpenSceneLoading.Create(null));
        MessageCenter.DispatchMessage(CloseAllNormalLayerDialog.Create(null));
        UserDataManager.Instance.UserData.SwitchHotel(hotelId);
        var progress = SetSceneLoadingProgress.Create(0f);
        var task = new SceneLoadingTask(scenes[hotelId - 1], hotelId);
        bool waiting;
        do
        {
            if (entry != _entry)
            {
                task.Cancel();
                yield break;
            }

            waiting = task.KeepWaiting;
            progress.Progress = task.Progress;
            MessageCenter.DispatchMessage(progress);
            yield return null;
        }
        while (waiting);

        progress.Clear();
        if (entry != _entry)
        {
            yield break;
        }

        OnSceneLoaded();
    }
}
