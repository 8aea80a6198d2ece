/// <summary>
/// Kinds of queued pop-up; the runtime runs lower values first, so renumbering reorders them.
/// </summary>
public enum EPopType
{
    None = 0,
    NinethNoviceTranslator = 1,
    SyncSectionLevel = 2,
    CheckDailyLogic = 3,
    CheckDeliveryObject = 4,
    CheckNewUnlockHotel = 5,
    CheckRecommendedObjectCanUpgraded = 6,
}
