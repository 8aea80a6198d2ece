namespace SystemEvents
{
    /// <summary>Has no Clear of its own: the flag stays after a dispatch.</summary>
    public class SetSoundValidity : BaseEvent<SetSoundValidity>
    {
        public bool Valid;

        public static SetSoundValidity Create(bool valid)
        {
            var m = Create();
            m.Valid = valid;
            return m;
        }
    }
}
