/// <summary>Boosters, their unlocking by hotel and level, and the timed boosters on the game clock.</summary>
public partial class UserDataManager
{
    private static readonly EObjectType[] Boosters =
    {
        EObjectType.BoosterSuperTed,
        EObjectType.BoosterSuperMachine,
        EObjectType.BoosterDoubleIncome,
        EObjectType.BoosterRocket,
        EObjectType.BoosterJinn,
    };

    /// <summary>Whether the timed booster still runs on the game clock; expireTime is its stored expiry (s).</summary>
    public bool HasInfinityBooster(EObjectType type, out long expireTime)
    {
        expireTime = UserData.GetInfinityBoosterExpireTime(type);
        return GameInfo.Instance.ServerSecondTimestamp < expireTime;
    }

    /// <summary>Extends the timed booster by duration seconds from now; the timed life booster first fills the lives.</summary>
    public long AddInfinityBooster(EObjectType type, long duration)
    {
        if (type == EObjectType.InfinityLife)
        {
            IncreaseEnergy(true, UserData.EnergyCapacity);
        }

        return UserData.AddInfinityBooster(type, GameInfo.Instance.ServerSecondTimestamp, duration);
    }

    public void UnlockBooster(EObjectType type) => UserData.UnlockBooster(type);

    public int AddBooster(EObjectType type, int count) => UserData.AddBooster(type, count);

    /// <summary>One of each chosen booster; a booster not held is skipped.</summary>
    public void UseBoosters(IEnumerable<EObjectType>? boosters)
    {
        if (boosters == null)
        {
            return;
        }

        foreach (var booster in boosters)
        {
            UserData.UseBooster(booster, 1);
        }
    }

    /// <summary>
    /// A booster is usable once its unlock hotel is unlocked and at its unlock level. A newly
    /// unlocked booster starts with none held; one that was already usable keeps its count.
    /// </summary>
    public void UpdateBoosterValidity(EObjectType booster)
    {
        var model = DataManager.Instance.GetBoosterStaticModel(booster);
        if (model == null)
        {
            return;
        }

        var record = UserData;
        if (record.IsHotelUnlock(model.UnlockHotelId) && record.GetLevel(model.UnlockHotelId) >= model.UnlockLevel)
        {
            if (!record.IsBoosterValid(booster))
            {
                record.UnlockBooster(booster);
            }
        }
        else
        {
            record.LockBooster(booster);
        }
    }

    private void UpdateAllBoosterValidity()
    {
        foreach (var booster in Boosters)
        {
            UpdateBoosterValidity(booster);
        }
    }
}
