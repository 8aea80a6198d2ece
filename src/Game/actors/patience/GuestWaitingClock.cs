using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Enums;

/// <summary>
/// The patience bubble over a waiting guest. It drives its task: each late step advances the
/// task by a frame, drains the stage's image, redraws on a stage change and blinks in the last
/// stage's final 40 %; at the end it reports the time-out, and the level breaks it. The player
/// may tap it while the guest still waits.
/// </summary>
public class GuestWaitingClock : BubbleBase, IPointerClickHandler
{
    public const string AppearClip = "BubbleAppearNew";
    public const string DestroyClip = "BubbleDestroyNew";
    public const string TapSound = "e_tap_demond";
    public const string AppearSound = "e_bubble_appear";
    public const string DestroySound = "e_bubble_death";

    private const float FirstSparkInterval = 0.25f;
    private const float SparkSpeedUp = 0.02f;
    private const float FastestSparkInterval = 0.05f;
    private const float BlinkFill = 0.4f;
    private const float GrowFrom = 0.7f;
    private const float GrowSeconds = 0.3f;

    public ClipPlayer? animation;
    public Image? imageIcon;
    public Transform? tfBreak;
    public Transform? tfBig;
    public Transform? tfSmall;
    public ParticleSystem? particleSmall;
    public ParticleSystem? particleBig;
    public WaitingClockConfig[] clockList = Array.Empty<WaitingClockConfig>();

    private readonly Dictionary<EWaitingClockType, WaitingClockConfig> _clockDict = new();
    private Action<GuestController?, float, int>? _onClick;
    private Action<GuestController?>? _onTimeout;
    private EWaitingClockType _waitingClockType = EWaitingClockType.None;
    private float _sparkInterval = FirstSparkInterval;
    private float _sparkTimer;
    private WaitingClockConfig? _currentConfig;
    private GuestServiceTask? _guestServiceTask;
    private int _currentStage = -1;

    // Set once the time-out has been reported for the bound task.
    private bool _timeoutSent;

    public bool AutoBreak { get; set; }

    /// <summary>The look in use.</summary>
    public EWaitingClockType WaitingClockType => _waitingClockType;

    /// <summary>The stage the images show; -1 while none is bound.</summary>
    public int CurrentStage => _currentStage;

    public GuestServiceTask? ServiceTask => _guestServiceTask;

    /// <summary>
    /// Binds the task and shows it in the look, with the service's icon and the appear clip.
    /// A bubble already bound ignores the call. onClick takes the guest, the seconds waited and
    /// the stage; onTimeout the guest.
    /// </summary>
    public void StartClock(
        GuestServiceTask? guestServiceTask,
        EWaitingClockType waitingClockType,
        Action<GuestController?, float, int>? onClick,
        Action<GuestController?>? onTimeout)
    {
        if (_guestServiceTask != null)
        {
            return;
        }

        if (guestServiceTask == null)
        {
            Log.Error("StartClock guestServiceTask is null !");
            return;
        }

        _onClick = onClick;
        _onTimeout = onTimeout;
        _guestServiceTask = guestServiceTask;
        _timeoutSent = false;
        _sparkTimer = 0;

        // Each use blinks from the slow start again.
        _sparkInterval = FirstSparkInterval;
        AutoBreak = false;
        var pre = _waitingClockType;
        _waitingClockType = waitingClockType;
        ChangeWaitingType(pre, waitingClockType);
        SetStage(-1, guestServiceTask.currentStage);
        UpdatePosition();
        UIUtils.SetImageSpriteByNativeAspect(imageIcon, ServiceIcon(guestServiceTask), 110, 110, 1f);
        animation?.Play(AppearClip);
    }

    /// <summary>Switches a bound bubble to another look and shows the task's stage in it.</summary>
    public void ChangeWaitingType(EWaitingClockType type)
    {
        if (type == _waitingClockType || _guestServiceTask == null)
        {
            return;
        }

        ChangeWaitingType(_waitingClockType, type);
        _waitingClockType = type;
        SetStage(-1, _guestServiceTask.currentStage);
    }

    /// <summary>Breaks the bubble when its task's patience has run out.</summary>
    public void CheckBreak()
    {
        if (_guestServiceTask is { isTimeOut: true })
        {
            Break();
        }
    }

    /// <summary>Stops counting and following, shows the broken look while the destroy clip plays, then goes back to the pool.</summary>
    public void Break()
    {
        _guestServiceTask = null;
        CharacterController = null;
        CharacterTransform = null;
        var config = CurrentWaitingClockStruct();
        if (config != null && config.ImagesBase.Length >= 2)
        {
            int n = config.ImagesBase.Length;
            ShowPair(config, n - 1, false);
            ShowPair(config, n - 2, true);
            if (n - 2 < config.ImagesUp.Length)
            {
                config.ImagesUp[n - 2].FillAmount = 1f;
            }
        }

        animation?.PlayQueued(DestroyClip);
        float length = animation?.GetClip(DestroyClip)?.Length ?? 0f;
        this.Delay(length * 0.67f, ShowBroken);
        this.Delay(length, PushToPool);
    }

