/*
 * Carries what a chest dialog shows, namely the chest size flag, the icon and the rewards by type
 * and amount, plus a completion callback.
 */
namespace UIEvents
{
    public class OpenChestDialog : BaseEvent<OpenChestDialog>
    {
        public bool IsBigChest;

        public EIconType IconType;

        public Dictionary<EObjectType, int>? RewardDict = new();

        public Action? OnComplete;

        /// <summary>
        /// The dictionary is stored by reference, not copied, so a receiver that needs the rewards
        /// after Clear must take its own copy first.
        /// </summary>
        public static OpenChestDialog Create(bool isBigChest, Dictionary<EObjectType, int>? rewardDict, EIconType iconType, Action? onComplete)
        {
            var m = Create();
            m.IsBigChest = isBigChest;
            m.RewardDict = rewardDict;
            m.IconType = iconType;
            m.OnComplete = onComplete;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            IsBigChest = false;
            IconType = EIconType.None;
            // The map is the sender's own: it is emptied, not dropped.
            RewardDict?.Clear();
            OnComplete = null;
        }
    }
}
