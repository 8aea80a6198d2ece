namespace GameEvents
{
    /// <summary>The open journal selects this object and scrolls to it.</summary>
    public class TransferToJournal : BaseEvent<TransferToJournal>
    {
        public EObjectType TargetObjectType;

        public static TransferToJournal Create(EObjectType targetObjectType)
        {
            var m = Create();
            m.TargetObjectType = targetObjectType;
            return m;
        }
    }
}
