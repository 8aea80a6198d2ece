using System.Numerics;

/// <summary>Coins and diamonds earned, and requests to buy boosters or lives.</summary>
public partial class GameRuntime
{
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
