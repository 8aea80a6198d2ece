using System.Collections;
using Engine;

/// <summary>
/// The root of the process. On creation it sets the engine's process-wide options; on its first
/// frame it boots the game through the start-up queue; afterwards it hosts the app-wide services.
/// </summary>
public partial class GameRuntime : SingletonMonoPersistently<GameRuntime>
{
    /// <summary>Stand-in start-up tasks queued after the game's own; tests fill it before boot.</summary>
    internal static readonly List<(string? Tag, Action<InitTask> Init)> StandInTasks = new();

    /// <summary>What the title shows when the game's data cannot be read; the texts themselves may be what is broken.</summary>
    public const string BrokenContentMessage = "The game's data (tables.bundle) is missing or damaged, so the game cannot start. Reinstalling the game mends it.";

    private const string TablesUnreadable = "the tables cannot be read from {0}: {1}";

    private object? _appPlatformApp;
    private bool _loadingComplete;

    static GameRuntime() => Runtime.RegisterReset(StandInTasks.Clear);

    public bool LoadingComplete => _loadingComplete;

    /// <summary>A player's build logs only what a person can act on; developers also get the progress notes.</summary>
    public static LogLevel LogFilterOf(BuildMode mode) => mode == BuildMode.Debug ? LogLevel.Info : LogLevel.Warning;

    private static string TablesBundlePath => Path.Combine(AppPaths.StreamingAssetsPath, "tables.bundle");

    protected override void Awake()
    {
        base.Awake();
        Log.MinimumLevel = LogFilterOf(ProjectConfig.BUILD_MODE);
        Log.StackTraceOnInfoAndWarning = false;
        Runtime.MultiTouchEnabled = true;
        Runtime.TargetFrameRate = 60;
        Runtime.RunInBackground = false;
        CheckAppPlatform();
    }

    protected override void Start()
    {
        TAManager.Instance.Init(null);
        QueueStartupTasks();
        InitTask.OnFinishEvent?.AddListener(OnInitTasksFinished);
        TimeTracker.TimeStart("game_preloading");
        StartRoutine(InitTask.Execute());
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!_loadingComplete || !paused)
        {
            return;
        }

