using System.Collections;
using System.Numerics;

/// <summary>
/// Coins and diamonds earned fly to their counter as up to ten icons over the overlay layer; and
/// requests to buy boosters or lives.
/// </summary>
public partial class GameRuntime
{
    public const int MaxFlyCount = 10;
    public const float FlyInterval = 0.1f;

    private static readonly Vector3 DefaultEndScale = new(0.8f);

    private readonly Dictionary<EObjectType, int> _moneyInFlight = new();

    /// <summary>How many flights have sent off their last icon since start-up.</summary>
    internal int FlightsSentOff { get; private set; }

    /// <summary>What of the record's coins or diamonds is still flying to its counter, which shows the record less this.</summary>
    public int GetMoneyInFlight(EObjectType type) => _moneyInFlight.TryGetValue(type, out int amount) ? amount : 0;

    /// <summary>
    /// The whole amount goes into the record at once, so the next save holds it even if the game
    /// is killed during the flight; the counter counts it up as the icons land, each landing its
    /// share. The completion runs when the last icon lands, or at once for anything but coins and
    /// diamonds or an amount of 0 or less, which credit nothing; <paramref name="onAllLeft"/> runs
    /// 0.1 s after the last icon has left, before it lands, or at once when none flies.
    /// </summary>
    public void GainMoney(EObjectType objectType, int gainCount, Vector3? startWorldPos = null, Vector3? endWorldPos = null, Vector3? endScale = null, Action? onComplete = null, Action? onAllLeft = null)
    {
        if (!IsMoney(objectType) || gainCount <= 0)
        {
            onAllLeft?.Invoke();
            onComplete?.Invoke();
            return;
        }

        CreditMoney(objectType, gainCount);
        Fly(objectType, gainCount, startWorldPos, endWorldPos, endScale, onComplete, onAllLeft);
    }

    /// <summary>
    /// Credits the record now and holds the amount as in flight, so the counters do not show it
    /// until it flies (<see cref="FlyCreditedMoney"/>) or is let go (<see cref="ReleaseCreditedMoney"/>).
    /// </summary>
    public void CreditMoney(EObjectType objectType, int amount)
    {
        if (!IsMoney(objectType) || amount <= 0)
        {
            return;
        }

        UserDataManager.Instance.UserData.AddMoney(objectType, amount);
        _moneyInFlight[objectType] = GetMoneyInFlight(objectType) + amount;
    }

    /// <summary>Flies an amount already credited by <see cref="CreditMoney"/>, as <see cref="GainMoney"/> flies, without crediting it again.</summary>
    public void FlyCreditedMoney(EObjectType objectType, int amount, Vector3? startWorldPos = null, Action? onComplete = null)
    {
        if (!IsMoney(objectType) || amount <= 0)
        {
            onComplete?.Invoke();
            return;
        }

        Fly(objectType, amount, startWorldPos, null, null, onComplete, null);
    }

    /// <summary>What was credited and will not fly: the counters show it at once.</summary>
    public void ReleaseCreditedMoney(EObjectType objectType, int amount)
    {
        if (!IsMoney(objectType) || amount <= 0)
        {
            return;
        }

        _moneyInFlight[objectType] = Math.Max(GetMoneyInFlight(objectType) - amount, 0);
        MessageCenter.DispatchMessage(SystemEvents.UpdateMoneyInfo.Create());
    }

    /// <summary>
    /// Flies one coin or diamond icon from the world point to the top counter of its kind (or, with
    /// none, to the end taken as a screen point). An icon that cannot fly (no icon from the pool,
    /// or no overlay to fly over) lands at once, so nothing waits on it for ever.
    /// </summary>
    public void FlyObject(EObjectType objectType, Vector3 startWorldPos, Vector3? endWorldPos, Vector3 endScale, Action? onComplete, bool destroyOnComplete)
    {
        if (!IsMoney(objectType))
        {
            return;
        }

        var ui = UIManager.Instance;
        var counter = MoneyWidgetManager.GetTopWidget(objectType);
        var to = counter != null
            ? ui.GetWidgetCenterScreenPosition(counter.imageIcon?.RectTransform)
            : new Vector2(endWorldPos?.X ?? 0, endWorldPos?.Y ?? 0);

        var kind = objectType == EObjectType.ItemDiamond ? ECacheableObject.FlyDiamond : ECacheableObject.FlyGold;
        var pool = ObjectPoolManager.Instance;
        var popped = pool.Pop(kind);
        var icon = popped?.GetComponent<FlyItem>();
        if (icon == null || ui.FindDialog<OverlayDialog>() == null)
        {
            pool.Push(kind, popped);
            onComplete?.Invoke();
            return;
        }

        var from = ui.WorldToScreenPos(startWorldPos);
        MessageCenter.DispatchMessage(UIEvents.CreateOverlayFlyingObject.Create(
            icon.SceneObject,
            new Vector3(from.X, from.Y, 0),
            new Vector3(to.X, to.Y, 0),
            GameConst.ObjectFlyDuration,
            icon.StartFly,
            () =>
            {
                icon.EndFly();
                if (destroyOnComplete)
                {
                    pool.Push(kind, icon);
                }

                onComplete?.Invoke();
            },
            toScale: endScale));
    }

    private static bool IsMoney(EObjectType type) => type is EObjectType.ItemCoin or EObjectType.ItemDiamond;

    private void Fly(EObjectType objectType, int amount, Vector3? startWorldPos, Vector3? endWorldPos, Vector3? endScale, Action? onComplete, Action? onAllLeft)
    {
        int flyCount = Math.Min(amount, MaxFlyCount);
        var run = new GainMoneyRun
        {
            flyCount = flyCount,
            gainCount = amount,
            stepGain = amount / flyCount,
            objectType = objectType,
            onComplete = onComplete,
            onAllLeft = onAllLeft,
        };
        StartRoutine(FlyMoneyRoutine(run, startWorldPos ?? Vector3.Zero, endWorldPos, endScale ?? DefaultEndScale));
    }

    /// <summary>Icons leave 0.1 s of real time apart, so the flight goes on while the game is paused.</summary>
    private IEnumerator FlyMoneyRoutine(GainMoneyRun run, Vector3 startWorldPos, Vector3? endWorldPos, Vector3 endScale)
    {
        var wait = new UnscaledTimeWaitForSeconds(FlyInterval, autoReset: true);
        for (int idx = 0; idx < run.flyCount; idx++)
        {
            AudioManager.Instance.PlaySound("e_coin_fly");
            int landing = idx;
            FlyObject(run.objectType, startWorldPos, endWorldPos, endScale, () => OnMoneyLanded(run, landing), true);
            yield return wait;
        }

        FlightsSentOff++;
        run.onAllLeft?.Invoke();
    }

    private void OnMoneyLanded(GainMoneyRun run, int idx)
    {
        _moneyInFlight[run.objectType] = Math.Max(GetMoneyInFlight(run.objectType) - run.ShareOf(idx), 0);
        MessageCenter.DispatchMessage(UIEvents.HitMoneyWidget.Create(run.objectType));
        MessageCenter.DispatchMessage(SystemEvents.UpdateMoneyInfo.Create());
        run.landed++;
        if (run.landed == run.flyCount)
        {
            run.onComplete?.Invoke();
        }
    }

    /// <summary>The buy-more dialog sells the boosters or lives and answers the buyer.</summary>
    private void OnBuyBoosters(SystemEvents.BuyBoosters message) =>
        MessageCenter.DispatchMessage(UIEvents.OpenAdditionDialog.Create(message.BoosterType, message.BuyCount, message.OnBuyComplete));
}
