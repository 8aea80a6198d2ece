namespace SceneEvents
{
    /// <summary>A Play the hotel kept for the overview was dropped there for a guide: no level is on its way.</summary>
    public class KeptPlayDropped : BaseEvent<KeptPlayDropped>
    {
    }
}
