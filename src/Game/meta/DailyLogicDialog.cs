/*
 * Shows the week's rewards and pays out the current day when the dialog's one bound button is
 * clicked. InitUI reads the day from the user record, loads the reward models and builds the
 * panels, noting where coins and diamonds should start from; Collect later relies on both the
 * models and those positions. A click passes HandleButtonClick once, Collect credits the reward
 * and advances the record, and a delayed message asks for the close. OnDialogCompleteClose then
 * runs the callback given to Init.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Assets;
using UIEvents;

/// <summary>
/// The seven-day login gift: seven day panels, the days before the current one ticked. Collect
/// credits the current day at once, moves on to the next day (after the seventh back to the
/// first) and closes 0.8 s later; the caller hears once, when the dialog has closed.
/// </summary>
public class DailyLogicDialog : BaseDDialog<DailyLogicView>
{
    public const int Days = 7;
    public const float CloseDelay = 0.8f;
    public const string DaysTid = "TID_UI_DAILY_DAYS";

    /// <summary>
    /// By day, the panel positions of coin and diamond rewards, handed over with the reward when it
    /// is credited. A day whose lines could not all be built has no entry.
    /// </summary>
    private readonly Dictionary<int, Dictionary<EObjectType, Vector3>> _rewardVecsDic = new();
    private OrderedDictionary<int, DailyLogicStaticModel> _dailyLogicStaticModels = new();
    private Action? _onClose;
    /// <summary>
    /// Set on the first accepted click and not reset here, so one dialog pays out once.
    /// </summary>
    private bool _collected;

    public void Init(Action? onClose) => _onClose = onClose;

    public override void OnDialogCompleteClose()
    {
        base.OnDialogCompleteClose();
        var onClose = _onClose;
        // Cleared before the call, so a repeated or nested close cannot run the callback twice.
        _onClose = null;
        onClose?.Invoke();
    }

    protected override void InitButtons() => BindButtonClickEvent(View?.buttonclose);

    protected override void InitUI()
    {
        var view = View;
        if (view == null)
        {
            return;
        }

        int day = CurrentDay();
        var captions = new[] { view.day2Text, view.day3Text, view.day4Text, view.day5Text, view.day6Text, view.day7Text };
        for (int i = 0; i < captions.Length; i++)
        {
            // The captions begin at day 2, hence the offset: index 0 reads 2 and index 5 reads 7.
            captions[i]?.SetTID(DaysTid, new object?[] { (i + 2).ToString(CultureInfo.InvariantCulture) });
        }

        ShowTicks(view, day);
        // Must be loaded before the loop below, since RewardOf finds no rewards in an empty map.
        _dailyLogicStaticModels = DataManager.Instance.GetDailyLogicModels();
        for (int d = 1; d <= Days; d++)
        {
            SetRewardUI(view, d);
        }

        AnimatorOfDay(view, day)?.Play("ScaleTween");
        // Covers days 1 to 6 only; the seventh panel keeps its own background whichever day it is.
        for (int i = 0; i < Days - 1 && i < view.dituImgs.Length; i++)
        {
            if (view.dituImgs[i] != null)
            {
                view.dituImgs[i]!.Sprite = day == i + 1 ? view.currentDaySprite : view.otherDaySprite;
            }
        }
    }

    protected override void HandleButtonClick(SceneObject clicked)
    {
        base.HandleButtonClick(clicked);
        var view = View;
        // The same button both collects and closes, so there is no way here to close by click
        // without collecting.
        if (view == null || clicked != view.buttonclose?.SceneObject || _collected)
        {
            return;
        }

        _collected = true;
        Collect(view);
    }

    /// <summary>The record's day; one outside the week, from a damaged file or the server, is read as the first.</summary>
    private static int CurrentDay()
    {
        int day = UserDataManager.Instance.UserData.CreatedDailyLogicDayNum;
        return day is >= 1 and <= Days ? day : 1;
    }

    private static void ShowTicks(DailyLogicView view, int day)
    {
        for (int i = 0; i < view.checkMark.Length; i++)
        {
            // Index 0 is day 1. On day 3 indexes 0 and 1 are ticked; on day 1 none are.
            view.checkMark[i]?.SceneObject.SetActive(i < day - 1);
        }
    }

    /// <summary>
    /// The animator sits on the parent of the day's tick. The day must be at least 1, which
    /// CurrentDay ensures.
    /// </summary>
    private static Animator? AnimatorOfDay(DailyLogicView view, int day) =>
        day - 1 < view.checkMark.Length ? view.checkMark[day - 1]?.Parent?.SceneObject.GetComponent<Animator>() : null;

    private OrderedDictionary<EObjectType, int> RewardOf(int day) =>
        _dailyLogicStaticModels.TryGetValue(day, out var model) ? model.ChestReward : new OrderedDictionary<EObjectType, int>();

    private void SetRewardUI(DailyLogicView view, int day)
    {
        var rewards = RewardOf(day);
        var template = AssetManager.Instance.GetResource<Template>(DailyBonusPlaceholder.TemplatePath);
        var parent = day - 1 < view.rewardParents.Length ? view.rewardParents[day - 1] : null;
        var starts = new Dictionary<EObjectType, Vector3>();
        foreach (var (type, count) in rewards)
        {
            var made = template?.Instantiate(parent);
            var line = made?.GetComponent<DailyBonusPlaceholder>();
            // A missing template also ends up here, and the day then gets no start positions.
            if (line == null)
            {
                return;
            }

            made!.Name = type.ToString() + day.ToString(CultureInfo.InvariantCulture);
            line.SetReward(type, count);
            var panel = day - 1 < view.dituImgs.Length ? view.dituImgs[day - 1] : null;
            // The pattern takes in both currencies, so the null check applies to diamonds as well
            // as coins.
            if (panel != null && type is EObjectType.ItemCoin or EObjectType.ItemDiamond)
            {
                starts[type] = panel.Transform.Position;
            }
        }

        _rewardVecsDic[day] = starts;
    }

    private void Collect(DailyLogicView view)
    {
        var record = UserDataManager.Instance.UserData;
        // Kept in a local because the record moves on below, while the tick and the animation
        // still belong to the collected day.
        int day = CurrentDay();
        record.CreatedDailyLogicTimestamp = GameInfo.Instance.ServerMilliTimestamp;
        UserDataManager.Instance.AddDictReward(RewardOf(day), _rewardVecsDic.GetValueOrDefault(day));
        DispatchMessage(SystemEvents.UpdateMoneyInfo.Create());
        DispatchMessage(SystemEvents.UpdateUserInfo.Create());
        if (day - 1 < view.checkMark.Length)
        {
            view.checkMark[day - 1]?.SceneObject.SetActive(true);
        }

        AnimatorOfDay(view, day)?.Play("DailyRewardCollect");
        // Day 3 leads to 4; day 7 gives 8, which is past the week and becomes 1.
        int next = day + 1 > Days ? 1 : day + 1;
        record.CreatedDailyLogicDayNum = next;
        if (view.buttonclose != null)
        {
            view.buttonclose.Interactable = false;
        }

        // The record has already advanced, so only the display and the close wait for the
        // animation. After day 7 the next day is 1, which clears all the ticks.
        this.Delay(CloseDelay, () =>
        {
            ShowTicks(view, next);
            DispatchMessage(CloseDialog.Create(typeof(DailyLogicDialog), null));
        });
    }
}
