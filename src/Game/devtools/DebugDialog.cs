/// <summary>The developer cheat panel, opened on its own message only while none is open; its template puts it on the overlay layer.</summary>
public class DebugDialog : BaseDDialog<BaseView>
{
    protected override void InitButtons()
    {
    }

    protected override void InitUI()
    {
    }
}
