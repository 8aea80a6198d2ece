namespace SceneEvents
{
    /// <summary>Zooms the hotel to the play view.</summary>
    public class EnterGameSight : BaseEvent<EnterGameSight>
    {
    }
}
