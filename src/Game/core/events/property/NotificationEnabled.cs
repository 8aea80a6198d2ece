/*
 * Bus message with one flag; no Clear resets it, so Create must set it.
 */
namespace PropertyEvents
{
    public class NotificationEnabled : BaseEvent<NotificationEnabled>
    {
        public bool Enabled;

        public static NotificationEnabled Create(bool enabled)
        {
            var m = Create();
            m.Enabled = enabled;
            return m;
        }
    }
}
