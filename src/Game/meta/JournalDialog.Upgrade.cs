using System.Collections;
using System.Globalization;
using Core.Tools;
using Engine;
using UIEvents;

/// <summary>
/// The card's upgrade panel: the price and delivery time of the next level, or while it is
/// delivered a countdown on the game clock with the price of delivering at once, which falls by
/// one diamond every equal share of the delivery time.
/// </summary>
public partial class JournalDialog
{
    /// <summary>Below this many seconds left an ad delivers at once instead of halving the time.</summary>
    public const int AdInstantSeconds = 900;

    private Routine? _deliveryCount;

    internal Routine? DeliveryCount => _deliveryCount;

    /// <summary>
    /// The diamonds that deliver at once with the seconds left: P at the start, one fewer after
    /// every CostSeconds / P seconds. A delivery shorter than its price (no whole second per
    /// diamond) counts by the exact share; nothing left or no price costs nothing.
    /// </summary>
    public static int InstantPrice(ObjectUpgradeModel entry, long leftSeconds)
    {
        int price = entry.CostDiamondsForCompleteDeliveryInstantly;
        if (price <= 0 || leftSeconds <= 0)
        {
            return 0;
        }

        long step = entry.CostSeconds / price;
        if (step <= 0)
        {
            return (int)(((leftSeconds * price) + entry.CostSeconds - 1) / Math.Max(entry.CostSeconds, 1));
        }

        return (int)((leftSeconds / step) + (leftSeconds % step > 0 ? 1 : 0));
    }

    /// <summary>Seconds left of the delivery on the game clock.</summary>
    public static long LeftSeconds(ObjectUpgradeModel entry) =>
        entry.CostSeconds - ((GameInfo.Instance.ServerMilliTimestamp - entry.StartTimestamp) / 1000);

    /// <summary>The list a delivery hands on: the type, and the soap that comes with its facility.</summary>
    public static List<EObjectType> DeliveredList(EObjectType type)
    {
        var delivered = new List<EObjectType> { type };
        if (type == EObjectType.FacilityMopHolder)
        {
            delivered.Add(EObjectType.ItemSoap);
        }
        else if (type == EObjectType.FacilityAliceCleanRoom)
        {
            delivered.Add(EObjectType.ItemAliceSoap);
        }

        return delivered;
    }

    public void UpdateUpgradeInfo(BaseObjectStaticModel? model, ObjectUpgradeModel? upgradeModel, bool updateIcon, bool updateBarCell)
    {
        var view = View;
        if (model == null || view == null)
        {
            return;
        }

        StopRoutine(_deliveryCount);
        _deliveryCount = null;
        if (updateBarCell)
        {
            UpdateBarCells(model, false);
        }

        if (updateIcon)
        {
            SetItemIcon(view.imageItemIcon, model.Id);
        }

        var content = DataManager.Instance;
        if (ItemUtils.GetObjectLevel(model.Id) >= content.GetObjectMaxLevel(model.Type))
        {
            view.rtDelivery?.SceneObject.SetActive(false);
            view.rtUpgrade?.SceneObject.SetActive(false);
            UpdateIconTransform(true);
            return;
        }

        UpdateIconTransform(false);
        var next = content.GetObjectStaticModelById(model.Id + 1);
        if (updateIcon && next != null)
        {
            SetItemIcon(view.imageNextStageItemIcon, next.Id);
        }

        if (upgradeModel != null)
        {
            view.rtUpgrade?.SceneObject.SetActive(false);
            view.rtDelivery?.SceneObject.SetActive(true);
            if (LeftSeconds(upgradeModel) > upgradeModel.SpeedUpSeconds)
            {
                _deliveryCount = StartRoutine(DoDeliveryCount());
            }
            else
            {
                OnCurrentObjectCompleteDelivery();
            }

            return;
        }

        view.rtUpgrade?.SceneObject.SetActive(true);
        view.rtDelivery?.SceneObject.SetActive(false);
        if (next == null)
        {
            return;
        }

        view.buttonUpgrade?.Set(next.UpgradeCostCoin, next.UpgradeCostDiamond);
        bool instant = next.UpgradeCostSeconds <= 0;
        view.rtDeliveryTime?.SceneObject.SetActive(!instant);
        view.textInstantDelivery?.SceneObject.SetActive(instant);
        if (!instant && view.textDeliveryTime != null)
        {
            view.textDeliveryTime.Text = CommonUtils.FormatSeconds(next.UpgradeCostSeconds, ESecondFormat.HourMinuteSecondWithZero);
        }
    }

