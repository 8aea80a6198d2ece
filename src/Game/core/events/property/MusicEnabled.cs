/*
 * Bus message with a flag that outlasts the dispatch until Create overwrites it.
 */
namespace PropertyEvents
{
    public class MusicEnabled : BaseEvent<MusicEnabled>
    {
        public bool Enabled;

        public static MusicEnabled Create(bool enabled)
        {
            var m = Create();
            m.Enabled = enabled;
            return m;
        }
    }
}
