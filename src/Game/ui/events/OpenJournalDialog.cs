/*
 * Asks for the journal dialog with an object type and a recommendation flag, and lets the sender
 * follow the dialog through one callback for its opening and one for its closing.
 */
namespace UIEvents
{
    public class OpenJournalDialog : BaseEvent<OpenJournalDialog>
    {
        public EObjectType MoveObj;

        public bool IsRecommendItem;

        public Action? OnDialogCompletelyOpen;

        public Action? OnDialogCompleteClose;

        /// <summary>
        /// The two callbacks have the same type, so the opening one must come first.
        /// </summary>
        public static OpenJournalDialog Create(EObjectType moveObj, bool isRecommendItem, Action? onDialogCompletelyOpen, Action? onDialogCompleteClose)
        {
            var m = Create();
            m.MoveObj = moveObj;
            m.IsRecommendItem = isRecommendItem;
            m.OnDialogCompletelyOpen = onDialogCompletelyOpen;
            m.OnDialogCompleteClose = onDialogCompleteClose;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            MoveObj = default;
            IsRecommendItem = false;
            OnDialogCompletelyOpen = null;
            OnDialogCompleteClose = null;
        }
    }
}
