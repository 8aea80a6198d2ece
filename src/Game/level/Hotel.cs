using Engine;
using Engine.Rendering;
using Engine.Tweening;
using SceneEvents;
using UIEvents;

/// <summary>
/// The root of a hotel scene as the rest of the game sees it: it registers with the hotel manager,
/// is initialised once the scene has loaded, fits the scene to the screen, and turns the scene
/// messages into its states: the overview with the main screen, entering a level behind a zoom
/// to the play view, restarting it, leaving it for the overview, zooming on a double tap, and
/// showing delivered upgrades.
/// </summary>
public class Hotel : Component, IHotel, IHotelEvents
{
    /// <summary>The float nearest to 2668 / 1500, the aspect of the screen the scenes were made for.</summary>
    public const float ReferenceAspect = 1.7786666f;

    public const string MainMusic = "m_main";
    public const string UpgradeSound = "e_facility_upgrade";

    private const int FifthTutorGroup = 5;

    public Camera? sceneCamera;
    public GameController? gameController;

    /// <summary>The scene's root, scaled down on screens narrower than the design.</summary>
    public Transform? root;

    public HotelCameraController? cameraController;

    public HotelModel? HotelModel;

    protected bool _inited;

    private readonly Action<EnterGame> _onEnterGame;
    private readonly Action<ExitGame> _onExitGame;
    private readonly Action<EnterGameTest> _onEnterGameTest;
    private readonly Action<UpgradeFacility> _onUpgradeFacility;
    private readonly Action<SetSceneDragState> _onSetSceneDragState;
    private readonly Action<EnterGameSight> _onEnterGameSight;
    private readonly Action<ExitGameSight> _onExitGameSight;
    private readonly Action<DoubleTapScene> _onDoubleTapScene;
    private readonly Action<CompleteUpgradeFacility> _onCompleteUpgradeFacility;
    private readonly Action<int, int> _onCameraStage;
    private readonly Action _insertRecommendation;
    private readonly Action<int, int> _onScreenResized;

    // The root's scale as the scene was made, which every fitting starts from.
    private System.Numerics.Vector3? _madeRootScale;

    // A Play that came while the camera was still on its way back from a level, or while delivered
    // upgrades were being shown: it is taken once the overview is reached and the upgrades are all
    // in place; meanwhile the main screen takes no other Play.
    private List<EObjectType>? _waitingPlay;

    // Delivered upgrades taken and not yet reported complete; a level started meanwhile would see
    // facilities replaced under it.
    private int _upgradesShowing;

    public Hotel()
    {
        _onEnterGame = OnEnterGame;
        _onExitGame = OnExitGame;
        _onEnterGameTest = OnEnterGameTest;
        _onUpgradeFacility = OnUpgradeFacility;
        _onSetSceneDragState = OnSetSceneDragState;
        _onEnterGameSight = OnEnterGameSight;
        _onExitGameSight = OnExitGameSight;
        _onDoubleTapScene = OnDoubleTapScene;
        _onCompleteUpgradeFacility = OnCompleteUpgradeFacility;
        _onCameraStage = OnCameraChangeSizeStage;
        _onScreenResized = OnScreenResized;
        _insertRecommendation = static () =>
            MessageCenter.DispatchMessage(SystemEvents.InsertPopTask.Create(EPopType.CheckRecommendedObjectCanUpgraded, null, null, null));
    }

    /// <summary>The hotel id given to <see cref="Init"/>.</summary>
    public int HotelId { get; protected set; }

    public EHotelState State => HotelModel?.EHotelState ?? EHotelState.None;

    /// <summary>A Play for the next level has come and waits until the hotel can start it.</summary>
    public bool KeepsAPlay => _waitingPlay != null;

    private static int Hotel1Level => UserDataManager.Instance.UserData.GetLevel(HotelConst.Hotel_Id_NewYork_Motel);

