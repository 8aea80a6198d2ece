namespace SceneEvents
{
    /// <summary>The objects just delivered, to be upgraded in the scene.</summary>
    public class UpgradeFacility : BaseEvent<UpgradeFacility>
    {
        public List<EObjectType>? Facilities;

        public static UpgradeFacility Create(List<EObjectType>? facilities)
        {
            var m = Create();
            m.Facilities = facilities;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            Facilities = null;
        }
    }
}
