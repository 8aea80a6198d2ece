/*
 * Turns the level session's messages into HUD state and the player's clicks into messages back.
 * Init subscribes the handlers once; SetGameModel must then load a level's time and target before
 * StartGame lets Update tick. Update and UpdateGameTime both draw through UpdateLeftTime, which
 * also drives the timed sounds. The start, pause, resume and stop messages only flip flags, which
 * Update and the click handlers read. Flying objects and hints are moved under the HUD's own
 * transform, their screen points converted by ToLocal.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Enums;
using GameEvents;

/// <summary>
/// The HUD of a running level. It shows what the level session sends with the level model and
/// sends the player's requests back; it runs its own clock on scaled frame time, so a paused
/// level's clock stands still. Its buttons act only while the level runs: after StartGame and
/// before StopGame, paused or not.
/// </summary>
public class GameDialog : BaseDDialog<GameView>
{
    /// <summary>
    /// Limits in whole seconds left, both inclusive: at exactly 20 the music is already fast, and
    /// at exactly 5 the countdown plays.
    /// </summary>
    private const float SpeedUpSeconds = 20f;
    private const int CountDownSeconds = 5;
    private const float FastMusic = 1.5f;
    private const float BarSeconds = 0.5f;

    // The clock's texts by second up to an hour, made when a level's time is set so that no frame
    // makes a string; a longer clock writes its texts above the hour when they are shown.
    private const int ClockTextsKept = 3600;

    /// <summary>
    /// Shared by every instance and indexed by second, so entry 75 is "1:15". It only grows, except
    /// when the reset callback empties it.
    /// </summary>
    private static string[] _clockTexts = Array.Empty<string>();

    /// <summary>
    /// The clock's end on the scale of _timer, in seconds: the time shown is _leftTime less the
    /// whole seconds of _timer. It moves when the session corrects the time, so it is not always
    /// the level's starting time.
    /// </summary>
    private int _leftTime;
    private float _timer;
    /// <summary>
    /// True only while the clock ticks. A pause clears it but leaves _levelStarted set, which is
    /// why LevelRuns does not read it.
    /// </summary>
    private bool _gameStart;
    /// <summary>
    /// Set by StopGame and cleared only in Reset. StartGame leaves it alone, so a retry needs a
    /// SetGameModel first or the buttons stay dead.
    /// </summary>
    private bool _gameEnd;
    private bool _levelStarted;
    private bool _isPlayedSuccessSound;
    private bool _isBgmSpeedUp;
    private bool _isPlayedCountDownSound;
    private bool _isPlayedTimeUpSound;
    private SoundChannel? _countDownSource;
    /// <summary>
    /// The clamped second last written to the label. The starting value can never equal a clamped
    /// second, so the first draw always writes.
    /// </summary>
    private int _shownSeconds = int.MinValue;

    /// <summary>
    /// The callback may empty the array while a clock is showing: ClockText then formats each text
    /// itself until PrepareClockTexts fills the array again.
    /// </summary>
    static GameDialog() => Runtime.RegisterReset(() => _clockTexts = Array.Empty<string>());

    /// <summary>The level has started and not stopped; a paused level counts as running.</summary>
    private bool LevelRuns => _levelStarted && !_gameEnd;

    public override void Init()
    {
        // Read ahead of base.Init so that it tells the state before this call. Only a first Init
        // goes on to subscribe; a repeat would register every handler again and run each one twice
        // per message.
        bool first = !_inited;
        base.Init();
        if (!first)
        {
            return;
        }

        Reset();
        AddMessage<SetGameModel>(OnSetGameModel);
        AddMessage<StartGame>(_ =>
        {
            _gameStart = true;
            _levelStarted = true;
        });
        // Pause and resume touch _gameStart alone, so the clock stops while the buttons keep
        // acting.
        AddMessage<PauseGame>(_ => _gameStart = false);
        AddMessage<ResumeGame>(_ => _gameStart = true);
        AddMessage<StopGame>(_ =>
        {
            _gameStart = false;
            _gameEnd = true;
        });
        AddMessage<UpdateGameTime>(OnUpdateGameTime);
        AddMessage<UseSecondChance>(_ => RearmClock());
        AddMessage<UpdateTarget>(m => RefreshTarget(m.GameModel));
        AddMessage<UpdateLeftGuestCount>(m => SetText(View?.textLeftGuest, m.LeftGuestCount.ToString(CultureInfo.InvariantCulture)));
        // The cancel button follows the waiter's order count: usable from one order up, disabled
        // at none.
        AddMessage<UpdateWaiterOrder>(m => SetCancelInteractable(m.WaiterOrderCount > 0));
        AddMessage<UpdateInventory>(OnUpdateInventory);
        AddMessage<ShowHint>(OnShowHint);
        AddMessage<BringObjToGameLayer>(OnBringObjToGameLayer);
        AddMessage<ObjFlyToTarget>(OnObjFlyToTarget);
        AddMessage<SystemEvents.UpdateUserInfo>(_ => Refresh());

        // Whether a booster button shows at all is decided here, on the first Init only; Refresh
        // later updates the counts but not the visibility.
        var record = UserDataManager.Instance.UserData;
        View?.boosterButtonJinn?.SceneObject.SetActive(record.IsBoosterValid(EObjectType.BoosterJinn));
        View?.boosterButtonFire?.SceneObject.SetActive(record.IsBoosterValid(EObjectType.BoosterRocket));
    }

    /// <summary>The music fades out instead of an open sound; the objectives card starts it again.</summary>
    public override void PlayOpenSound() => AudioManager.Instance.StopBGM();

    /// <summary>Draws the clock for the seconds left and plays its one-shots: the faster music from 20 s, the countdown from 5 s, the time-up at 0.</summary>
    public void UpdateLeftTime(int seconds)
    {
        // A long frame can carry the clock past its end, for example to -1; the label then still
        // shows 0:00.
        int t = Math.Max(seconds, 0);
        // Update calls this each frame, but the text changes once a second, so the label is left
        // alone in between.
        if (t != _shownSeconds)
        {
            _shownSeconds = t;
            SetText(View?.textTimer, ClockText(t));
        }

        if (t > SpeedUpSeconds)
        {
            return;
        }

        var audio = AudioManager.Instance;
        if (!_isBgmSpeedUp)
        {
            _isBgmSpeedUp = true;
            audio.SetBgmPlaySpeed(FastMusic);
        }

        // A clock that jumps straight to 0 passes through here too: the countdown starts and the
        // time-up step below stops it in the same call. Keep this order, or the countdown would
        // start after the time-up.
        if (t <= CountDownSeconds && !_isPlayedCountDownSound)
        {
            _isPlayedCountDownSound = true;
            _countDownSource = audio.PlaySound("e_countdown");
        }

        if (seconds <= 0 && !_isPlayedTimeUpSound)
        {
            _isPlayedTimeUpSound = true;
            _countDownSource?.Stop();
            _countDownSource = null;
            audio.PlaySound("e_timeup");
            // The music goes back to normal speed while _isBgmSpeedUp stays true, so later calls
            // at 0 do not speed it up again until RearmClock.
            audio.SetBgmPlaySpeed(1f);
        }
    }

    public void Refresh()
    {
        var record = UserDataManager.Instance.UserData;
        View?.boosterButtonJinn?.Set(record.GetBoosterCount(EObjectType.BoosterJinn), false);
        View?.boosterButtonFire?.Set(record.GetBoosterCount(EObjectType.BoosterRocket), false);
    }

    /// <summary>Moves the object into the HUD at the screen point, at depth 0, scale 1, on the "UI" layer.</summary>
    public void AddObj(Transform? tf, Vector3 screenPos)
    {
        if (tf == null)
        {
            return;
        }

        // The parent is set first because the position and scale that follow are relative to it.
        tf.SetParent(Transform, worldPositionStays: false);
        tf.LocalPosition = ToLocal(screenPos);
        tf.LocalScale = Vector3.One;
        tf.SceneObject.Layer = Layers.NameToLayer("UI");
    }

    protected override void InitButtons()
    {
        // The inventory and booster buttons get listeners of their own, each with its own
        // LevelRuns check; the cancel and pause buttons go through HandleButtonClick.
        var view = View;
        if (view == null)
        {
            return;
        }

        foreach (var button in view.inventoryWidget?.buttons ?? Array.Empty<Button?>())
        {
            var hand = button;
            hand?.OnClick.AddListener(() => HandleInventoryClick(hand));
        }

        BindBoosterButton(view.boosterButtonJinn, EObjectType.BoosterJinn);
        BindBoosterButton(view.boosterButtonFire, EObjectType.BoosterRocket);
        BindButtonClickEvent(view.buttonCancelOrder);
        BindButtonClickEvent(view.buttonPause);
    }

    protected override void InitUI() => Refresh();

    protected override void HandleButtonClick(SceneObject clicked)
    {
        // Checked before the base call, so a click outside a running level does not reach the base
        // handling either.
        if (!LevelRuns)
        {
            return;
        }

        base.HandleButtonClick(clicked);
        if (clicked == View?.buttonCancelOrder?.SceneObject)
        {
            DispatchMessage(CancelWaiterAllOrders.Create());
            // Disabled at once rather than on the session's answer, so a second click cannot send
            // the request again; the next UpdateWaiterOrder with orders left enables it.
            SetCancelInteractable(false);
        }
        else if (clicked == View?.buttonPause?.SceneObject)
        {
            // The message comes back to this dialog's own handler and stops the clock before the
            // menu opens. The menu's continue button later sends the matching ResumeGame.
            DispatchMessage(PauseGame.Create());
            DispatchMessage(UIEvents.OpenDialog.Create(typeof(GamePauseDialog)));
        }
    }

    protected override void Update()
    {
        // With _leftTime 60 the clock still ticks at _timer 60.0 and stops for good once past it,
        // so the 0 is sure to be drawn.
        if (!_gameStart || _timer > _leftTime)
        {
            return;
        }

        _timer += Time.DeltaTime;
        // Elapsed time is rounded down, so a second shows for its full length: with 60 s, _timer
        // 0.9 still shows 1:00 and 1.0 shows 0:59.
        UpdateLeftTime(_leftTime - (int)MathF.Floor(_timer));

        // A level of no time shows its ring full.
        if (View?.imageTimeCircle is { } ring)
        {
            ring.FillAmount = _leftTime > 0 ? _timer / _leftTime : 1f;
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.Text = text;
        }
    }

    /// <summary>
    /// The seconds must not be negative, since they index the array; UpdateLeftTime clamps them
    /// first.
    /// </summary>
    private static string ClockText(int seconds) =>
        seconds < _clockTexts.Length ? _clockTexts[seconds] : FormatClock(seconds);

    /// <summary>
    /// Minutes do not roll over into hours: 65 gives "1:05" and 3605 gives "60:05".
    /// </summary>
    private static string FormatClock(int seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", seconds / 60, seconds % 60);

    /// <summary>Makes the clock's texts up to the seconds once, for this and every later level.</summary>
    private static void PrepareClockTexts(int seconds)
    {
        seconds = Math.Min(seconds, ClockTextsKept);
        if (seconds < _clockTexts.Length)
        {
            return;
        }

        int old = _clockTexts.Length;
        // Resize keeps the texts already made, so only the new ones are formatted: after a level
        // of 60 s there are 61, and one of 90 s adds 61 to 90. The cap above limits the array to
        // 3601 texts.
        Array.Resize(ref _clockTexts, seconds + 1);
        for (int s = old; s <= seconds; s++)
        {
            _clockTexts[s] = FormatClock(s);
        }
    }

    private void Reset()
    {
        // The markers must be hidden here because OnSetGameModel only ever shows them; otherwise
        // the last level's limits would stay visible. The sound flags are not touched: RearmClock
        // and OnSetGameModel clear those.
        var view = View;
        view?.tfNoBanish?.SceneObject.SetActive(false);
        view?.tfNoExpire?.SceneObject.SetActive(false);
        view?.tfNoTrash?.SceneObject.SetActive(false);
        _leftTime = 0;
        _timer = 0;
        _gameStart = false;
        _gameEnd = false;
        _levelStarted = false;
    }

    /// <summary>
    /// Lets the timed sounds play again after a second chance or for a new level. If the clock
    /// still stands at 20 s or less, the next UpdateLeftTime speeds the music up again.
    /// </summary>
    private void RearmClock()
    {
        _isPlayedTimeUpSound = false;
        _isBgmSpeedUp = false;
        _isPlayedCountDownSound = false;
        AudioManager.Instance.SetBgmPlaySpeed(1f);
    }

    private void OnSetGameModel(SetGameModel message)
    {
        var model = message.GameModel;
        if (model == null)
        {
            return;
        }

        // Must come before the time is stored, since it zeroes _leftTime along with the elapsed
        // time and the run flags.
        Reset();

        // Every level in this HUD, a retry too, plays its own speed-up, countdown, time-up and success.
        _isPlayedSuccessSound = false;
        RearmClock();
        _leftTime = model.LeftSeconds;
        // Comes before the first draw so that UpdateLeftTime finds its text ready. The clock's
        // state is complete at this point, even when there is no view to draw on.
        PrepareClockTexts(_leftTime);
        var view = View;
        if (view == null)
        {
            return;
        }

        var targetType = model.GetMainTargetType();
        if (view.imageTargetIcon != null)
        {
            // A main target type that is not an icon target keeps whatever sprite the image
            // already has.
            if (TargetIcons.IsTarget(targetType))
            {
                view.imageTargetIcon.Sprite = TargetIcons.Of(targetType);
            }

            view.imageTargetIcon.SceneObject.SetActive(true);
        }

        if (model.LevelStaticData != null)
        {
            // Each limit in the level's pass map shows its marker; the other pass types, targets
            // among them, have none.
            foreach (var type in model.LevelStaticData.PassModels.Keys)
            {
                var marker = type switch
                {
                    ELevelPassType.BanishCount => view.tfNoBanish,
                    ELevelPassType.ExpireCount => view.tfNoExpire,
                    ELevelPassType.TrashCount => view.tfNoTrash,
                    _ => null,
                };
                marker?.SceneObject.SetActive(true);
            }
        }

        SetText(view.textTargetCheck, model.GetMainTargetValue().ToString(CultureInfo.InvariantCulture));
        // Draws the full time now, since Update does nothing until StartGame.
        UpdateLeftTime(_leftTime);
        RefreshTarget(model);
        view.inventoryWidget?.Init();
    }

    private void OnUpdateGameTime(UpdateGameTime message)
    {
        var model = message.GameModel;
        if (model == null)
        {
            return;
        }

        // Adds back the whole seconds already elapsed so that Update's subtraction gives the
        // session's value. With 30 s left and _timer at 12.4, _leftTime becomes 42, and 42 - 12
        // shows 30; _timer keeps its fraction, so the rhythm of the seconds is not disturbed.
        _leftTime = model.LeftSeconds + (int)MathF.Floor(_timer);
        PrepareClockTexts(model.LeftSeconds);
        UpdateLeftTime(model.LeftSeconds);
    }

    private void RefreshTarget(GameModel? model)
    {
        var view = View;
        if (model == null || view == null)
        {
            return;
        }

        int count = model.GetLevelPassInfoValue(model.GetMainTargetType());
        int goal = model.GetMainTargetValue();
        SetText(view.textCurrentTarget, count.ToString(CultureInfo.InvariantCulture));
        bool reached = count >= goal;
        // Plays once per level: the flag is cleared only by the next SetGameModel, so counts
        // beyond the goal stay silent.
        if (reached && !_isPlayedSuccessSound)
        {
            _isPlayedSuccessSound = true;
            AudioManager.Instance.PlaySound("e_success");
        }

        // The check mark and the goal's number take turns: 3 of 5 shows the number and fills the
        // bar to 0.6, 5 of 5 shows the mark.
        view.imageTargetCheck?.SceneObject.SetActive(reached);
        view.textTargetCheck?.SceneObject.SetActive(!reached);
        if (view.imageTargetBar is { } bar)
        {
            // Stops a fill still running from an earlier count, which would otherwise pull the bar
            // against the new one.
            Tweens.KillAll(bar);

            // A goal of nothing is reached from the start.
            Tweens.Fill(bar, goal > 0 ? count / (float)goal : 1f, BarSeconds).SetEase(Ease.OutSine);
        }
    }

    private void SetCancelInteractable(bool interactable)
    {
        if (View?.buttonCancelOrder is { } button)
        {
            button.Interactable = interactable;
        }
    }

    private void OnUpdateInventory(UpdateInventory message)
    {
        var widget = View?.inventoryWidget;
        // An item id of zero or less means the hand at that index is empty.
        if (message.ItemId > 0)
        {
            widget?.SetInventory(message.Index, message.ItemId);
        }
        else
        {
            widget?.ClearInventory(message.Index);
        }
    }

    private void HandleInventoryClick(Button? button)
    {
        if (!LevelRuns)
        {
            return;
        }

        AudioManager.Instance.PlaySound("e_trash_delete");
        var widget = View?.inventoryWidget;
        // The button's place in the widget's array is the inventory index sent to the session; a
        // missing widget or an unknown button gives -1 and sends nothing.
        int index = widget != null && button != null ? Array.IndexOf(widget.buttons, button) : -1;
        if (index < 0)
        {
            return;
        }

        widget!.ClearInventory(index);
        DispatchMessage(RemoveInventory.Create(index));
    }

    private void BindBoosterButton(BoosterGameButton? booster, EObjectType type)
    {
        var button = booster?.GetComponent<Button>();
        // The listener is added only if the booster and its Button were found, so booster cannot
        // be null inside it.
        button?.OnClick.AddListener(() => HandleBoosterButtonClick(booster!, type));
    }

    /// <summary>None held: the level pauses for the offer of 3 and goes on afterwards, bought or not; otherwise one is taken and used.</summary>
    private void HandleBoosterButtonClick(BoosterGameButton button, EObjectType type)
    {
        if (!LevelRuns)
        {
            return;
        }

        var record = UserDataManager.Instance.UserData;
        if (record.GetBoosterCount(type) <= 0)
        {
            // Pausing comes before the offer so that no level time runs while the player decides;
            // the callback sends the resume whether or not something was bought.
            DispatchMessage(PauseGame.Create());
            DispatchMessage(SystemEvents.BuyBoosters.Create(type, 3, bought =>
            {
                // A level that has ended meanwhile stays as its end left it.
                if (!IsAlive || _gameEnd)
                {
                    return;
                }

                if (bought)
                {
                    button.Set(UserDataManager.Instance.UserData.GetBoosterCount(type), false);
                }

                DispatchMessage(ResumeGame.Create());
            }));
            return;
        }

        // The use is announced only if the record really gave up a booster; a refusal leaves the
        // count and the level as they were.
        if (!record.UseBooster(type, 1))
        {
            return;
        }

        button.Set(record.GetBoosterCount(type), false);
        DispatchMessage(GameEvents.UseBooster.Create(type));
    }

    private Vector3 ToLocal(Vector3 screenPos)
    {
        // Goes from screen to world to the HUD's local space, then drops the depth so that
        // everything placed this way lies in the HUD's plane.
        var world = UIManager.Instance.ScreenToWorldPos(new Vector2(screenPos.X, screenPos.Y), 0);
        var local = Transform.InverseTransformPoint(world);
        return new Vector3(local.X, local.Y, 0);
    }

    private void OnShowHint(ShowHint message)
    {
        var hint = ObjectPoolManager.Instance.Pop(ECacheableObject.CircleHint);
        if (hint == null)
        {
            return;
        }

        // The parent is set before the position below, because ToLocal gives a point in this
        // dialog's space.
        hint.Transform.SetParent(Transform, worldPositionStays: false);
        hint.Transform.LocalScale = Vector3.One;
        if (hint is not CirclePit pit)
        {
            return;
        }

        pit.Transform.LocalPosition = ToLocal(new Vector3(message.ScreenPos, 0));
        pit.Show(null);
    }

    private void OnBringObjToGameLayer(BringObjToGameLayer message)
    {
        AddObj(message.Tf, message.ScreenPos);
        // Cleared last, since AddObj needs the message's transform and point.
        message.Clear();
    }

    private void OnObjFlyToTarget(ObjFlyToTarget message)
    {
        var tf = message.Tf;
        if (tf == null)
        {
            return;
        }

        // An object already in the HUD flies from where it is; only one from elsewhere is first
        // placed at the start point.
        if (tf.Parent != Transform)
        {
            AddObj(tf, message.StartScreenPos);
        }

        var icon = View?.imageTargetIcon?.Transform;
        // Without an icon the object's own position is the end, so it stays put but the tween
        // still runs and its completion is still reported.
        var end = icon != null ? Transform.InverseTransformPoint(icon.TransformPoint(icon.LocalPosition)) : tf.LocalPosition;
        // Copied to locals because the tween ends long after the message is cleared below; the
        // callback must not read the message.
        bool autoDestroy = message.AutoDestroy;
        var onComplete = message.OnComplete;
        Tweens.LocalMove(tf, end, message.Duration).SetEase(Ease.OutSine).OnComplete(() =>
        {
            if (autoDestroy)
            {
                SceneObject.Destroy(tf.SceneObject);
            }

            onComplete?.Invoke();
        });
        message.Clear();
    }
}
