namespace Enums;

/// <summary>A guest's gender, which picks the sound of an angry exit.</summary>
public enum EGender
{
    Male = 0,
    Female = 1,
}
