using System.Globalization;
using Engine;
using Engine.Rendering;

/// <summary>
/// A booted game with the scene loader and the test hotel scenes on the small hotel's tables, the
/// player at a level of a hotel, the sounds "m_main" and "e_facility_upgrade", and a journal of the
/// scene messages as they pass, each with the frame it was heard in.
/// </summary>
internal sealed class HotelRun : IDisposable
{
    public const string Start = "Start";

    public HotelRun(int level = 2, int hotelId = 1, string? tables = null, double? loadSeconds = null)
    {
        Game = GameHarness.Boot(loadEntryScene: false);
        PlatformServices.Analytics = Analytics;
        LevelTables.Load(tables ?? LevelTables.SmallHotel);
        var record = new UserData();
        record.SwitchHotel(1);
        record.SetLevel(level, hotelId);
        UserDataManager.Instance.ChangeUserData(record);
        LocalizationManager.Instance.Init(null);
        Scenes.Register(Start, _ => new SceneObject("start-root"));
        Scenes.LoadImmediate(Start);
        ShipSounds();
        bool opened = false;
        AssetManager.Instance.Init(() => opened = true);
        Game.RunUntil(() => opened, maxFrames: 20);
        AudioManager.Instance.Init(null, null);
        HotelTestScene.Register(loadSeconds);
        SceneLogic.Instance.Init();

        Hear<UIEvents.OpenSceneLoading>(_ => "OpenSceneLoading");
        Hear<UIEvents.CloseAllNormalLayerDialog>(_ => "CloseAllNormalLayerDialog");
        Hear<UIEvents.SetSceneLoadingProgress>(m => "Progress " + m.Progress.ToString("0.####", CultureInfo.InvariantCulture));
        Hear<UIEvents.CloseDialog>(m => "CloseDialog " + m.DialogType?.Name);
        Hear<UIEvents.OpenDialog>(m => "OpenDialog " + m.DialogType?.Name);
        Hear<UIEvents.OpenGameDialog>(_ => "OpenGameDialog");
        Hear<UIEvents.OpenObjectivesDialog>(_ => "OpenObjectivesDialog");
        Hear<SceneEvents.CompleteEnterScene>(_ => "CompleteEnterScene");
        Hear<SceneEvents.ChangeCameraScaleStage>(m => "ChangeCameraScaleStage " + m.PreStage + ">" + m.CurrentStage);
        Hear<SceneEvents.BuildingLayerDoFade>(m => "BuildingLayerDoFade " + m.TargetAlpha.ToString(CultureInfo.InvariantCulture));
        Hear<SceneEvents.CompleteUpgradeFacility>(_ => "CompleteUpgradeFacility");
        Hear<SystemEvents.InsertPopTask>(m => "InsertPopTask " + m.Type);
        Hear<TutorEvents.TriggerTutor>(m => "TriggerTutor " + m.TutorGroup);
    }

    public GameHarness Game { get; }

    public RecordingAnalytics Analytics { get; } = new();

    public UserData Record => UserDataManager.Instance.UserData;

    /// <summary>The test scene loaded last.</summary>
    public HotelTestScene Scene => HotelTestScene.Last!;

    public Hotel Hotel => Scene.Hotel;

    public GameController Controller => Scene.Controller;

    public GameModel Model => Controller.GameModel!;

    public List<string> Sent { get; } = new();

    /// <summary>The frame (counted from boot) each message of <see cref="Sent"/> was heard in.</summary>
    public List<int> SentOnFrame { get; } = new();

    /// <summary>The game time each message of <see cref="Sent"/> was heard at.</summary>
    public List<double> SentAt { get; } = new();

    /// <summary>The messages heard that begin with the text.</summary>
    public List<string> SentLike(string start) => Sent.Where(m => m.StartsWith(start, StringComparison.Ordinal)).ToList();

    public static void Send<T>(T message)
        where T : BBaseEvent => MessageCenter.DispatchMessage(message);

    /// <summary>Enters the hotel's scene and runs until its entry has been announced and its staff have been spawned.</summary>
    public void Enter(int hotelId = 1)
    {
        Send(SceneEvents.EnterScene.Create(hotelId, null, null));
        Game.RunUntil(() => Sent.Contains("CompleteEnterScene"), maxFrames: 2_000);
        Game.RunFrames(1);
    }

    /// <summary>The staff members and facilities spawned under the waypoints' parent, by name.</summary>
    public List<string> Spawned() => Scene.People.Children
        .Where(t => t.SceneObject.GetComponent<CharacterController>() != null || (t.SceneObject.GetComponent<FacilityController>() is { } f && f is not FacilityRoomController and not FacilityReceptionController))
        .Select(t => t.SceneObject.Name)
        .ToList();

    /// <summary>The game time at which the first message beginning with the text was heard.</summary>
    public double TimeOf(string message) => SentAt[Sent.FindIndex(m => m.StartsWith(message, StringComparison.Ordinal))];

    /// <summary>Runs frames until the condition holds and answers the game time of that frame, measured from the given start.</summary>
    public double RunUntil(Func<bool> condition, double from, int maxFrames = 600)
    {
        Game.RunUntil(condition, maxFrames);
        return Time.GameTime - from;
    }

    public void Dispose() => Game.Dispose();

    private static void ShipSounds()
    {
        BundleFile.Write(
            Path.Combine(AppPaths.StreamingAssetsPath, "audios.bundle"),
            (Hotel.MainMusic + ".wav", BundleFile.Wav(10)),
            (Hotel.UpgradeSound + ".wav", BundleFile.Wav(1)));
    }

    private void Hear<T>(Func<T, string> describe)
        where T : BBaseEvent =>
        MessageCenter.AddMessageListener<T>(m =>
        {
            Sent.Add(describe(m));
            SentOnFrame.Add(Time.FrameCount);
            SentAt.Add(Time.GameTime);
        });
}
