/*
 * Counts clicks on a button widget, each after the base handling.
 */
namespace GameUiTests;

public sealed class CountingButtonWidget : BaseButtonWidget
{
    public int Clicks { get; private set; }

    protected override void OnBtnClicked()
    {
        base.OnBtnClicked();
        Clicks++;
    }
}
