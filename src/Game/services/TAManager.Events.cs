/// <summary>The game's event catalogue.</summary>
public partial class TAManager
{
    /// <summary>
    /// The true asks for the live record's money, level and lives as well. While no record is
    /// loaded those four keys are left out and the event still goes, so loading can be logged
    /// before the record exists.
    /// </summary>
    public void LogLoadingStart() => Track("loading_start", true);

    public void LogLoadingEnd(float duration) => Track("loading_end", new() { ["duration"] = duration }, true);

    /// <summary>
    /// The event name sent is "enter_main", so a search of the analytics for "journal" finds
    /// nothing.
    /// </summary>
    public void LogEnterJournal(string hotelName, int upgradedCount) =>
        Track("enter_main", new() { ["hotel_name"] = hotelName, ["upgrade_slot"] = upgradedCount }, true);

    /// <summary>
    /// The diamond price is not sent as a number of its own; it shows only through
    /// "upgrade_method".
    /// </summary>
    public void LogUpgradeObject(string objectName, int costCoin, int costDiamond, int upgradedCount)
    {
        // The code is 1 when both currencies were paid, 2 for diamonds alone and 0 otherwise. For
        // example 500 coins and 0 diamonds give 0, 500 and 3 give 1, 0 and 3 give 2; a free
        // upgrade also gives 0.
        int method = costCoin > 0 && costDiamond > 0 ? 1 : costDiamond > 0 ? 2 : 0;
        Track(
            "equipment_upgrade",
            new()
            {
                ["equipment_name"] = objectName,
                ["coin_cost_num"] = costCoin,
                ["upgrade_method"] = method,
                ["upgrade_slot"] = upgradedCount,
            },
            true);
    }

    public void LogCompleteUpgradeObject(string objectName, int costTime, int costDiamond, int watchAdCount)
    {
        // Two flags in one number: watched ads add 2 and spent diamonds add 1. So 0 is plain
        // waiting, 1 diamonds, 2 ads and 3 both; three ads still add only 2, as the amounts
        // themselves are not sent.
        int turbo = (watchAdCount > 0 ? 2 : 0) + (costDiamond > 0 ? 1 : 0);
        Track(
            "upgrade_finish",
            new() { ["equipment_name"] = objectName, ["time_cost_num"] = costTime, ["upgrade_turbo"] = turbo },
            true);
    }

    /// <summary>
    /// Here "lv" is the constant 1, while the record's own level travels in the base property
    /// "current_level".
    /// </summary>
    public void LogUnlockHotel(string hotelName) => Track("new_hotel", new() { ["lv"] = 1, ["hotel_name"] = hotelName }, true);

    /// <summary>"item_type" lists each chosen booster's name followed by "_", in the order chosen.</summary>
    public void LogStartGame(int level, IReadOnlyList<EObjectType>? boosters, string hotelName)
    {
        var items = new System.Text.StringBuilder();
        // A null list and an empty one both give an empty "item_type", and the event is still
        // sent.
        if (boosters != null)
        {
            foreach (var booster in boosters)
            {
                // The separator follows each name, the last one included, so two boosters A and B
                // give "A_B_". A reader that splits on "_" gets an empty last piece.
                items.Append(booster.ToString()).Append('_');
            }
        }

        Track("enter_level", new() { ["lv"] = level, ["item_type"] = items.ToString(), ["hotelname"] = hotelName }, true);
    }

    /// <summary>
    /// "item_type" is the enum's number here, whereas "enter_level" sends names under the same key.
    /// Renumbering EObjectType would therefore change what this event reports.
    /// </summary>
    public void LogUseBooster(int level, EObjectType boosterType, string hotelName) =>
        Track("use_item", new() { ["lv"] = level, ["item_type"] = (int)boosterType, ["hotelname"] = hotelName }, true);

    public void LogPassGame(int level, int leftTime, int costTime, string hotelName) =>
        Track(
            "pass_level",
            new() { ["lv"] = level, ["left_time"] = leftTime, ["cost_time"] = costTime, ["hotelname"] = hotelName },
            true);

    public void LogPassGameReward(int level, int coin, int diamond, string hotelName) =>
        Track(
            "settlement_page",
            new() { ["lv"] = level, ["coin_num"] = coin, ["diamond_num"] = diamond, ["hotelname"] = hotelName },
            true);

    public void LogQuitGame(int level, int leftGuest, string hotelName) =>
        Track("quit_level", new() { ["lv"] = level, ["left_customer"] = leftGuest, ["hotelname"] = hotelName }, true);

    public void LogBuyAdditionalGuest(int level, string type, string hotelName) =>
        Track("buy_customer", new() { ["lv"] = level, ["reason"] = type, ["hotelname"] = hotelName }, true);

    /// <summary>
    /// The base properties read the record during this call, so "current_coin" is the balance
    /// before or after the cost depending on whether the caller logs first or pays first. The same
    /// holds for the other amount events.
    /// </summary>
    public void LogCostCoin(int costCoin, string reason) => Amount("coin_cost", costCoin, "coin_cost_reason", reason);

    public void LogGainCoin(int gainCoin, string reason) => Amount("coin_get", gainCoin, "coin_get_reason", reason);

    public void LogCostDiamond(int costDiamond, string reason) => Amount("diamond_cost", costDiamond, "diamond_cost_reason", reason);

    public void LogGainDiamond(int gainDiamond, string reason) => Amount("diamond_get", gainDiamond, "diamond_get_reason", reason);

    public void LogCostEnergy(int costEnergy, string reason) => Amount("energy_cost", costEnergy, "energy_cost_reason", reason);

    public void LogGainEnergy(int gainEnergy, string reason) => Amount("energy_get", gainEnergy, "energy_get_reason", reason);

    /// <summary>
    /// The outcome is told by the event's name alone; no property repeats it.
    /// </summary>
    public void LogRVADLoadingFinish(bool success) => Track(success ? "rv_ad_loading_succ" : "rv_ad_loading_fail", true);

    public void LogRVADPlayStart(bool success)
    {
        // A start that did not succeed sends nothing at all.
        if (success)
        {
            Track("rv_ad_play_start", true);
        }
    }

    public void LogRVADPlaySucceed(string reason) => Reason("rv_ad_play_succ", reason);

    public void LogRVADPlayFailed(string reason) => Reason("rv_ad_play_fail", reason);

    public void LogTapRVAD(string reason) => Reason("tap_rv_ad", reason);

    public void LogSocialLogin(string type) => Track("social_login", new() { ["social_reason"] = type }, true);

    public void LogSocialLogout(string type) => Track("social_logout", new() { ["social_reason"] = type }, true);

    public void LogAppEnd(string page, int lv, float duration) =>
        Track("app_end", new() { ["page"] = page, ["lv"] = lv, ["duration"] = duration }, true);

    /// <summary>
    /// Gives the coin, diamond and energy events one shape: the amount under "num" and the reason
    /// under a key that differs per event. The amount goes out as passed, so the direction is told
    /// by the event name, not by a sign.
    /// </summary>
    private void Amount(string eventName, int num, string reasonKey, string reason) =>
        Track(eventName, new() { ["num"] = num, [reasonKey] = reason }, true);

    private void Reason(string eventName, string reason) => Track(eventName, new() { ["reason"] = reason }, true);
}
