using System.Collections;
using Engine;
using Enums;
using UIEvents;

/// <summary>
/// A level's life: its start behind the objectives card, the loop that ticks once per second of
/// game time until the clock is out, pause and resume, a restart, and its end, after which the
/// scene's rooms, facilities and staff stand ready for the next level.
/// </summary>
public partial class GameController
{
    /// <summary>The seconds of game time the objectives show before the clock starts.</summary>
    public const float ObjectivesSeconds = 3f;

    private const int TimerlessGuestInterval = 100000;

    // The ticks between guests once the first level's tutorial is over.
    private const int FirstLevelGuestInterval = 3;

    // The row ids of hotel 1's levels that start a tutorial group, and the group each starts.
    private static readonly (int LevelId, int Group)[] LevelTutorGroups =
    {
        (1, TutorConst.FirstTutorGroup),
        (2, TutorConst.TwentyThreeTutorGroup),
        (3, TutorConst.ThirdTutorGroup),
        (6, TutorConst.FourthTutorGroup),
        (9, TutorConst.SixthTutorGroup),
        (10, TutorConst.EighthTutorGroup),
        (21, TutorConst.EleventhTutorGroup),
        (24, TutorConst.TwelfthTutorGroup),
    };

    private static readonly WaitGameSeconds OneTick = new(GameConst.GameUpdateInterval);

    private readonly Action<SecondChanceStaticModel> _restartMainUpdate;
    private readonly Action _stopAfterTimeUp;

    // The lead-in of the level being started; a level ended meanwhile never starts its clock.
    private Routine? _leadIn;
    private int _startSerial;
    private bool _clockStartedInLeadIn;
    private int _guestTimer;

    // The tutorial group this level asked for; it ends with the level, so a retry starts it over.
    private int _levelTutorGroup;

    public GameController()
    {
        _restartMainUpdate = _ => StartMainUpdate();
        _stopAfterTimeUp = () => StopGame(true);
    }

    public void SetGameTimeScale(float timeScale) => Time.TimeScale = timeScale;

    public void SetGameBoosters(List<EObjectType> selectedBoosters) => GameModel?.SetGameBoosters(selectedBoosters);

    /// <summary>
    /// Starts the current level: the objectives show for 3 s of game time with every tap off,
    /// then the clock runs. Refused without both staff members or while a level runs, and when
    /// the level's guests cannot be made, which sends the player back to the main screen.
    /// </summary>
    public void StartGame()
    {
        if (!CanStart())
        {
            return;
        }

        var model = GameModel!;
        var level = model.LevelStaticData!;
        int levelRow = level.Config?.Level ?? 0;
        int realLevel = DataManager.Instance.ConvertLevelToRealDataLevel(HotelId, levelRow);
        var guestRow = DataManager.Instance.GetGuestGenerateStaticModel(HotelId, realLevel);
        if (guestRow == null)
        {
            Log.Error(string.Format("gstaticModel == null  hotel {0} Level {1}", HotelId, levelRow));
        }

        if (!MakeGuestGenerator(level, guestRow))
        {
            return;
        }

        model.ResetTime();
        SendLevelStart();
        bool isHotel1 = HotelId == HotelConst.Hotel_Id_NewYork_Motel;
        if (isHotel1 && level.Id == 1)
        {
            // Guests of the first level come when the tutorial asks for them. A play of it in which
            // the first tutorial group does not start gets its guests when the clock starts.
            GuestGenerator!._guestGetInterval = TimerlessGuestInterval;
        }

        _clockStartedInLeadIn = false;
        if (isHotel1 && level.Id == 24 && !UserDataManager.Instance.UserData.HasCompleteTutorGroup(TutorConst.TwelfthTutorGroup))
        {
            StartLevelClock();
            _clockStartedInLeadIn = true;
            TryGetNewTutorGuest(EObjectType.ItemCoffee, 3f, 0, -1f);
            TryGetNewTutorGuest(EObjectType.None, 0.5f, 0, 1.6f);
            SetRoomState(ERoomState.Dirty);
        }

        MessageCenter.DispatchMessage(GameEvents.UpdateLeftGuestCount.Create(GuestGenerator!.GetLeftGuestNum()));
        UpdateStaffOrder();
        TouchState = false;
        ImpactGameBoosters();
        CloseObjectivesThen(OnStartGameContinue);
    }

    /// <summary>
    /// Starts the current level with the test panel's generator settings instead of the level's;
    /// the chosen boosters are not applied and no tutorial starts. The level argument is not used.
    /// </summary>
    public void StartTestGame(int level, int generateCallInterval, int maxWaitingCheckInGuestCount, int maxGuestCount, Dictionary<int, float> odds)
    {
        if (!CanStart())
        {
            return;
        }

        var model = GameModel!;
        var levelModel = model.LevelStaticData!;
        var guestRow = DataManager.Instance.GetGuestGenerateStaticModel(HotelId, levelModel.Config?.Level ?? 0);
        if (!MakeGuestGenerator(levelModel, guestRow))
        {
            return;
        }

        model.ResetTime();
        SendLevelStart();
        var generator = GuestGenerator!;
        generator._guestGenerateOddsDict = odds;
        generator._guestGetInterval = generateCallInterval;
        generator.maxWaitCheckInNum = maxWaitingCheckInGuestCount;
        generator.maxGuestNum = maxGuestCount;
        MessageCenter.DispatchMessage(GameEvents.UpdateLeftGuestCount.Create(generator.GetLeftGuestNum()));
        UpdateStaffOrder();
        TouchState = false;
        CloseObjectivesThen(OnStartTestGameContinue);
    }

