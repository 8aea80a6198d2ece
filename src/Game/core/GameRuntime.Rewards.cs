using System.Numerics;

/// <summary>Coins and diamonds earned, and requests to buy boosters or lives.</summary>
public partial class GameRuntime
{
    private readonly Dictionary<EObjectType, int> _moneyInFlight = new();

    /// <summary>What of the record's coins or diamonds is still flying to its counter, which shows the record less this.</summary>
    public int GetMoneyInFlight(EObjectType type) => _moneyInFlight.TryGetValue(type, out int amount) ? amount : 0;

    /// <summary>For now the amount reaches the record at once, without the flight to the counter.</summary>
    public void GainMoney(EObjectType objectType, int gainCount, Vector3? startWorldPos = null, Vector3? endWorldPos = null, Vector3? endScale = null, Action? onComplete = null)
    {
        if ((objectType == EObjectType.ItemCoin || objectType == EObjectType.ItemDiamond) && gainCount > 0)
        {
            UserDataManager.Instance.UserData.AddMoney(objectType, gainCount);
            MessageCenter.DispatchMessage(SystemEvents.UpdateMoneyInfo.Create());
        }

        onComplete?.Invoke();
    }

    /// <summary>The buy-more dialog sells the boosters or lives and answers the buyer.</summary>
    private void OnBuyBoosters(SystemEvents.BuyBoosters message) =>
        MessageCenter.DispatchMessage(UIEvents.OpenAdditionDialog.Create(message.BoosterType, message.BuyCount, message.OnBuyComplete));
}
