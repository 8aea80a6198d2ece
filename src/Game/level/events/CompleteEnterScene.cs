namespace SceneEvents
{
    public class CompleteEnterScene : BaseEvent<CompleteEnterScene>
    {
        public string? SceneName;

        public override void Clear()
        {
            base.Clear();
            SceneName = null;
        }
    }
}
