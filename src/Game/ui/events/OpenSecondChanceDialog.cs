/*
 * Carries a title, the second-chance entry on offer and one callback each for using and declining
 * it.
 */
namespace UIEvents
{
    public class OpenSecondChanceDialog : BaseEvent<OpenSecondChanceDialog>
    {
        public string TitleTid = string.Empty;

        public SecondChanceStaticModel? Entry;

        /// <summary>
        /// Its argument is nullable, as is Entry, so a handler must allow for no entry.
        /// </summary>
        public Action<SecondChanceStaticModel?>? OnUseSecondChance;

        public Action? OnCancelUseSecondChance;

        public static OpenSecondChanceDialog Create(string titleTid, SecondChanceStaticModel? entry, Action<SecondChanceStaticModel?>? onUseSecondChance, Action? onCancelUseSecondChance)
        {
            var m = Create();
            m.TitleTid = titleTid;
            m.Entry = entry;
            m.OnUseSecondChance = onUseSecondChance;
            m.OnCancelUseSecondChance = onCancelUseSecondChance;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            // The field is declared non-null, so it returns to its initial empty string, while the
            // nullable members go to null.
            TitleTid = string.Empty;
            Entry = null;
            OnUseSecondChance = null;
            OnCancelUseSecondChance = null;
        }
    }
}