    /// <summary>The speed-up ad button is offered only for a delivery with a diamond price; the widget decides whether an ad may run.</summary>
    public void InitAdBtn()
    {
        var ad = View?.adBtn;
        if (ad == null)
        {
            return;
        }

        var entry = _currentSelectedItem?.UpgradeModel;
        if (_currentSelectedItem?.Model is { } model && entry != null && entry.CostDiamondsForCompleteDeliveryInstantly > 0)
        {
            ad.SceneObject.SetActive(true);
            ad.InitAdData(model.Id);
            return;
        }

        ad.SceneObject.SetActive(false);
    }

    /// <summary>One pass now and one after every second of game time, each from the clock; at 0 left the journal closes.</summary>
    public IEnumerator DoDeliveryCount()
    {
        yield return null;
        if (_currentSelectedItem?.UpgradeModel == null)
        {
            _deliveryCount = null;
            yield break;
        }

        while (true)
        {
            var view = View;
            var entry = _currentSelectedItem?.UpgradeModel;
            if (entry == null || view == null)
            {
                _deliveryCount = null;
                yield break;
            }

            long left = LeftSeconds(entry);
            int price = entry.CostDiamondsForCompleteDeliveryInstantly;
            if (price <= 0)
            {
                view.localTextDeliveryInstantlyCost?.SetTID("TID_UI_FREE");
            }
            else
            {
                view.localTextDeliveryInstantlyCost?.SetText(InstantPrice(entry, left).ToString(CultureInfo.InvariantCulture));
                if (view.adBtn != null && view.adBtn.SceneObject.ActiveInHierarchy)
                {
                    if (left < AdInstantSeconds)
                    {
                        view.localizedSpeedUpAdText?.SetTID("TID_UI_INSTANTLY");
                    }
                    else
                    {
                        view.localizedSpeedUpAdText?.SetTID("TID_UI_ADV_SPEEDUP", new object?[] { (left / 120).ToString(CultureInfo.InvariantCulture) });
                    }
                }
            }

            if (left <= 0)
            {
                _deliveryCount = null;
                Close();
                yield break;
            }

            UpdateLeftDeliverySeconds((int)Math.Min(left, int.MaxValue), entry.CostSeconds);
            yield return new WaitGameSeconds(1f);
        }
    }

    public void UpdateLeftDeliverySeconds(int leftSeconds, int totalSeconds)
    {
        var view = View;
        if (view == null)
        {
            return;
        }

        if (view.textLeftDeliveryTime != null)
        {
            view.textLeftDeliveryTime.Text = CommonUtils.FormatSeconds(leftSeconds, ESecondFormat.HourMinuteSecondWithZero);
        }

        float fill = totalSeconds > 0 ? (float)(totalSeconds - leftSeconds) / totalSeconds : 1f;
        if (view.imageDeliveryBar != null)
        {
            view.imageDeliveryBar.FillAmount = fill;
        }

        if (view.rectDeliveryCar != null)
        {
            float barWidth = view.imageDeliveryBar?.RectTransform?.Rect.Width ?? 0f;
            float x = Math.Max(fill * barWidth, view.rectDeliveryCar.SizeDelta.X);
            view.rectDeliveryCar.AnchoredPosition = view.rectDeliveryCar.AnchoredPosition with { X = x };
        }
    }

