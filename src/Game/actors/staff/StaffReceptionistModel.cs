using Enums;

/// <summary>The receptionist's data; the receptionist never holds anything.</summary>
public class StaffReceptionistModel : StaffModel
{
    public StaffReceptionistModel()
    {
        MoveSpeedFactor = 2f;
        ECharacter = ECharacter.StaffReceptionist;
    }
}
