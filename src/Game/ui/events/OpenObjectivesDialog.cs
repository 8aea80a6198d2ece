using Enums;

namespace UIEvents
{
    public class OpenObjectivesDialog : BaseEvent<OpenObjectivesDialog>
    {
        public Dictionary<ELevelPassType, LevelPassModel>? PassModels = new();

        public static OpenObjectivesDialog Create(Dictionary<ELevelPassType, LevelPassModel>? passModels)
        {
            var m = Create();
            m.PassModels = passModels;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            // The map is the sender's own: it is emptied, not dropped.
            PassModels?.Clear();
        }
    }
}