    /// <summary>Reports the time-out with the guest; breaks the bubble itself only with <see cref="AutoBreak"/>.</summary>
    public void Timeout()
    {
        _timeoutSent = true;
        _onTimeout?.Invoke(CharacterController as GuestController);
        if (AutoBreak)
        {
            Break();
        }
    }

    /// <summary>Hides the pair of the stage before and shows the pair of the stage now; nothing without a look or a task.</summary>
    public void SetStage(int preStage, int currentStage)
    {
        if (_waitingClockType == EWaitingClockType.None || _guestServiceTask == null)
        {
            return;
        }

        var config = CurrentWaitingClockStruct();
        if (config != null)
        {
            if (IsPairIndex(config, preStage))
            {
                ShowPair(config, preStage, false);
                if (preStage + 1 == _guestServiceTask.waitingArray.Length)
                {
                    ShowPair(config, config.ImagesBase.Length - 1, false);
                }
            }

            if (IsPairIndex(config, currentStage))
            {
                ShowPair(config, currentStage, true);
            }
        }

        _currentStage = currentStage;
    }

    public WaitingClockConfig? CurrentWaitingClockStruct()
    {
        if (_currentConfig == null && _clockDict.TryGetValue(_waitingClockType, out var config))
        {
            _currentConfig = config;
        }

        return _currentConfig;
    }

    public void Stop()
    {
        _guestServiceTask = null;
        PushToPool();
    }

    public void ChangeStage(int preStage, int stage) => SetStage(preStage, stage);

    public void PlayOpenSound() => AudioManager.Instance.PlaySound(AppearSound);

    public void PlayCloseSound() => AudioManager.Instance.PlaySound(DestroySound);

    public override void PushToPool()
    {
        base.PushToPool();
        ObjectPoolManager.Instance.Push(ECacheableObject.WaitingBubble, this);
    }

    public override void ClearState()
    {
        base.ClearState();
        CharacterController = null;
        CharacterTransform = null;
        _onClick = null;
        _onTimeout = null;
        _guestServiceTask = null;
        _timeoutSent = false;
        _sparkTimer = 0;
        _currentConfig = null;
        _currentStage = -1;
        ChangeWaitingType(_waitingClockType, EWaitingClockType.None);
        _waitingClockType = EWaitingClockType.None;
        if (imageIcon != null)
        {
            imageIcon.Sprite = null;
        }

        animation?.Stop();
        AutoBreak = false;
    }

    /// <summary>The tap: while the guest still waits, plays the tap sound and reports the guest, the seconds waited and the stage.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        var task = _guestServiceTask;
        if (task == null || task.isFinish)
        {
            return;
        }

