public static class TutorConst
{
    public const int FirstTutorGroup = 1;
    public const int SecondTutorGroup = 2;
    public const int SeventhTutorGroup = 7;
    public const int EighthTutorGroup = 8;
}
