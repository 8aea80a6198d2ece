using Engine;

/// <summary>The notices of one full-screen ad format, each carrying the unit id.</summary>
public sealed class AdFormatNotices
{
    public Notice<string> Loaded { get; } = new();

    public Notice<AdErrorInfo> LoadFailed { get; } = new();

    public Notice<string> Displayed { get; } = new();

    public Notice<AdErrorInfo> DisplayFailed { get; } = new();

    public Notice<string> Clicked { get; } = new();

    public Notice<string> Hidden { get; } = new();

    /// <summary>Only rewarded ads tell it, when one has been watched to its reward.</summary>
    public Notice<AdRewardInfo> RewardReceived { get; } = new();
}
