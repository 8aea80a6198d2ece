namespace SceneEvents
{
    /// <summary>A hotel scene has loaded; sent through the generic Create, so the name stays unset.</summary>
    public class CompleteEnterScene : BaseEvent<CompleteEnterScene>
    {
        public string? SceneName;
    }
}
