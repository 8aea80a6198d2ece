namespace GameEvents
{
    /// <summary>Asks for one scripted guest: its demand (or none), its rest before it, the patience stage it starts in.</summary>
    public class TryGetTutorGuest : BaseEvent<TryGetTutorGuest>
    {
        public EObjectType eObjectType;

        public float WaitingTime;

        public int Stage;

        public static TryGetTutorGuest Create(EObjectType type, float waitingTime, int stage)
        {
            var m = Create();
            m.eObjectType = type;
            m.WaitingTime = waitingTime;
            m.Stage = stage;
            return m;
        }
    }
}
