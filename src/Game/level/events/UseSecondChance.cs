namespace GameEvents
{
    /// <summary>A second chance was applied; the HUD resets its countdown sounds and music speed.</summary>
    public class UseSecondChance : BaseEvent<UseSecondChance>
    {
        public SecondChanceStaticModel? Entry;

        public static UseSecondChance Create(SecondChanceStaticModel? entry)
        {
            var m = Create();
            m.Entry = entry;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            Entry = null;
        }
    }
}
