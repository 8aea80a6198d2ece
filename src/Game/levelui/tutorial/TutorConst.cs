public static class TutorConst
{
    public const int FirstTutorGroup = 1;
    public const int SecondTutorGroup = 2;
    public const int ThirdTutorGroup = 3;
    public const int FourthTutorGroup = 4;
    public const int SixthTutorGroup = 6;
    public const int SeventhTutorGroup = 7;
    public const int EighthTutorGroup = 8;
    public const int EleventhTutorGroup = 11;
    public const int TwelfthTutorGroup = 12;
    public const int FourteenthTutorGroup = 14;
    public const int TwentyThreeTutorGroup = 23;
    public const int TwentyFourTutorGroup = 24;
}