    /// <summary>Called by the scene loader once the scene's hotel has registered; only the first call counts.</summary>
    public void Init(int hotelId)
    {
        if (_inited)
        {
            return;
        }

        _inited = true;
        HotelId = hotelId;
        Enter();
    }

    public virtual void Enter()
    {
        AddEvents();
        HotelModel = new HotelModel { EHotelState = EHotelState.Preparing };
        DoFix();
        HotelModel.EHotelState = EHotelState.InSight;
        gameController?.Init(null);
    }

    public virtual void Exit()
    {
    }

    public virtual void AddEvents()
    {
        MessageCenter.AddMessageListener(_onEnterGame);
        MessageCenter.AddMessageListener(_onExitGame);
        MessageCenter.AddMessageListener(_onEnterGameTest);
        MessageCenter.AddMessageListener(_onUpgradeFacility);
        MessageCenter.AddMessageListener(_onSetSceneDragState);
        MessageCenter.AddMessageListener(_onEnterGameSight);
        MessageCenter.AddMessageListener(_onExitGameSight);
        MessageCenter.AddMessageListener(_onDoubleTapScene);
        MessageCenter.AddMessageListener(_onCompleteUpgradeFacility);
        Screen.Resized += _onScreenResized;
        if (cameraController != null)
        {
            cameraController.OnCameraChangeSizeStageEvent += _onCameraStage;
        }
    }

    public virtual void RemoveEvents()
    {
        MessageCenter.RemoveMessageListener(_onEnterGame);
        MessageCenter.RemoveMessageListener(_onExitGame);
        MessageCenter.RemoveMessageListener(_onEnterGameTest);
        MessageCenter.RemoveMessageListener(_onUpgradeFacility);
        MessageCenter.RemoveMessageListener(_onSetSceneDragState);
        MessageCenter.RemoveMessageListener(_onEnterGameSight);
        MessageCenter.RemoveMessageListener(_onExitGameSight);
        MessageCenter.RemoveMessageListener(_onDoubleTapScene);
        MessageCenter.RemoveMessageListener(_onCompleteUpgradeFacility);
        Screen.Resized -= _onScreenResized;
        if (cameraController != null)
        {
            cameraController.OnCameraChangeSizeStageEvent -= _onCameraStage;
        }
    }

    /// <summary>From the overview into a level: the HUD replaces the main screen and the level starts once the camera is in the play view.</summary>
    public virtual void EnterPlayMode(Action? onComplete)
    {
        if (State != EHotelState.InSight)
        {
            return;
        }

        BeginPlayMode(() =>
        {
            gameController?.StartGame();
            onComplete?.Invoke();
        });
    }

    /// <summary>The level starts again with the boosters, which are spent; the HUD stays.</summary>
    public virtual void RestartGame(List<EObjectType>? selectedBoosters)
    {
        gameController?.EndGame(false);
        gameController?.SetGameBoosters(selectedBoosters ?? new List<EObjectType>());
        UserDataManager.Instance.UseBoosters(selectedBoosters);
        SetCameraInput(false);
        gameController?.StartGame();
    }

    /// <summary>From a level back to the overview and the main screen, whatever the state.</summary>
    public virtual void ExitPlayMode(bool quit)
    {
        AudioManager.Instance.PlayBGM(MainMusic, true, -1f);
        gameController?.EndGame(quit);
        if (LooksForRecommendation(Hotel1Level))
        {
            UserDataManager.Instance.CheckToUpgradeRecommendation(_insertRecommendation, false);
        }

        if (HotelModel != null)
        {
            HotelModel.EHotelState = EHotelState.ExitingPlayMode;
        }

        MessageCenter.DispatchMessage(CloseDialog.Create(typeof(GameDialog), null));
        MessageCenter.DispatchMessage(OpenDialog.Create(typeof(MainDialog)));
        ExitGameSight(() =>
        {
            if (HotelModel != null)
            {
                HotelModel.EHotelState = EHotelState.InSight;
            }

            // The grill's guide starts only on this return at hotel 1's ninth level: it goes before a
            // Play kept during the zoom, which the player taps again once the guide has led them.
            if (Hotel1Level == 9 && !UserDataManager.Instance.UserData.HasCompleteTutorGroup(FifthTutorGroup))
            {
                if (_waitingPlay != null)
                {
                    _waitingPlay = null;
                    MessageCenter.DispatchMessage(KeptPlayDropped.Create());
                }

                MessageCenter.DispatchMessage(TutorEvents.TriggerTutor.Create(FifthTutorGroup, false, null));
                return;
            }

            TakeWaitingPlay();
        });
    }

