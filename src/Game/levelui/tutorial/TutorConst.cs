/// <summary>The tutorial's group numbers and the names of the scene targets a step may highlight.</summary>
public static class TutorConst
{
    /// <summary>
    /// Negative on purpose of the check in CompleteTutorGroup, which records only groups above
    /// zero; its set-up opens PlayDialog.
    /// </summary>
    public const int ShowRewardStep = -1;
    /// <summary>
    /// The number keys both the step lookup and the saved completion, so changing it detaches
    /// existing records. Ending step 1 or 11 of this group also requests a new guest.
    /// </summary>
    public const int FirstTutorGroup = 1;
    public const int SecondTutorGroup = 2;
    public const int ThirdTutorGroup = 3;
    public const int FourthTutorGroup = 4;
    /// <summary>
    /// Set-up enters game sight, and the end of step 2 leaves it.
    /// </summary>
    public const int FifthTutorGroup = 5;
    public const int SixthTutorGroup = 6;
    public const int SeventhTutorGroup = 7;
    public const int EighthTutorGroup = 8;
    public const int NinethTutorGroup = 9;
    public const int TenthTutorGroup = 10;
    public const int EleventhTutorGroup = 11;
    public const int TwelfthTutorGroup = 12;
    public const int ThirteenthTutorGroup = 13;
    public const int FourteenthTutorGroup = 14;
    public const int SixteenthTutorGroup = 16;
    /// <summary>
    /// Shares its guest request with groups 4 and 11.
    /// </summary>
    public const int TwentyThreeTutorGroup = 23;
    public const int TwentyFourTutorGroup = 24;

    public const string TutorTargetFirstGuest = "FirstGuest";
    public const string TutorTargetRoom = "Room";
    public const string TutorTargetWaiter = "Waiter";
    public const string TutorTargetMopHolder = "MopHolder";
    public const string TutorTargetCoffee = "Coffee";
    public const string TutorTargetKitchen = "Kitchen";
}
