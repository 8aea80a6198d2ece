/// <summary>Coins, diamonds, lives and the reward list credited by object type.</summary>
public partial class UserData
{
    /// <summary>Adds (or with a negative amount takes) coins; the balance never goes below 0.</summary>
    public int AddCoin(int n)
    {
        _coin = Floored(_coin, n);
        MarkDirty();
        return _coin;
    }

    public int AddDiamond(int n)
    {
        _diamond = Floored(_diamond, n);
        MarkDirty();
        return _diamond;
    }

    /// <summary>Coins or diamonds by their object type; any other type changes nothing and gives 0.</summary>
    public int AddMoney(EObjectType moneyType, int value) => moneyType switch
    {
        EObjectType.ItemDiamond => AddDiamond(value),
        EObjectType.ItemCoin => AddCoin(value),
        _ => 0,
    };

    public bool HasEnoughMoney(int coin, int diamond) => _coin >= coin && _diamond >= diamond;

    /// <summary>Both amounts or nothing: a spend never half-happens.</summary>
    public bool ConsumeMoney(int coin, int diamond)
    {
        if (!HasEnoughMoney(coin, diamond))
        {
            return false;
        }

        _coin = Floored(_coin, -coin);
        _diamond = Floored(_diamond, -diamond);
        MarkDirty();
        return true;
    }

    /// <summary>Lives up to the capacity (also brought down to it); with resetTime the regeneration restarts at the timestamp (s).</summary>
    public int IncreaseEnergy(long timestamp, bool resetTime, int count)
    {
        _energy = (int)Math.Min(_energyCapacity, (long)_energy + count);
        if (resetTime)
        {
            _lastGainEnergyTimestamp = timestamp;
        }

        MarkDirty();
        return _energy;
    }

    /// <summary>Spends lives; leaving a full stock starts the regeneration clock at the timestamp (s).</summary>
    public int ReduceEnergy(long timestamp, int count)
    {
        bool wasFull = _energy == _energyCapacity;
        _energy = Floored(_energy, -count);
        if (wasFull)
        {
            _lastGainEnergyTimestamp = timestamp;
        }

        MarkDirty();
        return _energy;
    }

    public void SetLastGainEnergyTimestamp(long time)
    {
        _lastGainEnergyTimestamp = time;
        MarkDirty();
    }

    /// <summary>
    /// Credits each pair of the map in its order: money, lives up to the capacity (the regeneration
    /// clock is left alone), boosters, and timed boosters whose count is minutes from the timestamp (s).
    /// Codes outside those kinds are ignored.
    /// </summary>
    public void AddDictReward(IEnumerable<KeyValuePair<EObjectType, int>>? dict, long timestamp)
    {
        if (dict == null)
        {
            return;
        }

        foreach (var (type, count) in dict)
        {
            switch (type)
            {
                case EObjectType.ItemCoin:
                case EObjectType.ItemDiamond:
                    AddMoney(type, count);
                    break;
                case EObjectType.ItemLife:
                    IncreaseEnergy(timestamp, false, count);
                    break;
                case >= EObjectType.BoosterSuperTed and <= EObjectType.BoosterJinn:
                    AddBooster(type, count);
                    break;
                case >= EObjectType.InfinityBoosterSuperTed and <= EObjectType.InfinityLife:
                    AddInfinityBooster(type, timestamp, count * 60L);
                    break;
            }
        }
    }

    private static int Floored(int balance, int change) => (int)Math.Clamp((long)balance + change, 0, int.MaxValue);
}
