using Engine;

namespace UIEvents
{
    /// <summary>Asks for a widget of an open dialog by name; the answer comes before the send returns, none when not found.</summary>
    public class GetDialogWidget : BaseEvent<GetDialogWidget>
    {
        public string? DialogName;

        public string? WidgetName;

        public Action<Transform?>? OnGet;

        public static GetDialogWidget Create(string? dialogName, string? widgetName, Action<Transform?>? onGet)
        {
            var m = Create();
            m.DialogName = dialogName;
            m.WidgetName = widgetName;
            m.OnGet = onGet;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            DialogName = null;
            WidgetName = null;
            OnGet = null;
        }
    }
}
