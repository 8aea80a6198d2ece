namespace SystemEvents
{
    /// <summary>Has no Clear of its own: the flag stays after a dispatch.</summary>
    public class SetMusicValidity : BaseEvent<SetMusicValidity>
    {
        public bool Valid;

        public static SetMusicValidity Create(bool valid)
        {
            var m = Create();
            m.Valid = valid;
            return m;
        }
    }
}
