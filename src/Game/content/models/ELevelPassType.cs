namespace Enums;

/// <summary>The kinds of a level's main target (1 to 5) and of its limits (10 to 12).</summary>
public enum ELevelPassType
{
    None = 0,
    KeysCount = 1,
    LikesCount = 2,
    GainCoinCount = 3,
    SmilesCount = 4,
    MatchKeysCount = 5,
    TrashCount = 10,
    ExpireCount = 11,
    BanishCount = 12,
}
