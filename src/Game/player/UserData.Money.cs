using Engine;

/// <summary>
/// Coins, diamonds, lives and the reward list credited by object type. A gain or a spend of a
/// negative amount is refused with an error line and changes nothing: a broken price or reward
/// would otherwise pay out what it should take.
/// </summary>
public partial class UserData
{
    /// <summary>Adds coins; the balance stays within 0 and the largest int.</summary>
    public int AddCoin(int n)
    {
        if (IsNegativeGain(EObjectType.ItemCoin, n))
        {
            return _coin;
        }

        _coin = Floored(_coin, n);
        MarkDirty();
        return _coin;
    }

    public int AddDiamond(int n)
    {
        if (IsNegativeGain(EObjectType.ItemDiamond, n))
        {
            return _diamond;
        }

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
        if (coin < 0 || diamond < 0)
        {
            Log.Error(string.Format("spend of a negative amount refused ! -> coin {0} diamond {1}", coin, diamond));
            return false;
        }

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
            if (IsNegativeGain(type, count))
            {
                continue;
            }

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

    private static bool IsNegativeGain(EObjectType type, int count)
    {
        if (count >= 0)
        {
            return false;
        }

        Log.Error(string.Format("gain of a negative amount refused ! -> {0} {1}", type, count));
        return true;
    }

    private static int Floored(int balance, int change) => (int)Math.Clamp((long)balance + change, 0, int.MaxValue);
}
