/// <summary>The rewarded component the ads service adds; all of its behaviour is its base's.</summary>
public class RewardedVideo : RewardedVideoBase
{
}
