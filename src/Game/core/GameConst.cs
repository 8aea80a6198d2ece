/*
 * Holds fixed values shared across the game, plus the paths of two save files.
 */
using Engine;

/// <summary>Game constants that several subsystems share.</summary>
public static class GameConst
{
    public const int GameWidth = 2668;
    public const int GameHeight = 1500;

    /// <summary>The scene of hotel id h is at position h - 1.</summary>
    public static readonly List<string> HotelScenes = new() { "RedariZirov", "VurodIrirozAvar" };

    public static readonly string DialogOpenAnimationKeyWord = "showdialog";
    public static readonly string DialogCloseAnimationKeyWord = "closedialog";
    public static readonly int MinProcessTimeToGainHotelBonus = 600;
    public static readonly int MaxHotelBonusTime = 14400;

    public const float BaseMoveSpeed = 3.6f;
    public const int GameUpdateInterval = 1;
    public const int DefaultBoosterBuyCount = 3;
    public const string DefaultUserId = "0";
    public const float CharacterMoveThreshold = 0.05f;
    public const int MaxOrderCount = 4;

    public static readonly int MaxRetryChanceCount = 3;
    /// <summary>
    /// Flight time of one icon in GameRuntime.FlyObject. It has to stay above FlyInterval (0.1), or
    /// the last icon would land before onAllLeft runs.
    /// </summary>
    public static readonly float ObjectFlyDuration = 0.6f;

    /// <summary>
    /// Built on each read, so it follows the current persistent data path instead of freezing it
    /// when the class is first used.
    /// </summary>
    public static string UserDataFilePath => AppPaths.PersistentDataPath + "/userdata.text";

    public static string AccountDataFilePath => AppPaths.PersistentDataPath + "/account.text";
}
