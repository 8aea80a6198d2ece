/// <summary>
/// Blocks the screen, without buttons, while an exchange with an outside service runs; a tap on
/// its mask does nothing, and only its opener closes it. It opens and closes with the base's
/// animations and sounds.
/// </summary>
public class WaitingDialog : BaseDDialog<WaitingView>
{
    protected override void InitButtons()
    {
    }

    protected override void InitUI()
    {
    }
}
