/*
 * Bus message with one flag, which Clear leaves alone and Create sets anew.
 */
namespace PropertyEvents
{
    public class SoundEnabled : BaseEvent<SoundEnabled>
    {
        public bool Enabled;

        public static SoundEnabled Create(bool enabled)
        {
            var m = Create();
            m.Enabled = enabled;
            return m;
        }
    }
}
