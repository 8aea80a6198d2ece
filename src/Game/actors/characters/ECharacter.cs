namespace Enums;

/// <summary>The kind of a character; the two staff values also name the staff models and their order queues.</summary>
public enum ECharacter
{
    None = 0,
    StaffReceptionist = 3000,
    StaffWaiter = 3001,
    Guest = 4000,
}
