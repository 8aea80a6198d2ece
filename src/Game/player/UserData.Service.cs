/// <summary>Changes the record service makes on a record it loads or creates.</summary>
public partial class UserData
{
    /// <summary>The balances become exactly these amounts (the first-run values).</summary>
    internal void SetMoney(int coin, int diamond)
    {
        _coin = Math.Max(0, coin);
        _diamond = Math.Max(0, diamond);
        MarkDirty();
    }
}
