/// <summary>The tutorial controller: kept across scene loads; its switch decides whether any tutorial group ever starts.</summary>
public partial class TutorController : SingletonMonoPersistently<TutorController>
{
    /// <summary>A value of the scene object: when false no tutorial group is started.</summary>
    public bool _triggerTutor = true;

    /// <summary>The start-up task: the controller hears the tutorial's two messages from now on.</summary>
    public void Init(Action? onComplete)
    {
        MessageCenter.AddMessageListener<TutorEvents.TriggerTutor>(OnTriggerTutor);
        MessageCenter.AddMessageListener<TutorEvents.DoNext>(OnDoNext);
        onComplete?.Invoke();
    }

    /// <summary>The groups' steps are not run here: a trigger starts nothing and calls nothing back, as for a refused trigger.</summary>
    private void OnTriggerTutor(TutorEvents.TriggerTutor message)
    {
    }

    private void OnDoNext(TutorEvents.DoNext message)
    {
    }
}
