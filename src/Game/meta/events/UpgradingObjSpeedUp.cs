namespace GameEvents
{
    /// <summary>An ad moved this type's delivery on: its journal row and parcel read the record's entry again.</summary>
    public class UpgradingObjSpeedUp : BaseEvent<UpgradingObjSpeedUp>
    {
        public EObjectType ObjectType;

        public static UpgradingObjSpeedUp Create(EObjectType objectType)
        {
            var m = Create();
            m.ObjectType = objectType;
            return m;
        }
    }
}
