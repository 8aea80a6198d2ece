/*
 * Tells UpgradingObjectsController to take one object's parcel off the main screen without opening
 * the delivery dialog, which is left to the message's sender.
 */
namespace GameEvents
{
    /// <summary>The scene's parcel countdown of this type goes.</summary>
    public class DeliverObject : BaseEvent<DeliverObject>
    {
        public EObjectType ObjectType;

        public static DeliverObject Create(EObjectType objectType)
        {
            var m = Create();
            m.ObjectType = objectType;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            ObjectType = EObjectType.None;
        }
    }
}