        UserDataManager.Instance.SaveDataToLocal();
        UserDataManager.Instance.SaveDataToServer();
        TAManager.Instance.UserSet(TAManager.Instance.GetAllUserProps(false));
        TAManager.Instance.Flush();
    }

    private void QueueStartupTasks()
    {
        InitTask.AddTask(
            t =>
            {
                UILogic.Instance.Init();
                UIManager.Instance.Init(() =>
                {
                    t.Done();
                    MessageCenter.DispatchMessage(UIEvents.OpenDialog.Create(typeof(OverlayDialog)));
                    MessageCenter.DispatchMessage(UIEvents.OpenStartMenu.Create());
                });
            },
            null);
        InitTask.AddTask(t => GameInfo.Instance.Init(t.Done), "init game info");

        // The listeners go in before any later task can send what they hear.
        AddEvents();

        InitTask.AddTask(
            t =>
            {
                SceneLogic.Instance.Init();
                t.Done();
            },
            "init scene logic");
        InitTask.AddTask(t => AssetManager.Instance.Init(t.Done), "init asset manager");
        InitTask.AddTask(t => UserDataManager.Instance.Init(t.Done), "init user data manager");
        InitTask.AddTask(
            t => AccountManager.Instance.Init(() =>
            {
                t.Done();
                TAManager.Instance.LogLoadingStart();
            }),
            "init account manager");
        InitTask.AddTask(t => TextureManager.Instance.Init(t.Done), "init texture manager");
        InitTask.AddTask(t => MoneyWidgetManager.Instance.Init(t.Done), "init money widget manager");
        InitTask.AddTask(
            t => AudioManager.Instance.Init(null, () =>
            {
                t.Done();
                AudioManager.Instance.PlayBGM("m_main", true, AudioManager.Instance.GetBGMVolume());
            }),
            "init audio manager");
        InitTask.AddTask(t => StartRoutine(LoadTableRoutine(t.Done)), "load table");
        InitTask.AddTask(InitDataManager, "init data manager");
        InitTask.AddTask(t => TutorController.Instance.Init(t.Done), null);
        InitTask.AddTask(t => LocalizationManager.Instance.Init(t.Done), "init localization manager");
        InitTask.AddTask(t => ObjectPoolManager.Instance.Init(t.Done), "init object pool manager");
        InitTask.AddTask(t => FBManager.Instance.Init(t.Done), "init facebook manager");

        foreach (var (tag, init) in StandInTasks)
        {
            InitTask.AddTask(init, tag);
        }
    }

    /// <summary>Starts the table routine with the given completion; start-up runs the same routine as its own task.</summary>
    public void LoadTable(Action<float>? onProgress, Action? onComplete) => StartRoutine(LoadTableRoutine(onComplete));

    /// <summary>
    /// The tables are parsed from the "tables" bundle within the frame budget, then the bundle goes
    /// with everything loaded from it. Tables that cannot be read stop start-up with one line in the
    /// log and the title saying so.
    /// </summary>
    private IEnumerator LoadTableRoutine(Action? onComplete)
    {
        // Taking the text out of its bundle gets a frame of its own when it uses up the slice, so
        // that the parse, which cannot be split, starts a fresh one.
        double start = Runtime.Clock.Seconds;
        var text = ReadTableText();
        if (text == null)
        {
            StopStartUp();
            yield break;
        }

        if (Runtime.Clock.Seconds - start > TableManager.DefaultLoadInterval)
        {
            yield return null;
        }

        // Stepped by hand: a routine cannot catch what a nested one throws.
        var load = TableManager.Instance.LoadTablesSmooth(() => TableManager.ParseTableDocument(text.Bytes), TableManager.DefaultLoadInterval);
        while (true)
        {
            try
            {
                if (!load.MoveNext())
                {
                    break;
                }
            }
            catch (TableException e)
            {
                TablesBroken(e);
                yield break;
            }

            yield return load.Current;
        }

        AssetManager.Instance.UnloadAssetBundle("tables", true);
        onComplete?.Invoke();
    }

    /// <summary>The static models are built from the tables; cells they cannot use stop start-up as broken tables do.</summary>
    private static void InitDataManager(InitTask task)
    {
        try
        {
            DataManager.Instance.Init(task.Done);
        }
        catch (TableException e)
        {
            TablesBroken(e);
        }
    }

    private static void TablesBroken(TableException e)
    {
        Log.Error(string.Format(TablesUnreadable, TablesBundlePath, e.Message));
        StopStartUp();
    }

    /// <summary>Start-up cannot go on: the title says so in place of its start button.</summary>
    private static void StopStartUp() =>
        MessageCenter.DispatchMessage(UIEvents.SetStartMenuState.Create(false, BrokenContentMessage));

    /// <summary>The tables' text; none, after one line naming the file and its fault, when the bundle does not give it.</summary>
    private static Engine.Assets.TextAsset? ReadTableText()
    {
        var bundle = AssetManager.Instance.GetAssetBundle("tables");
        if (bundle == null)
        {
            // The asset manager has said why the file could not be opened.
            return null;
        }

        var text = bundle.LoadAsset<Engine.Assets.TextAsset>("table");
        if (text == null)
        {
            Log.Error(string.Format(TablesUnreadable, TablesBundlePath, "it holds no text asset table"));
        }
        else if (text.Bytes.Length == 0)
        {
            Log.Error(string.Format(TablesUnreadable, TablesBundlePath, "its table text is empty"));
            return null;
        }

        return text;
    }

    private void AddEvents()
    {
        MessageCenter.AddMessageListener<SystemEvents.BuyBoosters>(OnBuyBoosters);
        MessageCenter.AddMessageListener<SystemEvents.InsertPopTask>(OnInsertPopTask);
        MessageCenter.AddMessageListener<SystemEvents.ExecutePopTask>(OnExecutePopTask);
        MessageCenter.AddMessageListener<SystemEvents.ChangeUserData>(OnChangeUserData);
        MessageCenter.AddMessageListener<SystemEvents.BindSocialAccount>(OnBindSocialAccount);
        MessageCenter.AddMessageListener<SceneEvents.CompleteEnterScene>(OnCompleteEnterScene);
    }

    private void OnInitTasksFinished()
    {
        _loadingComplete = true;
        UserDataManager.Instance.InitUserDataByGameConfig();
        string? userId = UserDataManager.Instance.UserData.UserId;
        if (userId != GameConst.DefaultUserId)
        {
            TAManager.Instance.OnUserLogin(userId ?? string.Empty);
            TAManager.Instance.ForceFlushTA();
            PlatformServices.Attribution.SetCustomerUserId(userId ?? string.Empty);
        }

        MessageCenter.DispatchMessage(UIEvents.SetStartMenuState.Create(true));
        InitTask.Clear();
        TAManager.Instance.LogLoadingEnd(TimeTracker.TimeEnd("game_preloading"));
    }

    private void OnChangeUserData(SystemEvents.ChangeUserData message) => ChangeUserData(message.UserData);

    private void OnBindSocialAccount(SystemEvents.BindSocialAccount message)
    {
    }

    /// <summary>
    /// After every scene entry: the server copy is settled first (at once when there is none,
    /// otherwise once the player has chosen); then the first tutorial level starts at once while
    /// hotel 1 is at level 1, else the main screen opens; then the save loop starts.
    /// </summary>
    private void OnCompleteEnterScene(SceneEvents.CompleteEnterScene message) =>
        CheckIfChooseUserData(
            _ =>
            {
                var record = UserDataManager.Instance.UserData;
                if (record.GetLevel(HotelConst.Hotel_Id_NewYork_Motel) == 1)
                {
                    record.RemoveTutorRecord(TutorConst.FirstTutorGroup);
                    MessageCenter.DispatchMessage(SceneEvents.EnterGame.Create());
                }
                else
                {
                    UIManager.Instance.OpenDialog(typeof(MainDialog));
                }

                MessageCenter.DispatchMessage(SystemEvents.StartUserDataAutoUpdate.Create());
            },
            null);

    /// <summary>The dependency check answers on a worker thread, where it only logs or keeps one reference.</summary>
    private void CheckAppPlatform()
    {
        var sdk = PlatformServices.AppPlatform;
        sdk.CheckAndFixDependenciesAsync().ContinueWith(
            task =>
            {
                string status = task.IsCompletedSuccessfully ? task.Result : "Faulted";
                if (status == LocalAppPlatformSdk.Available)
                {
                    _appPlatformApp = sdk.DefaultInstance;
                }
                else
                {
                    Log.Error(string.Format("Could not resolve all app platform dependencies: {0}", status));
                }
            },
            CancellationToken.None,
            TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }
}
