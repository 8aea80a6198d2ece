/// <summary>One booster, over one row of the booster table.</summary>
public class BoosterStaticModel : BaseStaticModel
{
    public TableBooster.Entry? Config;

    private int _unlockHotelId;
    private int _unlockLevel;

    /// <summary>The diamonds a pack costs; 0 without a row.</summary>
    public int CostDiamond => Config?.BoosterPrice ?? 0;

    /// <summary>The hotel of the unlock condition H_L; 0 when the cell is empty or holds no "_".</summary>
    public int UnlockHotelId
    {
        get
        {
            if (_unlockHotelId <= 0)
            {
                DecodeUnlock();
            }

            return _unlockHotelId;
        }
    }

    /// <summary>The level of the unlock condition H_L; 0 when the cell is empty or holds no "_".</summary>
    public int UnlockLevel
    {
        get
        {
            if (_unlockLevel <= 0)
            {
                DecodeUnlock();
            }

            return _unlockLevel;
        }
    }

    private void DecodeUnlock() => CompositeCell.ReadPair(Config?.UnlockLevel, out _unlockHotelId, out _unlockLevel);
}
