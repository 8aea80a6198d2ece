namespace SceneEvents
{
    /// <summary>The scene has upgraded the objects of the last <see cref="UpgradeFacility"/>.</summary>
    public class CompleteUpgradeFacility : BaseEvent<CompleteUpgradeFacility>
    {
    }
}
