namespace SceneEvents
{
    /// <summary>Enters play mode with the boosters chosen for the level, or restarts the level in play mode.</summary>
    public class EnterGame : BaseEvent<EnterGame>
    {
        public List<EObjectType>? SelectedBoosters = new();

        public static EnterGame Create(List<EObjectType>? selectedBoosters)
        {
            var m = Create();
            m.SelectedBoosters = selectedBoosters;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            // The list is the sender's own: it is emptied, not dropped, so the generic Create sends an empty one.
            SelectedBoosters?.Clear();
        }
    }
}
