using System.Globalization;
using Engine;
using UIEvents;

/// <summary>
/// Makes up the coins missing from a price with diamonds at the configured rate and pays the
/// whole price, diamond part included, on Buy. The caller hears once whether it went through.
/// </summary>
public class ExchangeDialog : BaseDDialog<ExchangeView>
{
    private int _targetCostCoin;
    private int _costDiamond;
    private int _exchangeCostDiamond;
    private Action<bool>? _onComplete;

    public void Init(int targetCostCoin, int costDiamond, Action<bool>? onComplete)
    {
        int coins = UserDataManager.Instance.UserData.Coin;
        if (coins >= targetCostCoin)
        {
            // Nothing to exchange; the caller still hears that nothing was bought.
            onComplete?.Invoke(false);
            Close();
            return;
        }

        _targetCostCoin = targetCostCoin;
        _onComplete = onComplete;
        int rate = DataManager.Instance.DiamondCoinExchange;
        if (rate <= 0)
        {
            LogBadRate(rate);
        }
        else
        {
            // Whole numbers throughout: a float quotient can come out one diamond short above 2^24 coins.
            long missing = (long)targetCostCoin - coins;
            _exchangeCostDiamond = (int)((missing + rate - 1) / rate);
        }

        _costDiamond = costDiamond + _exchangeCostDiamond;
        var view = View;
        if (view == null)
        {
            return;
        }

        SetText(view.textTotalCost, targetCostCoin);
        SetText(view.textCostCoin, coins);
        if (view.textPlus != null)
        {
            view.textPlus.Text = "+";
        }

        view.rtCostCoin?.SceneObject.SetActive(true);
        SetText(view.textCostDiamond, _costDiamond);
        view.horizontalLayoutGroup?.Arrange();
    }

    protected override void InitButtons()
    {
        BindButtonClickEvent(View?.buttonBuy);
        BindButtonClickEvent(View?.buttonClose);
    }

    protected override void InitUI()
    {
    }

    protected override void HandleButtonClick(SceneObject clicked)
    {
        base.HandleButtonClick(clicked);
        if (clicked == View?.buttonBuy?.SceneObject)
        {
            Buy();
        }
        else if (clicked == View?.buttonClose?.SceneObject)
        {
            Tell(false);
            Close();
        }
    }

    public override void OnDialogCompleteClose()
    {
        base.OnDialogCompleteClose();
        _onComplete = null;
    }

    private static void SetText(Engine.UI.Label? label, int value)
    {
        if (label != null)
        {
            label.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void LogBadRate(int rate) =>
        Log.Error(string.Format("diamond_coin_exchange must be a positive number of coins per diamond: {0}", rate));

    private static void Close() => MessageCenter.DispatchMessage(CloseDialog.Create(typeof(ExchangeDialog), null));

    /// <summary>The diamonds first, then the coins they bought, then the price; each step that fails leaves the dialog open.</summary>
    private void Buy()
    {
        int rate = DataManager.Instance.DiamondCoinExchange;
        if (rate <= 0)
        {
            LogBadRate(rate);
            return;
        }

        var manager = UserDataManager.Instance;
        if (!manager.ConsumeMoney(0, _costDiamond, true, null))
        {
            return;
        }

        manager.UserData.AddCoin(_exchangeCostDiamond * rate);
        if (!manager.ConsumeMoney(_targetCostCoin, 0, true, null))
        {
            return;
        }

        Tell(true);
        Close();
    }

    private void Tell(bool bought)
    {
        var callback = _onComplete;
        _onComplete = null;
        callback?.Invoke(bought);
    }
}
