namespace TutorEvents
{
    /// <summary>A dialog that sets out its widgets over several frames has set them out: a step held back for it may show.</summary>
    public class DialogSetOut : BaseEvent<DialogSetOut>
    {
    }
}
