/*
 * Builds a cheat menu at run time by cloning a template button for each labelled action. InitUI
 * raises the sorting order, writes the info text, wires the toggle button, adds the clones and
 * finally flips the panel's visibility. The clones run their own lambdas, while the confirm button
 * goes through HandleButtonClick to ConfirmLevel. Actions write to the shared user record, and
 * several then dispatch UpdateUserInfo so listeners can refresh. Speed changes only store a number
 * and start one long-running routine that copies it to Time.TimeScale.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using Engine;
using Engine.UI;

/// <summary>
/// The developer cheat panel of debug builds, over every other dialog and never closed: the frame
/// rate and a few facts about the build and the record, and a column of buttons that change the
/// record, the game speed and the gift's clock, open the ad service's debugger and the
/// guest-generation panel. Its labels are the developers' own texts.
/// </summary>
public class DebugDialog : BaseDDialog<DebugView>
{
    /// <summary>
    /// Written to both the canvas and the order attachment, so the two agree.
    /// </summary>
    public const int SortingOrder = 999999;
    /// <summary>
    /// Seconds between two passes of TimeScaler, hence about the longest delay before a new speed
    /// takes effect.
    /// </summary>
    public const float SpeedApplyInterval = 0.2f;

    /// <summary>
    /// Counted boosters, the set that the unlock, +3 and clear-to-zero buttons walk through
    /// ForEachBooster.
    /// </summary>
    private static readonly EObjectType[] Boosters =
    {
        EObjectType.BoosterSuperTed, EObjectType.BoosterSuperMachine, EObjectType.BoosterDoubleIncome, EObjectType.BoosterRocket, EObjectType.BoosterJinn,
    };

    /// <summary>
    /// Boosters removed by type rather than by count. InfinityLife is here too, though it has no
    /// counted partner in Boosters.
    /// </summary>
    private static readonly EObjectType[] TimedBoosters =
    {
        EObjectType.InfinityBoosterSuperTed, EObjectType.InfinityBoosterSuperMachine, EObjectType.InfinityBoosterDoubleIncome,
        EObjectType.InfinityBoosterRocket, EObjectType.InfinityBoosterJinn, EObjectType.InfinityLife,
    };

    /// <summary>
    /// Real seconds that must be exceeded before the frame rate text is rewritten; a larger value
    /// makes the text change less often.
    /// </summary>
    public float updatePerSecond = 0.3f;

    private readonly Dictionary<string, string> logDic = new();
    private readonly StringBuilder _stringBuilder = new();
    /// <summary>
    /// Stays null until the first speed change, then holds the one routine that applies the speed.
    /// </summary>
    private Routine? _timeScaler;
    /// <summary>
    /// The requested speed, which can differ from Time.TimeScale until TimeScaler's next pass or
    /// while the level is paused.
    /// </summary>
    private float _gameRunningSpeed = 1;
    /// <summary>
    /// The toggle button's colour as first seen in InitUI, kept so that SwitchDebugButtonLook can
    /// restore it after setting alpha to 0.
    /// </summary>
    private Color _originColor = Color.White;
    private float _timer;

    public float GameRunningSpeed => _gameRunningSpeed;

    /// <summary>
    /// Looked up at each use rather than cached, so a button's lambda works on the record that is
    /// current when it is pressed, not when the panel was built.
    /// </summary>
    private static UserData Record => UserDataManager.Instance.UserData;

    protected override void InitButtons() => BindButtonClickEvent(View?.confirmBtn);

    protected override void InitUI()
    {
        ApplySortingOrder();
        ClearLog();
        var view = View;
        // The two calls above cope with a missing view themselves; everything below needs one.
        if (view == null)
        {
            return;
        }

        if (view.debugBtn != null)
        {
            view.debugBtn.OnClick.AddListener(SwitchPanel);
            // Must be read before the look can be switched, otherwise the transparent colour would
            // be remembered as the original.
            _originColor = view.debugBtn.TargetGraphic?.Color ?? Color.White;
        }

        AddButton("清空数据", () =>
        {
            UserDataManager.Instance.ResetUserData();
            SendUpdateUserInfo();
        });
        AddButton("显/隐帧更新Text", () => Switch(View?.debugInfoRoot));
        AddButton("选择关卡", () => View?.levelInputGO?.SetActive(true));
        AddButton("增加100金币", () => AddCoins(100));
        AddButton("增加100钻石", () => AddDiamonds(100));
        AddButton("增加10000金币", () => AddCoins(10000));
        AddButton("增加10000钻石", () => AddDiamonds(10000));
        AddButton("debug Ads", () => PlatformServices.Ads.ShowMediationDebugger());
        // Goes up in whole steps to at most 5, so 0.8 becomes 1.8 and 4.6 becomes 5.
        AddButton("加快游戏速度", () => ChangeSpeed(Math.Clamp(_gameRunningSpeed + 1, 0, 5)));
        AddButton("减缓游戏速度", SlowDown);
        AddButton("还原游戏速度", () => ChangeSpeed(1));
        AddButton("顾客生成模拟", () =>
        {
            DispatchMessage(UIEvents.OpenDialog.Create(typeof(GuestGenerateDialog)));
            SwitchPanel();
        });
        AddButton("解锁服务员加速道具", () => UserDataManager.Instance.UnlockBooster(EObjectType.BoosterSuperTed));
        AddButton("解锁加速生产道具", () => UserDataManager.Instance.UnlockBooster(EObjectType.BoosterSuperMachine));
        AddButton("解锁双倍收入道具", () => UserDataManager.Instance.UnlockBooster(EObjectType.BoosterDoubleIncome));
        AddButton("解锁烟花道具", () => UserDataManager.Instance.UnlockBooster(EObjectType.BoosterRocket));
        AddButton("解锁留声机道具", () => UserDataManager.Instance.UnlockBooster(EObjectType.BoosterJinn));
        AddButton("服务员加速道具+3", () => UserDataManager.Instance.AddBooster(EObjectType.BoosterSuperTed, 3));
        AddButton("加速生产道具+3", () => UserDataManager.Instance.AddBooster(EObjectType.BoosterSuperMachine, 3));
        AddButton("双倍收入道具+3", () => UserDataManager.Instance.AddBooster(EObjectType.BoosterDoubleIncome, 3));
        AddButton("烟花道具+3", () => UserDataManager.Instance.AddBooster(EObjectType.BoosterRocket, 3));
        AddButton("留声机道具+3", () => UserDataManager.Instance.AddBooster(EObjectType.BoosterJinn, 3));
        AddButton("解锁所有道具", () => ForEachBooster(type => UserDataManager.Instance.UnlockBooster(type)));
        AddButton("所有道具+3", () => ForEachBooster(type => UserDataManager.Instance.AddBooster(type, 3)));
        AddButton("所有道具清零", () =>
        {
            // Adds the negated current count, so a booster held 4 times gets -4. The count is read
            // per type at the moment of the press.
            ForEachBooster(type => UserDataManager.Instance.AddBooster(type, -Record.GetBoosterCount(type)));
            SendUpdateUserInfo();
        });
        AddButton("所有无限道具清零", () =>
        {
            foreach (var type in TimedBoosters)
            {
                Record.RemoveInfinityBooster(type);
            }

            SendUpdateUserInfo();
        });
        // Spends exactly the balances held at the moment of the press.
        AddButton("清空金钱数据", () => UserDataManager.Instance.ConsumeMoney(Record.Coin, Record.Diamond, true, null));
        // Puts the day number, the timestamp and the debug day offset back together; leaving
        // DebugDays out would keep the days added by NextGiftDay.
        AddButton("清除签到时间", () =>
        {
            Record.CreatedDailyLogicDayNum = 1;
            Record.CreatedDailyLogicTimestamp = 0;
            GameInfo.Instance.DebugDays = 0;
        });
        AddButton("签到+1", NextGiftDay);
        AddButton("隐藏Debug按钮\n(不影响功能)", SwitchDebugButtonLook);
        // A flip, not a set: the panel ends up in the opposite of the state it had when the view
        // was built.
        Switch(view.panel);
    }

    protected override void HandleButtonClick(SceneObject clicked)
    {
        base.HandleButtonClick(clicked);
        if (clicked == View?.confirmBtn?.SceneObject)
        {
            ConfirmLevel();
        }
    }

    /// <summary>The dialog manager gives every dialog its order when it lists it, after the panel is built; the panel takes its own on its first frame.</summary>
    protected override void Start() => ApplySortingOrder();

    /// <summary>The frame rate on real frame time, so that neither the game speed nor a pause changes it.</summary>
    protected override void Update()
    {
        // The rate comes from this one frame, not from an average over the interval: a frame of
        // 0.02 s shows 50. A frame time of 0 shows 0 instead of dividing by zero.
        float frame = Time.UnscaledDeltaTime;
        _timer += frame;
        if (_timer <= updatePerSecond)
        {
            return;
        }

        _timer = 0;
        int fps = frame > 0 ? (int)Math.Round(1 / frame) : 0;
        if (View?.fpsText is { } text)
        {
            text.Text = string.Format(CultureInfo.InvariantCulture, "FPS：{0}", fps);
        }
    }

    /// <summary>
    /// Flips the object's own active flag; a missing target is ignored, so callers can pass a view
    /// member without checking it.
    /// </summary>
    private static void Switch(SceneObject? target) => target?.SetActive(!target.ActiveSelf);

    private static void ForEachBooster(Action<EObjectType> action)
    {
        foreach (var type in Boosters)
        {
            action(type);
        }
    }

    private static void SendUpdateUserInfo() => MessageCenter.DispatchMessage(SystemEvents.UpdateUserInfo.Create());

    private static void AddCoins(int coins)
    {
        Log.Info("Current Coins： " + Record.AddCoin(coins).ToString(CultureInfo.InvariantCulture));
        SendUpdateUserInfo();
    }

    private static void AddDiamonds(int diamonds)
    {
        Log.Info("Current Diamonds： " + Record.AddDiamond(diamonds).ToString(CultureInfo.InvariantCulture));
        SendUpdateUserInfo();
    }

    /// <summary>
    /// Called from InitUI and again from Start, because the order set while building is overwritten
    /// later. Either component may be absent.
    /// </summary>
    private void ApplySortingOrder()
    {
        var canvas = SceneObject.GetComponent<Canvas>();
        if (canvas != null)
        {
            canvas.OverrideSorting = true;
            canvas.SortingOrder = SortingOrder;
        }

        if (SceneObject.GetComponent<UIOrderAttachment>() is { } attachment)
        {
            attachment.SortingOrder = SortingOrder;
        }
    }

    /// <summary>
    /// Empties the rows and fills them again at once. It runs only from InitUI, so the text keeps
    /// the record version of that moment even if the record changes afterwards.
    /// </summary>
    private void ClearLog()
    {
        logDic.Clear();
        logDic["BuildMode"] = ProjectConfig.BUILD_MODE.ToString();
        logDic["Version"] = ProjectConfig.APP_VERSION;
        logDic["UserDataVersion"] = Record.Version.ToString(CultureInfo.InvariantCulture);
        logDic["Server"] = ProjectConfig.BASE_SERVER_URL;
        _stringBuilder.Clear();
        foreach (var pair in logDic)
        {
            _stringBuilder.Append(pair.Key).Append('：').Append(pair.Value).Append('\n');
        }

        if (View?.logContent is { } content)
        {
            content.Text = _stringBuilder.ToString();
        }
    }

    /// <summary>
    /// Clones the template under the same parent, places it by its sibling distance and attaches
    /// the action. Without a template or a parent nothing is added.
    /// </summary>
    private void AddButton(string label, Action action)
    {
        var template = View?.templateBtn;
        if (template == null || template.Transform.Parent == null)
        {
            return;
        }

        var copy = SceneObject.Instantiate(template.SceneObject, template.Transform.Parent)!;
        // Zero for a copy directly after the template. Index 12 gives column 1, row 2: one width
        // plus 10 to the right and two heights plus 10 each down. Other siblings placed between
        // them would shift the grid.
        int index = copy.Transform.GetSiblingIndex() - template.Transform.GetSiblingIndex() - 1;
        if (copy.RectTransform is { } rect && template.Transform is RectTransform origin)
        {
            // Ten a column, in columns side by side.
            rect.AnchoredPosition = origin.AnchoredPosition + new System.Numerics.Vector2(
                (index / 10) * (origin.SizeDelta.X + 10),
                -(index % 10) * (origin.SizeDelta.Y + 10));
        }

        copy.SetActive(true);
        copy.Name = label;
        if (copy.GetComponentInChildren<Label>() is { } text)
        {
            text.Text = label;
        }

        copy.GetComponent<Button>()?.OnClick.AddListener(action);
    }

    private void SwitchPanel() => Switch(View?.panel);

    /// <summary>
    /// Steps down by 0.2. Float subtraction may land slightly off 1, so a result within 0.1 of it
    /// snaps to exactly 1, while 0.8 stays as it is. The upper bound here is 3, so slowing down
    /// from 5 gives 3, not 4.8.
    /// </summary>
    private void SlowDown()
    {
        float speed = _gameRunningSpeed - 0.2f;
        if (Math.Abs(speed - 1) < 0.1f)
        {
            speed = 1;
        }

        ChangeSpeed(Math.Clamp(speed, 0, 3));
    }

    /// <summary>
    /// Common end of the three speed buttons: stores the value, shows it and makes sure the routine
    /// runs. Time.TimeScale itself is left to TimeScaler.
    /// </summary>
    private void ChangeSpeed(float speed)
    {
        _gameRunningSpeed = speed;
        string text = speed.ToString(CultureInfo.InvariantCulture);
        Log.Error("当前游戏速度：" + text + " (0 -> 停止  1 -> 正常  3 -> 最快)");
        if (View?.gameSpeedText is { } label)
        {
            label.Text = "当前游戏速度: " + text;
        }

        StartTimeScaler();
    }

    /// <summary>
    /// Started at most once, since a second loop would only repeat the same writes; a running loop
    /// picks up later speeds from the field. Until a speed button is pressed, this panel leaves the
    /// time scale alone.
    /// </summary>
    private void StartTimeScaler() => _timeScaler ??= StartRoutine(TimeScaler());

    /// <summary>A paused level (time scale 0) stays paused, and a speed of 0 is never applied.</summary>
    private IEnumerator TimeScaler()
    {
        var wait = new WaitGameSeconds(SpeedApplyInterval);
        while (true)
        {
            yield return wait;
            // The write repeats on later passes, so a non-zero scale set elsewhere is replaced by
            // the chosen speed, including the one set when a pause ends.
            if (Time.TimeScale != 0 && _gameRunningSpeed != 0)
            {
                Time.TimeScale = _gameRunningSpeed;
            }
        }
    }

    /// <summary>
    /// The day offset grows on any press; the gift check is queued only while the main dialog is
    /// found and the daily feature is unlocked.
    /// </summary>
    private void NextGiftDay()
    {
        GameInfo.Instance.DebugDays++;
        if (UIManager.Instance.FindDialog<MainDialog>() != null && UserDataManager.Instance.CheckUnlockDailyLogic())
        {
            Record.CreatedDailyLogicTimestamp = GameInfo.Instance.ServerMilliTimestamp;
            // Inserted before the execute message, so the task is already queued when the queue is
            // told to run.
            DispatchMessage(SystemEvents.InsertPopTask.Create(EPopType.CheckDailyLogic, null, null, null));
            DispatchMessage(SystemEvents.ExecutePopTask.Create(null));
        }
    }

    /// <summary>
    /// Uses the image's alpha as the state. Only the colour and the caption change, and the button
    /// object stays active, so it can still open the panel.
    /// </summary>
    private void SwitchDebugButtonLook()
    {
        var view = View;
        var image = view?.debugBtn?.TargetGraphic;
        if (view == null || image == null)
        {
            return;
        }

        if (image.Color.A > 0)
        {
            image.Color = image.Color.WithAlpha(0);
            view.debugBtnTextGO?.SetActive(false);
        }
        else
        {
            image.Color = _originColor;
            view.debugBtnTextGO?.SetActive(true);
        }
    }

    /// <summary>A text that is not a whole number changes nothing, and the row stays open.</summary>
    private void ConfirmLevel()
    {
        // Kept in a local so the checks and the closing of the row use the same view. Empty text,
        // "abc", "0" and a number beyond the int range are turned away; " 12 " is accepted as 12.
        var view = View;
        // Levels count from 1; a lower one would leave the record on a level the tables do not have.
        if (view?.levelInput == null || !int.TryParse(view.levelInput.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int level)
            || level < 1)
        {
            return;
        }

        // Read once, so the level change and the section sync concern the same hotel.
        int hotel = Record.HotelId;
        UserDataManager.Instance.SetLevel(level, hotel);
        Record.SyncSectionLevel(hotel);
        // Sent after both record changes, so listeners that read the record see the new level and
        // its section.
        SendUpdateUserInfo();
        DispatchMessage(UIEvents.UpdateSection.Create());
        view.levelInputGO?.SetActive(false);
    }
}
