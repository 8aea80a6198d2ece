namespace SceneEvents
{
    /// <summary>Zooms the hotel back to the overview.</summary>
    public class ExitGameSight : BaseEvent<ExitGameSight>
    {
    }
}
