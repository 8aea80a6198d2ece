/// <summary>The reward a watched rewarded ad reports: the service's own label and amount, which the game does not use.</summary>
public readonly record struct AdRewardInfo(string UnitId, string Label, int Amount);
