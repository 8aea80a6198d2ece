using Enums;

/// <summary>One target or limit of a level: a target's count must reach the value, a limit's must not exceed it.</summary>
public class LevelPassModel
{
    public ELevelPassType Type;

    public int Value;
}
