/// <summary>Boosters held and unlocked, and the timed boosters with their expiry.</summary>
public partial class UserData
{
    public int GetBoosterCount(EObjectType type) => _boosterDict.GetValueOrDefault((int)type);

    public bool IsBoosterValid(EObjectType type) => _validBoosterDict.GetValueOrDefault((int)type) > 0;

    public int AddBooster(EObjectType type, int count)
    {
        int held = GetBoosterCount(type) + count;
        _boosterDict[(int)type] = held;
        MarkDirty();
        return held;
    }

    /// <summary>An unlocked booster starts with none held.</summary>
    public void UnlockBooster(EObjectType type)
    {
        _validBoosterDict[(int)type] = 1;
        _boosterDict[(int)type] = 0;
        MarkDirty();
    }

    /// <summary>The held count stays for when the booster is unlocked again.</summary>
    public void LockBooster(EObjectType type)
    {
        _validBoosterDict.Remove((int)type);
        MarkDirty();
    }

    /// <summary>False and no change when fewer are held; a used-up booster leaves the map.</summary>
    public bool UseBooster(EObjectType type, int count)
    {
        int held = GetBoosterCount(type);
        if (held < count)
        {
            return false;
        }

        held -= count;
        if (held <= 0)
        {
            _boosterDict.Remove((int)type);
        }
        else
        {
            _boosterDict[(int)type] = held;
        }

        MarkDirty();
        return true;
    }

    /// <summary>Game-clock second at which the timed booster runs out; 0 when it never ran.</summary>
    public long GetInfinityBoosterExpireTime(EObjectType type) => _infinityBoosterDict.GetValueOrDefault((int)type);

    /// <summary>A running timed booster is extended; one that ran out starts again from the timestamp (s).</summary>
    public long AddInfinityBooster(EObjectType type, long timestamp, long duration)
    {
        long expiry = Math.Max(GetInfinityBoosterExpireTime(type), timestamp) + duration;
        _infinityBoosterDict[(int)type] = expiry;
        MarkDirty();
        return expiry;
    }

    public void RemoveInfinityBooster(EObjectType type)
    {
        _infinityBoosterDict.Remove((int)type);
        MarkDirty();
    }
}