    /// <summary>Stops a running main loop and starts a new one.</summary>
    public void StartMainUpdate()
    {
        StopRoutine(UpdateCoroutine);
        UpdateCoroutine = StartRoutine(MainUpdate());
    }

    /// <summary>
    /// Ends the level, whether won, lost or quit: the model emptied, taps off, the loop and the
    /// level's listeners stopped, staff, guests, producers and rooms ended, the markers pooled.
    /// The scene's rooms, facilities and staff stay for the next level.
    /// </summary>
    public void EndGame(bool quit)
    {
        if (quit && GameModel != null)
        {
            TAManager.Instance.LogQuitGame(GameModel.Level, GameModel.TotalGuestModels.Count, TranslatedHotelName());
        }

        SetGameTimeScale(1);

        // The staff models forget their pending work with the level; its end must not land in the next one.
        ClearStaffWorkCoroutine(ECharacter.StaffWaiter);
        ClearStaffWorkCoroutine(ECharacter.StaffReceptionist);
        EndGenie();
        GameModel?.EndGame();
        _decided = false;
        TouchState = false;
        StopRoutine(UpdateCoroutine);
        UpdateCoroutine = null;
        StopRoutine(_leadIn);
        _leadIn = null;
        _startSerial++;
        StopGuestRoutines();
        RemoveRuntimeEvents();
        StaffWaiter?.EndGame();
        StaffReceptionist?.EndGame();
        if (GuestControllers != null)
        {
            foreach (var guest in GuestControllers.Values.ToList())
            {
                guest.EndGame();
                GuestEndGame(guest);
            }
        }

        foreach (var producer in ProducerControllersByItemType.Values)
        {
            producer.EndGame();
        }

        foreach (var room in RoomControllers.Values)
        {
            room.EndGame();
        }

        PushMarkersToPool(WaiterOrderMarkers);
        PushMarkersToPool(ReceptionistOrderMarkers);
        GuestControllers?.Clear();
        GuestRestRoomControllers.Clear();
        WaiterOrderMarkers.Clear();
        ReceptionistOrderMarkers.Clear();
        GuestGenerator?.Clear();
        _secondChanceRecordModels.Clear();
        EndLevelTutorGroup();
    }

    public void PauseGame()
    {
        TouchState = false;
        SetGameTimeScale(0);
    }

    public void ResumeGame()
    {
        TouchState = true;
        SetGameTimeScale(1);
    }

    /// <summary>Every room but the first gets the state; the first is kept for the scripted guest placed there.</summary>
    public void SetRoomState(ERoomState state)
    {
        if (GameModel == null)
        {
            return;
        }

        for (int i = 1; i < GameModel.RoomModels.Count; i++)
        {
            var room = GameModel.RoomModels[i];
            room.RoomState = state;
            if (RoomControllers.TryGetValue(room, out var controller))
            {
                controller.Refresh();
            }
        }
    }

    private int HotelId => GameModel?.HotelEntry?.Id ?? 0;

    private bool CanStart()
    {
        if (StaffWaiter == null || StaffReceptionist == null)
        {
            Log.Error("StaffWaiter == null OR StaffReceptionist == null !");
            return false;
        }

        return GameModel is { GameStart: false, LevelStaticData: not null };
    }

    /// <summary>
    /// Makes the level's guests. Guest data that cannot be shared out is logged with the level and
    /// refused: the level does not start and the player goes back to the main screen.
    /// </summary>
    private bool MakeGuestGenerator(LevelStaticModel level, GuestGenerateStaticModel? guestRow)
    {
        try
        {
            GuestGenerator = new GuestGenerator(level, guestRow);
            return true;
        }
        catch (InvalidOperationException e)
        {
            Log.Error(string.Format("{0} -> hotel {1} level id {2}: the level is not started", e.Message, HotelId, level.Id));
            GuestGenerator = null;
            MessageCenter.DispatchMessage(SceneEvents.ExitGame.Create());
            return false;
        }
    }

    /// <summary>The objectives of the level, a copy in the level's order, and the model for the HUD.</summary>
    private void SendLevelStart()
    {
        var passModels = new Dictionary<ELevelPassType, LevelPassModel>();
        foreach (var pair in GameModel!.LevelStaticData!.PassModels)
        {
            passModels[pair.Key] = pair.Value;
        }

        MessageCenter.DispatchMessage(OpenObjectivesDialog.Create(passModels));
        MessageCenter.DispatchMessage(GameEvents.SetGameModel.Create(GameModel));
    }

