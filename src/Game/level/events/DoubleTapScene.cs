namespace SceneEvents
{
    /// <summary>The player tapped the hotel scene twice.</summary>
    public class DoubleTapScene : BaseEvent<DoubleTapScene>
    {
    }
}
