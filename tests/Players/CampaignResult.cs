/// <summary>What one campaign's process played on its seed: the table of its levels, its tuning warnings, and why it stopped, if it did.</summary>
public sealed record CampaignResult(int Seed, string? Broken, List<LevelRow> Rows, List<string> Warnings);
