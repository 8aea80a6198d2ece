namespace Enums;

/// <summary>A guest's mood; the level sets Angry when reception patience runs out.</summary>
public enum EGuestMood
{
    None = 0,
    Normal = 1,
    LittleImpatient = 2,
    Impatient = 3,
    BigImpatient = 4,
    Angry = 5,
    LittleHappy = 6,
    Happy = 7,
    BigHappy = 8,
    Excited = 9,
}