    /// <summary>Leaving a level looks for an affordable upgrade to recommend, except at hotel 1's levels whose tutorials follow.</summary>
    internal static bool LooksForRecommendation(int hotel1Level) => hotel1Level != 2 && hotel1Level != 7 && hotel1Level != 9;

    /// <summary>The building's outer layers fade out and the camera goes to the play view.</summary>
    public void EnterGameSight(Action? onComplete)
    {
        MessageCenter.DispatchMessage(BuildingLayerDoFade.Create(0f));
        cameraController?.EnterPlayMode(onComplete);
    }

    /// <summary>The building's outer layers fade in and the camera goes back to the overview.</summary>
    public void ExitGameSight(Action? onComplete)
    {
        MessageCenter.DispatchMessage(BuildingLayerDoFade.Create(1f));
        cameraController?.ExitPlayMode(onComplete);
    }

    /// <summary>
    /// Fits the scene to the screen: a screen wider than the design sees more of the scene at its
    /// sides; on a narrower one the root and the camera's bounds shrink by the ratio of the aspects,
    /// so the screen still sees the design's width, and more above and below.
    /// </summary>
    public virtual void DoFix()
    {
        float aspect = Screen.Height > 0 ? (float)Screen.Width / Screen.Height : ReferenceAspect;
        float ratio = Math.Min(1f, aspect / ReferenceAspect);
        if (root != null)
        {
            _madeRootScale ??= root.LocalScale;
            root.LocalScale = _madeRootScale.Value * ratio;
        }

        cameraController?.SetFixedScale(ratio);
    }

    /// <summary>A turned or resized screen refits the scene; in a level the camera stays on the play view.</summary>
    private void OnScreenResized(int width, int height)
    {
        if (HotelModel == null)
        {
            return;
        }

        DoFix();
        if (State == EHotelState.PlayingMode)
        {
            cameraController?.ShowPlayView();
        }
    }

    void IHotel.Destroy() => TearDown();

    protected override void Start() => HotelManager.Instance.RegisterHotel(this);

    protected override void OnDestroy() => TearDown();

    protected virtual void TearDown()
    {
        HotelManager.Instance.UnregisterHotel(this);
        RemoveEvents();
    }

    private void OnEnterGame(EnterGame evt)
    {
        if (State == EHotelState.PlayingMode)
        {
            RestartGame(evt.SelectedBoosters);
            return;
        }

        if (State == EHotelState.ExitingPlayMode || (State == EHotelState.InSight && _upgradesShowing > 0))
        {
            _waitingPlay = new List<EObjectType>(evt.SelectedBoosters ?? new List<EObjectType>());
            return;
        }

        // Boosters are spent only when the level can start: a Play sent again during the zoom keeps them.
        if (State != EHotelState.InSight)
        {
            return;
        }

        Play(evt.SelectedBoosters ?? new List<EObjectType>());
    }

    private void Play(List<EObjectType> selectedBoosters)
    {
        gameController?.SetGameBoosters(selectedBoosters);
        UserDataManager.Instance.UseBoosters(selectedBoosters);
        EnterPlayMode(null);
    }

