using Engine;

/// <summary>
/// The registry of coin and diamond counters. Of each kind only the counter registered last, the
/// top one, follows the record and pulses when a flying reward lands on it.
/// </summary>
public class MoneyWidgetManager : SingletonMonoPersistently<MoneyWidgetManager>
{
    private static readonly Dictionary<EObjectType, List<MoneyWidget>> _widgetDict = new();

    static MoneyWidgetManager() => Runtime.RegisterReset(_widgetDict.Clear);

    /// <summary>A counter already registered moves to the top; the new top shows the amount.</summary>
    public static void AddWidget(EObjectType type, MoneyWidget widget)
    {
        if (!IsMoney(type))
        {
            return;
        }

        if (!_widgetDict.TryGetValue(type, out var widgets))
        {
            widgets = new List<MoneyWidget>();
            _widgetDict[type] = widgets;
        }

        widgets.Remove(widget);
        widgets.Add(widget);
        Instance.UpdateTopWidget(type);
    }

    /// <summary>The counter below, now on top, shows the amount again. Ignored once the manager is gone.</summary>
    public static void RemoveWidget(EObjectType type, MoneyWidget widget)
    {
        if (!HasInstance || !IsMoney(type) || !_widgetDict.TryGetValue(type, out var widgets) || !widgets.Remove(widget))
        {
            return;
        }

        Instance.UpdateTopWidget(type);
    }

    /// <summary>The counter of the kind registered last; none when there is none.</summary>
    public static MoneyWidget? GetTopWidget(EObjectType type) =>
        _widgetDict.TryGetValue(type, out var widgets) && widgets.Count > 0 ? widgets[^1] : null;

    /// <summary>Start-up: the counters' listeners, for the life of the process.</summary>
    public void Init(Action? onComplete)
    {
        MessageCenter.AddMessageListener<SystemEvents.UpdateUserInfo>(OnUpdateUserInfo);
        MessageCenter.AddMessageListener<SystemEvents.UpdateMoneyInfo>(OnUpdateMoneyInfo);
        MessageCenter.AddMessageListener<UIEvents.HitMoneyWidget>(OnHitMoneyWidget);
        onComplete?.Invoke();
    }

    /// <summary>
    /// The record's amount less what is still flying to the counter: rewards reach the record at
    /// once, and the counter counts them up as their icons land.
    /// </summary>
    public void UpdateTopWidget(EObjectType type)
    {
        var top = GetTopWidget(type);
        if (top == null || !UserDataManager.HasInstance || !UserDataManager.Instance.HasUserData)
        {
            return;
        }

        var record = UserDataManager.Instance.UserData;
        int held = type == EObjectType.ItemDiamond ? record.Diamond : record.Coin;
        int inFlight = GameRuntime.HasInstance ? GameRuntime.Instance.GetMoneyInFlight(type) : 0;
        top.Set(Math.Max(held - inFlight, 0));
    }

    public void OnUpdateUserInfo(SystemEvents.UpdateUserInfo message) => UpdateBoth();

    public void OnUpdateMoneyInfo(SystemEvents.UpdateMoneyInfo message) => UpdateBoth();

    public void OnHitMoneyWidget(UIEvents.HitMoneyWidget message)
    {
        GetTopWidget(message.MoneyType)?.OnHit();
        AudioManager.Instance.PlaySound("e_coin_receive");
    }

    private static bool IsMoney(EObjectType type) => type is EObjectType.ItemCoin or EObjectType.ItemDiamond;

    private void UpdateBoth()
    {
        UpdateTopWidget(EObjectType.ItemCoin);
        UpdateTopWidget(EObjectType.ItemDiamond);
    }
}
