using System.Numerics;

/// <summary>Spending and gaining money, rewards by object type, and lives with their regeneration on the game clock.</summary>
public partial class UserDataManager
{
    /// <summary>
    /// Every spend of the game. When the record cannot pay and openShopWhenLack is set, the shop
    /// opens for missing diamonds (tested first) and the exchange for missing coins; only the
    /// exchange's purchase still completes the spend, and it pays both amounts itself.
    /// </summary>
    public bool ConsumeMoney(int coin, int diamond, bool openShopWhenLack, Action? onConsumeComplete)
    {
        var record = UserData;
        if (record.ConsumeMoney(coin, diamond))
        {
            MessageCenter.DispatchMessage(SystemEvents.UpdateMoneyInfo.Create());
            onConsumeComplete?.Invoke();
            return true;
        }

        // A refused negative amount is no shortage: nothing opens.
        if (!openShopWhenLack || coin < 0 || diamond < 0)
        {
            return false;
        }

        if (record.Diamond < diamond)
        {
            MessageCenter.DispatchMessage(UIEvents.OpenDialog.Create(typeof(ShopDialog)));
            return false;
        }

        MessageCenter.DispatchMessage(UIEvents.OpenExchangeDialog.Create(coin, diamond, bought =>
        {
            if (bought)
            {
                onConsumeComplete?.Invoke();
            }
        }));
        return false;
    }

    /// <summary>
    /// Credits a reward list. Coins and diamonds with a start position fly to their counter from
    /// there; everything else goes straight into the record.
    /// </summary>
    public void AddDictReward(IDictionary<EObjectType, int>? rewardDict, IDictionary<EObjectType, Vector3>? rewardVecDic)
    {
        if (rewardDict == null)
        {
            return;
        }

        if (rewardVecDic != null)
        {
            FlyReward(rewardDict, rewardVecDic, EObjectType.ItemCoin);
            FlyReward(rewardDict, rewardVecDic, EObjectType.ItemDiamond);
        }

        UserData.AddDictReward(rewardDict, GameInfo.Instance.ServerSecondTimestamp);
    }

    public int IncreaseEnergy(bool resetTimer, int count) => UserData.IncreaseEnergy(GameInfo.Instance.ServerSecondTimestamp, resetTimer, count);

    /// <summary>Nothing is spent while the timed life booster runs.</summary>
    public int ReduceEnergy(int count)
    {
        if (HasInfinityBooster(EObjectType.InfinityLife, out _))
        {
            return UserData.Energy;
        }

        return UserData.ReduceEnergy(GameInfo.Instance.ServerSecondTimestamp, count);
    }

    /// <summary>
    /// The lives, after crediting one for every regeneration interval waited. The part of an
    /// interval already waited counts towards the next life.
    /// </summary>
    public int GetEnergy()
    {
        var record = UserData;
        if (record.Energy >= record.EnergyCapacity)
        {
            return record.Energy;
        }

        long now = GameInfo.Instance.ServerSecondTimestamp;
        long elapsed = now - record.LastGainEnergyTimestamp;
        int interval = DataManager.Instance.EnergyGrowthSecondInterval;

        // Without a configured interval no life ever regenerates.
        if (interval <= 0 || elapsed < interval)
        {
            return record.Energy;
        }

        int gain = (int)Math.Min(elapsed / interval, int.MaxValue);
        int before = record.Energy;

        // The report counts the lives added, which the capacity may cut well below the intervals waited.
        TAManager.Instance.LogGainEnergy(IncreaseEnergy(true, gain) - before, "countdown");
        if (record.Energy < record.EnergyCapacity)
        {
            record.SetLastGainEnergyTimestamp(now - (elapsed % interval));
        }

        return record.Energy;
    }

    /// <summary>A coin or diamond entry without a start position flies from the world origin.</summary>
    private static void FlyReward(IDictionary<EObjectType, int> rewardDict, IDictionary<EObjectType, Vector3> rewardVecDic, EObjectType money)
    {
        // A negative count stays in the map, for the record to refuse it.
        if (!rewardDict.TryGetValue(money, out int count) || count < 0)
        {
            return;
        }

        Vector3? start = rewardVecDic.TryGetValue(money, out var position) ? position : null;
        GameRuntime.Instance.GainMoney(money, count, start);
        if (money == EObjectType.ItemCoin)
        {
            TAManager.Instance.LogGainCoin(count, "hotel_reward");
        }
        else
        {
            TAManager.Instance.LogGainDiamond(count, "hotel_reward");
        }

        rewardDict[money] = 0;
    }
}
