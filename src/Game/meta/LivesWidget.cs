using System.Globalization;
using Engine.UI;

/// <summary>The lives counter on the main screen.</summary>
public class LivesWidget : BaseButtonWidget
{
    public Label? textEnergy;

    /// <summary>Shows the lives count, after the lives regenerated meanwhile have been credited.</summary>
    public void Refresh()
    {
        int energy = UserDataManager.Instance.GetEnergy();
        if (textEnergy != null)
        {
            textEnergy.Text = energy.ToString(CultureInfo.InvariantCulture);
        }
    }
}