    private void CloseObjectivesThen(Action continuation)
    {
        int serial = ++_startSerial;
        _leadIn = this.Delay(ObjectivesSeconds, () =>
        {
            _leadIn = null;
            MessageCenter.DispatchMessage(CloseDialog.Create(typeof(ObjectivesDialog), () =>
            {
                if (serial == _startSerial)
                {
                    continuation();
                }
            }));
        });
    }

    private void StartLevelClock()
    {
        GuestControllers = new Dictionary<GuestModel, GuestController>();
        GuestRestRoomControllers = new Dictionary<GuestModel, FacilityRoomController>();
        StartMainUpdate();
        GameModel!.StartGame();
    }

    private void OnStartGameContinue()
    {
        var model = GameModel!;
        bool isHotel1 = HotelId == HotelConst.Hotel_Id_NewYork_Motel;
        int levelId = model.LevelStaticData?.Id ?? 0;
        if (!(isHotel1 && levelId == 1))
        {
            TouchState = true;
        }

        AddRuntimeEvents();
        if (!_clockStartedInLeadIn)
        {
            StartLevelClock();
        }

        StartFacilities();
        MessageCenter.DispatchMessage(GameEvents.StartGame.Create(model));
        if (isHotel1 && TutorController.Instance.TriggerTutor)
        {
            TriggerLevelTutor(levelId);
        }
        else if (isHotel1 && levelId == 1)
        {
            PlayFirstLevelWithoutTutor();
        }
    }

    /// <summary>
    /// What a finished first tutorial group leaves, for a first level whose group did not start
    /// (switch off, group done or without steps, a run left over from a lost try): otherwise that
    /// level would bring no guest and keep every tap off.
    /// </summary>
    private void PlayFirstLevelWithoutTutor()
    {
        TouchState = true;
        if (GuestGenerator != null)
        {
            GuestGenerator._guestGetInterval = FirstLevelGuestInterval;
        }

        TryGetNewGuest();
    }

    private void OnStartTestGameContinue()
    {
        TouchState = true;
        AddRuntimeEvents();
        GuestControllers = new Dictionary<GuestModel, GuestController>();
        GuestRestRoomControllers = new Dictionary<GuestModel, FacilityRoomController>();
        StartMainUpdate();
        StartFacilities();
        if (GameModel!.HasBooster(EObjectType.BoosterSuperTed))
        {
            StaffWaiter?.AddBellBoy();
            StaffReceptionist?.AddBellBoy();
        }

        GameModel.StartGame();
        MessageCenter.DispatchMessage(GameEvents.StartGame.Create(GameModel));
    }

    /// <summary>Rooms, then producers, switch their own taps on; producers begin filling their stock.</summary>
    private void StartFacilities()
    {
        foreach (var room in RoomControllers.Values)
        {
            room.StartGame();
        }

        foreach (var producer in ProducerControllersByItemType.Values)
        {
            producer.StartGame();
        }
    }

    private void TriggerLevelTutor(int levelId)
    {
        foreach (var (id, group) in LevelTutorGroups)
        {
            if (id != levelId)
            {
                continue;
            }

            _levelTutorGroup = group;
            // The first level's tutorial switches the taps on itself, when it starts.
            if (id != 1)
            {
                TouchState = true;
                MessageCenter.DispatchMessage(TutorEvents.TriggerTutor.Create(group, true, null));
                return;
            }

            var tutor = TutorController.Instance;
            bool idleBefore = !tutor.IsInTutor;
            MessageCenter.DispatchMessage(TutorEvents.TriggerTutor.Create(group, true, null));
            if (!(idleBefore && tutor.IsInTutor))
            {
                PlayFirstLevelWithoutTutor();
            }

            return;
        }
    }

    /// <summary>A group still running when its level ends would run on into the next level or hold later groups off.</summary>
    private void EndLevelTutorGroup()
    {
        int group = _levelTutorGroup;
        _levelTutorGroup = 0;
        if (group != 0 && TutorController.HasInstance)
        {
            TutorController.Instance.EndTutorGroupWithItsLevel(group);
        }
    }

    private IEnumerator MainUpdate()
    {
        _guestTimer = 0;
        while (true)
        {
            while (GameModel is not { GameStart: true })
            {
                yield return null;
            }

            yield return OneTick;
            CheckHasGuestWaitingByRoom();
            CheckHasGuestWaitingEntering();
            _guestTimer++;
            if (GuestGenerator != null && _guestTimer >= GuestGenerator.GuestGetInterval)
            {
                _guestTimer = 0;
                TryGetNewGuest();
            }

            var model = GameModel!;
            model.LeftSeconds--;
            model.ProcessSeconds++;
            if (model.LeftSeconds <= 0)
            {
                CheckSecondChanceOrStopGame(_restartMainUpdate, _stopAfterTimeUp, ELevelPassType.None);
                yield break;
            }
        }
    }

    private string TranslatedHotelName() => LocalizationManager.Instance.Translate(GameModel?.HotelEntry?.HotelName ?? string.Empty);

    private static void PushMarkersToPool(Dictionary<FacilityController, WaiterOrderMarker> markers)
    {
        foreach (var marker in markers.Values)
        {
            if (marker != null && marker.IsAlive)
            {
                marker.PushToPool();
            }
        }
    }
}
