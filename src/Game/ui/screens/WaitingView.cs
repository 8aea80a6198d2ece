/// <summary>The waiting dialog's view; the template supplies what it shows.</summary>
public class WaitingView : BaseView
{
}
