namespace UIEvents
{
    /// <summary>Opens a dialog of the class unless one is open.</summary>
    public class OpenDialog : BaseEvent<OpenDialog>
    {
        public Type? DialogType;

        public static OpenDialog Create(Type? dialogType)
        {
            var m = Create();
            m.DialogType = dialogType;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            DialogType = null;
        }
    }
}
