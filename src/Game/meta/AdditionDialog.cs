/*
 * Init picks the texts, icon, price and pack size from the object type, and Buy later charges that
 * same stored price. A successful Buy takes the diamonds, grants the boosters or lives, logs the
 * trade, asks for a refresh of the user info and closes the dialog. A refused Buy leaves it open
 * for another try. The result waits in a field until closing starts, when the callback receives
 * it.
 */
using System.Globalization;
using Engine;
using UIEvents;

/// <summary>
/// Sells a pack of one booster kind, or a full refill of lives, for diamonds. The caller hears
/// once, when the dialog starts closing, whether the last Buy went through.
/// </summary>
public class AdditionDialog : BaseDDialog<AdditionView>
{
    public const string LifeTitleTid = "TID_UI_BUYLIFE_POP_TITILE";
    public const string LifeDesTid = "TID_UI_BUYLIFE_POP_DES";

    private const int IconBox = 400;

    private EObjectType _type;
    private Action<bool>? _onCompleteBuy;
    private int _costDiamond;
    private int _buyCount = 1;
    /// <summary>
    /// Starts false, so closing without a purchase reports false; each Buy overwrites it.
    /// </summary>
    private bool _buySuccess;

    public void Init(EObjectType type, int buyCount, Action<bool>? onCompleteBuy)
    {
        // Type and callback are stored before the booster lookup, which may return early: the
        // caller is then still answered on closing, and Buy can still refuse by type.
        _type = type;
        _onCompleteBuy = onCompleteBuy;
        _buyCount = buyCount;
        var view = View;
        EIconType icon = EIconType.None;
        if (ItemUtils.GetObjectCategory(type) == EObjectCategory.Booster)
        {
            var booster = DataManager.Instance.GetBoosterStaticModel(type);
            if (booster == null)
            {
                return;
            }

            view?.localizedTextTitle?.SetTID(booster.Config?.BoosterNameEn ?? string.Empty);
            view?.localizedTextDes?.SetTID(booster.Config?.BoosterDesEn ?? string.Empty);
            view?.rtX3?.SceneObject.SetActive(true);
            _costDiamond = booster.CostDiamond;
            icon = RewardIcons.Of(type);
        }
        else if (type == EObjectType.ItemLife)
        {
            view?.localizedTextTitle?.SetTID(LifeTitleTid);
            view?.localizedTextDes?.SetTID(LifeDesTid);
            view?.rtX3?.SceneObject.SetActive(false);
            _costDiamond = DataManager.Instance.BuyEnergyCostDiamond;
            icon = RewardIcons.Of(type);
            // A refill ignores the caller's buyCount and asks for the full energy capacity.
            _buyCount = UserDataManager.Instance.UserData.EnergyCapacity;
        }

        if (view?.textCost != null)
        {
            view.textCost.Text = _costDiamond.ToString(CultureInfo.InvariantCulture);
        }

        // A type that is neither a booster nor lives leaves the icon at None, so the picture
        // already there stays.
        if (icon != EIconType.None)
        {
            UIUtils.SetImageSpriteByNativeAspect(view?.imageIcon, TextureManager.Instance.GetIconSprite(icon), IconBox, IconBox, 1f);
        }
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
            Close();
        }
    }

    public override void OnDialogStartClose()
    {
        base.OnDialogStartClose();
        var callback = _onCompleteBuy;
        // Cleared before the call, so a second start of closing, even one caused by the callback
        // itself, does not answer the caller twice.
        _onCompleteBuy = null;
        callback?.Invoke(_buySuccess);
    }

    private static void Close() => MessageCenter.DispatchMessage(CloseDialog.Create(typeof(AdditionDialog), null));

    private void Buy()
    {
        bool isBooster = ItemUtils.GetObjectCategory(_type) == EObjectCategory.Booster;

        // Only what has a price is sold: a booster without its row, or anything else, is refused before paying.
        if (isBooster ? DataManager.Instance.GetBoosterStaticModel(_type) == null : _type != EObjectType.ItemLife)
        {
            Log.Error(string.Format("AdditionDialog has nothing to sell for {0}", _type));
            _buySuccess = false;
            return;
        }

        var manager = UserDataManager.Instance;
        // Payment comes before any grant: when it returns false, nothing is added or logged.
        if (!manager.ConsumeMoney(0, _costDiamond, true, null))
        {
            _buySuccess = false;
            return;
        }

        // Must be set before Close(), because the start of closing hands this value to the caller.
        _buySuccess = true;
        if (isBooster)
        {
            manager.AddBooster(_type, _buyCount);
            TAManager.Instance.LogCostDiamond(_costDiamond, _type.ToString());
        }
        else
        {
            // Read before the increase, since the gain is the difference: with 3 lives before and
            // 5 returned, 2 are logged even if the pack asked for 5.
            int before = manager.UserData.Energy;
            int after = manager.IncreaseEnergy(true, _buyCount);
            TAManager.Instance.LogCostDiamond(_costDiamond, "buy_energy");

            // The lives added, not the pack's size, which the capacity cuts short.
            TAManager.Instance.LogGainEnergy(after - before, "diamond_cost");
        }

        MessageCenter.DispatchMessage(SystemEvents.UpdateUserInfo.Create());
        Close();
    }
}