    /// <summary>Starts the level a kept Play asked for, once the hotel can take it; false when none is taken.</summary>
    private bool TakeWaitingPlay()
    {
        if (_waitingPlay == null || State != EHotelState.InSight || _upgradesShowing > 0)
        {
            return false;
        }

        var boosters = _waitingPlay;
        _waitingPlay = null;
        Play(boosters);
        return true;
    }

    private void OnExitGame(ExitGame evt) => ExitPlayMode(evt.Quit);

    private void OnEnterGameTest(EnterGameTest evt)
    {
        if (State != EHotelState.InSight)
        {
            return;
        }

        int level = evt.Level;
        int interval = evt.GenerateCallInterval;
        int maxWaiting = evt.MaxWaitingCheckInGuestCount;
        int maxGuests = evt.MaxGuestCount;
        var odds = evt.Odds ?? new Dictionary<int, float>();
        BeginPlayMode(() => gameController?.StartTestGame(level, interval, maxWaiting, maxGuests, odds));
    }

    /// <summary>The HUD replaces the main screen, the camera input goes off, and the level starts once the camera is in the play view.</summary>
    private void BeginPlayMode(Action start)
    {
        HotelModel!.EHotelState = EHotelState.EnteringPlayMode;
        MessageCenter.DispatchMessage(CloseDialog.Create(typeof(MainDialog), null));
        MessageCenter.DispatchMessage(OpenGameDialog.Create());
        SetCameraInput(false);
        EnterGameSight(() =>
        {
            HotelModel!.EHotelState = EHotelState.PlayingMode;
            start();
        });
    }

    /// <summary>Delivered upgrades show only in the overview; a facility among them (or the tea) is shown from the play view.</summary>
    private void OnUpgradeFacility(UpgradeFacility evt)
    {
        if (State != EHotelState.InSight || evt.Facilities == null)
        {
            return;
        }

        var facilities = evt.Facilities;
        _upgradesShowing++;
        bool zoom = false;
        foreach (var type in facilities)
        {
            if (ItemUtils.GetObjectCategory(type) == EObjectCategory.Facility || type == EObjectType.ItemAliceTea)
            {
                zoom = true;
                break;
            }
        }

        if (!zoom)
        {
            gameController?.UpgradeFacility(facilities);
            return;
        }

        // Shown when the zoom ends, on a timer of the hotel's own rather than on the zoom's completion:
        // a Play or a double tap meanwhile replaces the zoom, and its completion goes with it.
        EnterGameSight(null);
        float waited = 0f;
        Tweens.To(() => waited, v => waited = v, 1f, HotelCameraController.ModeTweenSeconds, SceneObject).OnComplete(() =>
        {
            gameController?.UpgradeFacility(facilities);
            AudioManager.Instance.PlaySound(UpgradeSound);
        });
    }

    private void OnCompleteUpgradeFacility(CompleteUpgradeFacility evt)
    {
        _upgradesShowing = Math.Max(_upgradesShowing - 1, 0);
        TakeWaitingPlay();
    }

    private void OnSetSceneDragState(SetSceneDragState evt) => SetCameraInput(evt.Valid);

    private void OnEnterGameSight(EnterGameSight evt) => EnterGameSight(null);

    private void OnExitGameSight(ExitGameSight evt) => ExitGameSight(null);

    private void OnDoubleTapScene(DoubleTapScene evt)
    {
        if (State != EHotelState.InSight || (TutorController.HasInstance && TutorController.Instance.IsInTutor))
        {
            return;
        }

        if (cameraController != null && cameraController.CameraSizeStage != 0)
        {
            EnterGameSight(null);
        }
        else
        {
            ExitGameSight(null);
        }
    }

    private void OnCameraChangeSizeStage(int preStage, int currentStage) =>
        MessageCenter.DispatchMessage(ChangeCameraScaleStage.Create(preStage, currentStage));

    private void SetCameraInput(bool on)
    {
        if (cameraController != null)
        {
            cameraController.Enable = on;
        }
    }
}
