/*
 * Names the plot to show by its string id, which may be null and is not checked here.
 */
namespace UIEvents
{
    public class OpenPlotDialog : BaseEvent<OpenPlotDialog>
    {
        public string? plotID;

        public static OpenPlotDialog Create(string? plotID)
        {
            var m = Create();
            m.plotID = plotID;
            return m;
        }

        public override void Clear()
        {
            base.Clear();
            plotID = null;
        }
    }
}
