namespace GameEvents
{
    /// <summary>A booster was spent from the record during the level; the level applies it.</summary>
    public class UseBooster : BaseEvent<UseBooster>
    {
        public EObjectType Type;

        public static UseBooster Create(EObjectType type)
        {
            var m = Create();
            m.Type = type;
            return m;
        }
    }
}
