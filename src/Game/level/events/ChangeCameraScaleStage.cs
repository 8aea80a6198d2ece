namespace SceneEvents
{
    /// <summary>The camera moved from one zoom stage to another; 0 is the closest view.</summary>
    public class ChangeCameraScaleStage : BaseEvent<ChangeCameraScaleStage>
    {
        public int PreStage;

        public int CurrentStage;

        public static ChangeCameraScaleStage Create(int preStage, int currentStage)
        {
            var m = Create();
            m.PreStage = preStage;
            m.CurrentStage = currentStage;
            return m;
        }
    }
}
