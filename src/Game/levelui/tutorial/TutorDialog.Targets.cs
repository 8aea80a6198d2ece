using Engine;
using Enums;
using GameEvents;

/// <summary>
/// A step's targets, named by the step: a person or facility of the level by its tutorial name, or
/// a widget of an open dialog; both the layout and the taps find them here.
/// </summary>
public partial class TutorDialog
{
    /// <summary>Finds a scene target by its name, or a widget of an open dialog; the answer comes through onGet, none when not found.</summary>
    public void GetTargetObject(string? targetObjectOwner, string? targetObjectName, Action<Transform?> onGet)
    {
        if (string.IsNullOrEmpty(targetObjectOwner))
        {
            switch (targetObjectName)
            {
                case TutorConst.TutorTargetFirstGuest:
                    MessageCenter.DispatchMessage(GetCharacterController.Create(ECharacter.Guest, c => onGet(c?.Transform)));
                    break;
                case TutorConst.TutorTargetWaiter:
                    MessageCenter.DispatchMessage(GetCharacterController.Create(ECharacter.StaffWaiter, c => onGet(c?.Transform)));
                    break;
                case TutorConst.TutorTargetRoom:
                    AskFacility(EObjectType.FacilityRoom, onGet);
                    break;
                case TutorConst.TutorTargetMopHolder:
                    AskFacility(EObjectType.FacilityMopHolder, onGet);
                    break;
                case TutorConst.TutorTargetCoffee:
                    AskFacility(EObjectType.FacilityCoffeeMaker, onGet);
                    break;
                case TutorConst.TutorTargetKitchen:
                    AskFacility(EObjectType.FacilityKitchenGrill, onGet);
                    break;
                default:
                    onGet(null);
                    break;
            }

            return;
        }

        if (string.IsNullOrEmpty(targetObjectName))
        {
            onGet(null);
            return;
        }

        MessageCenter.DispatchMessage(UIEvents.GetDialogWidget.Create(targetObjectOwner, targetObjectName, onGet));
    }

    private static string Entry(string[]? entries, int i) => entries != null && i < entries.Length ? entries[i] : string.Empty;

    private static void AskFacility(EObjectType type, Action<Transform?> onGet) =>
        MessageCenter.DispatchMessage(GetFacilityController.Create(type, 0, f => onGet(f?.Transform)));
}
