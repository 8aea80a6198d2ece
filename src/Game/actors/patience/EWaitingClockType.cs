/// <summary>The looks of a waiting bubble: 1 and 3 are big and show the service icon, 2 and 4 are small.</summary>
public enum EWaitingClockType
{
    None = 0,
    CircleBig = 1,
    CircleSmall = 2,
    RhombusBig = 3,
    RhombusSmall = 4,
}