    /// <summary>
    /// Delivers the selected object at once for the price the countdown's formula gives now (not
    /// the label, which may not have been drawn yet). A paid delivery is marked as arrived in the
    /// record, so that every way of showing it finds it.
    /// </summary>
    public void SetCurSelectedItemDelivered()
    {
        if (_currentSelectedItem?.Model is not { } model)
        {
            return;
        }

        var type = model.Type;
        var record = UserDataManager.Instance.UserData;
        var entry = record.GetObjectUpgradeModel(type);
        if (entry == null)
        {
            return;
        }

        long left = LeftSeconds(entry) - entry.SpeedUpSeconds;
        bool timeLeft = left > 0;
        int diamonds = timeLeft ? InstantPrice(entry, LeftSeconds(entry)) : 0;
        UserDataManager.Instance.ConsumeMoney(0, diamonds, true, () =>
        {
            entry.CostDiamond += diamonds;
            if (timeLeft)
            {
                entry.StartTimestamp = GameInfo.Instance.ServerMilliTimestamp - (entry.CostSeconds * 1000L);
                record.AddObjectUpgradeModel(type, entry);
                if (diamonds > 0)
                {
                    TAManager.Instance.LogCostDiamond(diamonds, "speed_up");
                }
            }

            var delivered = DeliveredList(type);
            MessageCenter.DispatchMessage(GameEvents.DeliverObject.Create(type));
            Close();
            // The delivery answers the tap at once, unless the pop-ups have one of theirs under way:
            // a run only waiting for the screen (the journal's guide took it) would put its own
            // first, the chest bar's fill, between the tap and what it bought. What that run would
            // have shown of this hotel's deliveries comes along, in the one dialog.
            if (!GameRuntime.Instance.IsShowingAPopUp)
            {
                if (GameRuntime.Instance.IsInExecutePopTask)
                {
                    foreach (var waiting in UserDataManager.Instance.GetDeliveredObjects(record.HotelId))
                    {
                        if (!delivered.Contains(waiting))
                        {
                            delivered.Add(waiting);
                        }
                    }
                }

                MessageCenter.DispatchMessage(OpenDeliveryDialog.Create(delivered, null));
            }
            else
            {
                Log.Info("journal: the delivery waits for the pop-ups running");
                MessageCenter.DispatchMessage(SystemEvents.InsertPopTask.Create(EPopType.CheckDeliveryObject, record.HotelId, null, null));
            }
        });
    }

    /// <summary>A delivery whose time ran out while the journal was closed is handed on at once.</summary>
    public void OnCurrentObjectCompleteDelivery()
    {
        if (_currentSelectedItem?.Model is not { } model)
        {
            return;
        }

        MessageCenter.DispatchMessage(GameEvents.DeliverObject.Create(model.Type));
        Close();
        MessageCenter.DispatchMessage(OpenDeliveryDialog.Create(DeliveredList(model.Type), null));
    }

    /// <summary>Buys the selected object's next level; the record's rule may first open the shop or the exchange.</summary>
    private void BuySelected()
    {
        var item = _currentSelectedItem;
        if (item?.Model is not { } model)
        {
            Log.Info("journal: Upgrade tapped with no row chosen");
            return;
        }

        UserDataManager.Instance.UpgradeObject(model.Type, (upgraded, upModel, costCoin, costDiamond) =>
        {
            Log.Info(string.Format("journal: {0} {1}", model.Type, upgraded ? "upgraded at once" : "sent for"));
            string name = LocalizationManager.Instance.Translate(model.Name ?? string.Empty);
            TAManager.Instance.LogUpgradeObject(name, costCoin, costDiamond, _upgradedCount);
            if (costDiamond > 0)
            {
                TAManager.Instance.LogCostDiamond(costDiamond, "Equp");
            }

            if (upgraded)
            {
                SetCurSelectedItemDelivered();
            }
            else if (upModel != null && item.IsAlive)
            {
                item.UpdateInfo(model, upModel);
                if (item == _currentSelectedItem)
                {
                    UpdateUpgradeInfo(model, upModel, false, true);
                }
            }

            DoRecommendItem(false);
        });
        InitAdBtn();
    }
}
