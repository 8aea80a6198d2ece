using Engine;

namespace Host;

/// <summary>
/// The test setting TEST_TAP_START: the title's start button pressed as soon as it lights up, as
/// a tap on it would, whatever lies over it (a Debug build's error console); then nothing.
/// </summary>
internal sealed class TitleStart
{
    /// <summary>What the host says on its console once the start button has been pressed.</summary>
    public const string PressedLine = "tap start: the title's start button was pressed";

    public bool Done { get; private set; }

    /// <summary>After a frame, on the game's thread: the press, when the button has lit up.</summary>
    public void AfterFrame()
    {
        if (Done || !UIManager.HasInstance)
        {
            return;
        }

        var button = UIManager.Instance.FindDialog<StartMenuDialog>()?.View?.buttonStart;
        if (button is { IsActiveAndEnabled: true } && button.IsInteractable())
        {
            button.OnClick.Invoke();
            Done = true;
        }
    }
}