        AudioManager.Instance.PlaySound(TapSound);
        _onClick?.Invoke(CharacterController as GuestController, task.passedTime, task.currentStage);
    }

    protected override void Awake()
    {
        foreach (var config in clockList)
        {
            _clockDict[config.waitingClockType] = config;
            config.Tf?.SceneObject.SetActive(false);
            SetAllShown(config.ImagesBase, false);
            SetAllShown(config.ImagesUp, false);
            SetAllShown(config.ImageBroken, false);
        }

        imageIcon?.SceneObject.SetActive(false);
        tfBreak?.SceneObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        var task = _guestServiceTask;
        if (task == null || task.isDone)
        {
            return;
        }

        if (task.isTimeOut)
        {
            // A task without stages is timed out before its first step.
            if (!_timeoutSent)
            {
                Timeout();
            }

            return;
        }

        if (!task.KeepWaiting && task.isTimeOut)
        {
            Timeout();
            return;
        }

        int stage = task.currentStage;
        if (stage != _currentStage)
        {
            SetStage(_currentStage, stage);
            return;
        }

        var config = CurrentWaitingClockStruct();
        if (config == null || stage >= config.ImagesUp.Length)
        {
            return;
        }

        float fill = 1f - (task.currentStagePassedTime / task.waitingArray[stage]);
        config.ImagesUp[stage].FillAmount = fill;
        if (fill <= BlinkFill && stage == task.waitingArray.Length - 1 && stage + 1 < config.ImagesUp.Length)
        {
            config.ImagesUp[stage + 1].FillAmount = fill;
            _sparkTimer += Time.DeltaTime;
            if (_sparkTimer >= _sparkInterval)
            {
                Blink(config, stage);
            }
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _onClick = null;
        _onTimeout = null;
    }

    private static bool IsSmall(EWaitingClockType type) => type is EWaitingClockType.CircleSmall or EWaitingClockType.RhombusSmall;

    private static bool IsBig(EWaitingClockType type) => type is EWaitingClockType.CircleBig or EWaitingClockType.RhombusBig;

    private static bool IsPairIndex(WaitingClockConfig config, int index) =>
        index >= 0 && index < config.ImagesBase.Length && index < config.ImagesUp.Length;

    private static void ShowPair(WaitingClockConfig config, int index, bool shown)
    {
        if (IsPairIndex(config, index))
        {
            config.ImagesBase[index].SceneObject.SetActive(shown);
            config.ImagesUp[index].SceneObject.SetActive(shown);
        }
    }

    private static void SetAllShown(Image[] images, bool shown)
    {
        foreach (var image in images)
        {
            image.SceneObject.SetActive(shown);
        }
    }

    private static void HideDrained(Image[] images)
    {
        foreach (var image in images)
        {
            image.FillAmount = 1f;
            image.SceneObject.SetActive(false);
        }
    }

    private static Sprite? ServiceIcon(GuestServiceTask task)
    {
        var textures = TextureManager.Instance;
        switch (task.service)
        {
            case EService.CheckIn:
                return textures.GetHotelRoomIcon(task.HotelId, task.RoomStage);
            case EService.CheckOut:
                return textures.GetIconSprite(EIconType.IconMoney);
        }

        if (task.service != EService.Product && task.itemType == EObjectType.None)
        {
            return null;
        }

        int level = UserDataManager.Instance.UserData.GetObjectLevel(task.itemType, -1);
        return textures.GetItemIconSprite(ItemUtils.GetObjectIdByTypeAndLevel(task.itemType, level));
    }

    /// <summary>Changes the look from pre to type; a small look from before grows into a big one.</summary>
    private void ChangeWaitingType(EWaitingClockType pre, EWaitingClockType type)
    {
        _currentConfig = null;
        if (_clockDict.TryGetValue(pre, out var old))
        {
            old.Tf?.SceneObject.SetActive(false);
            SetAllShown(old.ImagesBase, false);
            SetAllShown(old.ImageBroken, false);
            HideDrained(old.ImagesUp);
        }

        if (_clockDict.TryGetValue(type, out var now))
        {
            now.Tf?.SceneObject.SetActive(true);
            SetAllShown(now.ImagesBase, false);
            HideDrained(now.ImagesUp);
            SetAllShown(now.ImageBroken, true);
            _currentConfig = now;
        }

        if (!IsBig(type))
        {
            imageIcon?.SceneObject.SetActive(false);
            tfSmall?.SceneObject.SetActive(true);
            tfBig?.SceneObject.SetActive(false);
            tfBreak?.SceneObject.SetActive(false);
            return;
        }

        if (tfBig != null)
        {
            Tweens.KillAll(tfBig);
            if (IsSmall(pre))
            {
                tfBig.LocalScale = new Vector3(GrowFrom, GrowFrom, GrowFrom);
                Tweens.LocalScale(tfBig, Vector3.One, GrowSeconds);
            }
            else
            {
                tfBig.LocalScale = Vector3.One;
            }

            tfBig.SceneObject.SetActive(true);
        }

        if (imageIcon != null)
        {
            imageIcon.SceneObject.SetActive(true);
            imageIcon.SetAlpha(1f);
            imageIcon.RectTransform?.SetAnchoredPositionY(0);
        }

        tfBreak?.SceneObject.SetActive(false);
    }

    // The stage pair and the warning pair take turns; each blink comes sooner, down to every 0.05 s.
    private void Blink(WaitingClockConfig config, int stage)
    {
        bool stageShown = config.ImagesUp[stage].SceneObject.ActiveSelf;
        ShowPair(config, stage, !stageShown);
        ShowPair(config, stage + 1, stageShown);
        _sparkTimer = 0;
        if (_sparkInterval > FastestSparkInterval)
        {
            _sparkInterval = Math.Max(_sparkInterval - SparkSpeedUp, FastestSparkInterval);
        }
    }

    private void ShowBroken()
    {
        if (IsBig(_waitingClockType) && tfBig != null)
        {
            foreach (var child in tfBig.Children)
            {
                if (child.Name != "icon")
                {
                    child.SceneObject.SetActive(false);
                }
            }
        }
        else if (IsSmall(_waitingClockType))
        {
            tfSmall?.SceneObject.SetActive(false);
        }

        tfBreak?.SceneObject.SetActive(true);
        particleBig?.SceneObject.SetActive(IsBig(_waitingClockType));
        particleSmall?.SceneObject.SetActive(IsSmall(_waitingClockType));
    }
}
