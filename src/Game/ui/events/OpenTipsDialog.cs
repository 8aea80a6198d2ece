/*
 * Carries the title and text of a tips dialog.
 */
namespace UIEvents
{
    public class OpenTipsDialog : BaseEvent<OpenTipsDialog>
    {
        public string? Titile;

        public string? Tips;

        /// <summary>
        /// The text comes first and the title second, both strings, so a swap would compile
        /// unnoticed.
        /// </summary>
        public static OpenTipsDialog Create(string? tips, string? titile)
        {
            var m = Create();
            m.Tips = tips;
            m.Titile = titile;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            Titile = null;
            Tips = null;
        }
    }
}
