namespace UIEvents
{
    /// <summary>Closes the open dialog of the class; a dialog closes itself with its own class.</summary>
    public class CloseDialog : BaseEvent<CloseDialog>
    {
        public Type? DialogType;

        public Action? OnCloseComplete;

        public static CloseDialog Create(Type? dialogType, Action? onCloseComplete)
        {
            var m = Create();
            m.DialogType = dialogType;
            m.OnCloseComplete = onCloseComplete;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            DialogType = null;
            OnCloseComplete = null;
        }
    }
}
