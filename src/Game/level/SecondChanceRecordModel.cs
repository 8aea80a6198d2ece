using Enums;

/// <summary>A second-chance request waiting behind an open offer: what its caller does on use and on cancel, and its condition.</summary>
public class SecondChanceRecordModel
{
    /// <summary>Run with the used offer's row; may be none.</summary>
    public Action<SecondChanceStaticModel>? OnUse;

    public Action? OnCancelUse;

    public ELevelPassType CheckCondition;
}
