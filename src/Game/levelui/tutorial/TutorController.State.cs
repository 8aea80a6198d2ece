/// <summary>Whether a tutorial group is running; a trigger sent meanwhile is ignored.</summary>
public partial class TutorController
{
    internal bool _isInTutor;

    public bool TriggerTutor => _triggerTutor;

    public bool IsInTutor => _isInTutor;
}
