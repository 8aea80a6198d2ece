namespace GameEvents
{
    /// <summary>Asks the level for a facility: the Idx-th room, or the facility of a type.</summary>
    public class GetFacilityController : BaseEvent<GetFacilityController>
    {
        public EObjectType EObjectType;

        public int Idx;

        public Action<FacilityController?>? OnGet;

        public static GetFacilityController Create(EObjectType eObjectType, int idx, Action<FacilityController?>? onGet)
        {
            var m = Create();
            m.EObjectType = eObjectType;
            m.Idx = idx;
            m.OnGet = onGet;
            return m;
        }

        // Idx is left as it was: the next request without one asks the same room again.
        public override void Clear()
        {
            base.Clear();
            EObjectType = EObjectType.None;
            OnGet = null;
        }
    }
}
