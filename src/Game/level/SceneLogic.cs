using System.Collections;
using Engine;
using UIEvents;

/// <summary>
/// Loads a hotel's scene when asked, for the life of the process: the loading screen goes up, the
/// normal dialogs close, the hotel becomes the record's current one, and once the scene is there
/// the loading screen closes and the entry is announced. Each load runs as a routine of its own on
/// this persistent object, so it lives through the scene change.
/// </summary>
public class SceneLogic : SingletonMonoPersistently<SceneLogic>
{
    public virtual void Init() => RegisterEvents();

    public virtual void RegisterEvents() => MessageCenter.AddMessageListener<SceneEvents.EnterScene>(OnEnterScene);

    public void OnEnterScene(SceneEvents.EnterScene evt) => StartRoutine(DoLoadingScene(evt.SceneId));

    /// <summary>The loading screen closes, then the entry is announced.</summary>
    public void OnSceneLoaded()
    {
        MessageCenter.DispatchMessage(CloseDialog.Create(typeof(LoadingDialog), null));
        MessageCenter.DispatchMessage(SceneEvents.CompleteEnterScene.Create());
    }

    /// <summary>
    /// One held progress message goes to the loading screen each frame of the load. A scene that
    /// cannot load (not in this build) was logged by the loader; the entry still completes, so the
    /// game does not stay behind the loading screen.
    /// </summary>
    private IEnumerator DoLoadingScene(int hotelId)
    {
        yield return null;
        var scenes = GameConst.HotelScenes;
        if (hotelId < 1 || hotelId > scenes.Count)
        {
            Log.Error(string.Format("incorrect sceneId -> {0}", hotelId));
            yield break;
        }

        MessageCenter.DispatchMessage(OpenSceneLoading.Create(null));
        MessageCenter.DispatchMessage(CloseAllNormalLayerDialog.Create(null));
        UserDataManager.Instance.UserData.SwitchHotel(hotelId);
        var progress = SetSceneLoadingProgress.Create(0);
        var load = Scenes.LoadAsync(scenes[hotelId - 1]);
        while (load != null)
        {
            progress.Progress = load.Progress;
            MessageCenter.DispatchMessage(progress);
            if (load.IsDone)
            {
                break;
            }

            yield return null;
        }

        OnSceneLoaded();
    }
}
