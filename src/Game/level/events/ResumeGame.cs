namespace GameEvents
{
    /// <summary>Resumes a paused level.</summary>
    public class ResumeGame : BaseEvent<ResumeGame>
    {
    }
}
