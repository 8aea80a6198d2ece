/// <summary>The widgets of the test host dialog.</summary>
public class AdHostView : BaseView
{
    public DoubleCoinRewardAdWidget? doubleCoinWidget;
    public SimpleRewardAdWidget? stepWidget;
}
