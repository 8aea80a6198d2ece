/// <summary>Where a hotel scene stands: the overview with the main screen, a level, or on the way between them.</summary>
public enum EHotelState
{
    None = 0,
    Preparing = 1,
    InSight = 2,
    EnteringPlayMode = 3,
    ExitingPlayMode = 4,
    PlayingMode = 5,
}
