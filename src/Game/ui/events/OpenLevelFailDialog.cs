/*
 * Tells the level-fail dialog which pass type the loss is about, as a single enum value.
 */
using Enums;

namespace UIEvents
{
    public class OpenLevelFailDialog : BaseEvent<OpenLevelFailDialog>
    {
        public ELevelPassType LoseType;

        public static OpenLevelFailDialog Create(ELevelPassType loseType)
        {
            var m = Create();
            m.LoseType = loseType;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            // Resets to the enum's zero value, whatever member that is.
            LoseType = default;
        }
    }
}
