namespace SceneEvents
{
    /// <summary>Loads the scene of a hotel behind the loading dialog; the callbacks are never called.</summary>
    public class EnterScene : BaseEvent<EnterScene>
    {
        public int SceneId;

        public Action<float>? OnProgress;

        public Action? OnComplete;

        public static EnterScene Create(int sceneId, Action<float>? onProgress, Action? onComplete)
        {
            var m = Create();
            m.SceneId = sceneId;
            m.OnProgress = onProgress;
            m.OnComplete = onComplete;
            return m;
        }
    }
}
