/// <summary>
/// The shipped game played from a fresh data folder by one campaign's player, by taps on what the
/// screen draws: hotel 1's levels 1 to 20 with every guide, the journal between them, the way to
/// hotel 2 through the hotel chooser and its first five levels, and, but for the hasty player, on
/// through hotel 2's levels 6 to 20; each level won within the campaign's tries. The stretches
/// play in their order on one game, and the first that fails ends the campaign.
/// </summary>
internal static class ScriptedCampaignStretches
{
    /// <summary>The tutorial groups a player meets in the motel up to its level 20.</summary>
    private static readonly int[] MotelGroups = { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 14, 23, 24 };

    /// <summary>Plays every stretch in order until one fails; the campaign's <see cref="ScriptedCampaign.Broken"/> then says which and how.</summary>
    public static void Play(ScriptedCampaign campaign, Action<string> output)
    {
        var stretches = new List<(string Name, Action Play)>
        {
            ("hotel 1 levels 1 to 5 from the title", () => Levels(campaign, 1, 1, 5)),
            ("hotel 1 levels 6 to 10", () => Levels(campaign, 1, 6, 10)),
            ("hotel 1 levels 11 to 15", () => Levels(campaign, 1, 11, 15)),
            ("hotel 1 levels 16 to 20 with every guide of its first 20 levels", () => TheMotelsLastLevels(campaign)),
            ("the chooser takes the player to hotel 2 for its levels 1 to 5", () => ToHotel2(campaign)),
        };
        if (campaign.ToTheEnd)
        {
            stretches.Add(("hotel 2 levels 6 to 10", () => Levels(campaign, 2, 6, 10)));
            stretches.Add(("hotel 2 levels 11 to 15", () => Levels(campaign, 2, 11, 15)));
            stretches.Add(("hotel 2 levels 16 to 20", () => Levels(campaign, 2, 16, 20)));
        }

        foreach (var (name, play) in stretches)
        {
            output("== " + name);
            try
            {
                campaign.Stretch(name, output, play);
            }
            catch (Exception e)
            {
                output("failed: " + e.Message);
                return;
            }
        }
    }

    private static void TheMotelsLastLevels(ScriptedCampaign campaign)
    {
        Levels(campaign, 1, 16, 20);

        var missed = MotelGroups.Where(group => !campaign.Record.HasCompleteTutorGroup(group))
            .Select(group => group + " (its first step " + DataManager.Instance.GetTutorStaticDatasByGroup(group).FirstOrDefault()?.Id + ")")
            .ToList();
        Assert.True(missed.Count == 0, "the " + campaign.StyleName + " player ended hotel 1's level 20 with these guides never completed: " + string.Join(", ", missed));
    }

    private static void ToHotel2(ScriptedCampaign campaign)
    {
        var player = campaign.Player;
        Assert.True(campaign.Record.IsHotelUnlock(HotelConst.Hotel_Id_Alice_Wonderland), "hotel 2 is not open after hotel 1's level 20");
        player.Mind.WantedHotel = HotelConst.Hotel_Id_Alice_Wonderland;
        player.PlayUntil(() => ScriptedPlayer.Hotel is { State: EHotelState.InSight } hotel && hotel.HotelId == HotelConst.Hotel_Id_Alice_Wonderland, 120, "the way to hotel 2");
        for (int level = 1; level <= 5; level++)
        {
            campaign.Win(HotelConst.Hotel_Id_Alice_Wonderland, level);
        }

        Assert.Contains(TutorConst.SixteenthTutorGroup, campaign.Record.TutorRecord);
    }

    private static void Levels(ScriptedCampaign campaign, int hotel, int first, int last)
    {
        for (int level = first; level <= last; level++)
        {
            campaign.Win(hotel, level);
        }
    }
}
