namespace SceneEvents
{
    /// <summary>Starts a level with the boosters chosen; the list is the sender's own, emptied when the message is cleared.</summary>
    public class EnterGame : BaseEvent<EnterGame>
    {
        public List<EObjectType> SelectedBoosters = new();

        public static EnterGame Create(List<EObjectType> selectedBoosters)
        {
            var m = Create();
            m.SelectedBoosters = selectedBoosters;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            SelectedBoosters.Clear();
        }
    }
}
