/// <summary>
/// A dialog that sets out what a guide's circle may point at over several frames after it opens:
/// a step on it waits until it has, for on a slow phone the tap the step asks for would otherwise
/// find nothing behind its target. It sends <see cref="TutorEvents.DialogSetOut"/> when done.
/// </summary>
public interface ISetsOutOverFrames
{
    bool IsSettingOut { get; }
}
