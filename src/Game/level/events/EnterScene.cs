namespace SceneEvents
{
    /// <summary>Loads the scene of the hotel, behind the loading dialog.</summary>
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

        public override void Clear()
        {
            base.Clear();
            SceneId = 0;
            OnProgress = null;
            OnComplete = null;
        }
    }
}
