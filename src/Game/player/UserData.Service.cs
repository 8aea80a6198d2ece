/// <summary>Changes the record service makes on a record it loads or creates.</summary>
public partial class UserData
{
    internal void SetLevel(int hotelId, int level)
    {
        _levelDict[hotelId] = level;
        MarkDirty();
    }

    /// <summary>Unlocks a hotel: its idle-income period starts at the given game-clock second.</summary>
    internal void UnlockHotelBonus(int hotelId, long startSecond)
    {
        _hotelBonusDict[hotelId] = startSecond;
        MarkDirty();
    }

    /// <summary>The balances become exactly these amounts (the first-run values).</summary>
    internal void SetMoney(int coin, int diamond)
    {
        _coin = Math.Max(0, coin);
        _diamond = Math.Max(0, diamond);
        MarkDirty();
    }
}
