/*
 * Binds the pop-up's close button and, when that button is clicked, dispatches a message that asks
 * for this dialog type to be closed.
 */
using Engine;
using UIEvents;

/// <summary>What the pre-level boosters do, opened from the level-start dialog.</summary>
public class BoosterInstructionDialog : BaseDDialog<BoosterInstructionView>
{
    protected override void InitButtons() => BindButtonClickEvent(View?.closeBtn);

    protected override void InitUI()
    {
    }

    protected override void HandleButtonClick(SceneObject clicked)
    {
        base.HandleButtonClick(clicked);
        // A missing view or button yields null here, which matches no clicked object.
        if (clicked == View?.closeBtn?.SceneObject)
        {
            DispatchMessage(CloseDialog.Create(typeof(BoosterInstructionDialog), null));
        }
    }
}
