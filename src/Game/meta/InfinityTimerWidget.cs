/*
 * Shows a caller's minute count as label text; nothing counts down here.
 */
using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>The minutes badge of a timed reward.</summary>
public class InfinityTimerWidget : Component
{
    public const string TemplatePath = "Widgets/InfinityTimer";

    public Label? textMinute;

    public void SetTime(int minute)
    {
        if (textMinute != null)
        {
            // Minutes are not carried into hours: 90 reads "90 m".
            textMinute.Text = string.Format(CultureInfo.InvariantCulture, "{0} m", minute);
        }
    }
}
