/// <summary>The tutorial controller: kept across scene loads; its switch decides whether any tutorial group ever starts.</summary>
public partial class TutorController : SingletonMonoPersistently<TutorController>
{
    /// <summary>A value of the scene object: when false no tutorial group is started.</summary>
    public bool _triggerTutor = true;
}
