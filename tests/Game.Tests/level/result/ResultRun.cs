using System.Globalization;
using Engine;
using Engine.Assets;
using Enums;

/// <summary>
/// A booted game with the fixture's level scene played by the real level controller: the
/// player at hotel 1 level 2 (10 s on the clock, a coins target of 150, no thrown-away item)
/// with 20 diamonds, the HUD stand-in, the second-chance answerer, the level's pop-up templates
/// and the fail notice's dialog. A journal keeps the result messages as they pass, each with
/// the game time and the time scale it was sent at.
/// </summary>
internal sealed class ResultRun : IDisposable
{
    public const string WinMusic = "m_test";

    public ResultRun(int level = 2, string? tables = null, int diamonds = 20, bool withSound = false)
    {
        Game = GameHarness.Boot(loadEntryScene: false);
        PlatformServices.Analytics = Analytics;
        if (withSound)
        {
            ShipSounds();
        }

        Scene = LevelScene.Create<GameController>(level, tables);
        Scene.Record.AddDiamond(diamonds - Scene.Record.Diamond);
        LevelTemplates.Register();
        LevelScene.RegisterDialog(nameof(LevelFailedDialog));
        Hud = HudStandIn.Create(UIManager.Instance);
        Answerer = new SecondChanceAnswerer(Scene);
        if (withSound)
        {
            AudioManager.Instance.Init(null, null);
        }

        Hear<GameEvents.UpdateTarget>(m => "UpdateTarget " + (m.GameModel == Model));
        Hear<GameEvents.UpdateGameTime>(m => "UpdateGameTime " + m.GameModel?.LeftSeconds);
        Hear<GameEvents.UpdateLeftGuestCount>(m => "UpdateLeftGuestCount " + m.LeftGuestCount);
        Hear<GameEvents.UseSecondChance>(m => "UseSecondChance " + (m.Entry == null ? "none" : m.Entry.Id));
        Hear<GameEvents.StopGame>(_ => "StopGame");
        Hear<GameEvents.ShowHint>(m => string.Format(CultureInfo.InvariantCulture, "ShowHint {0:0.##} {1:0.##}", m.ScreenPos.X, m.ScreenPos.Y));
        Hear<UIEvents.CloseDialog>(m => "CloseDialog " + m.DialogType?.Name);
        Hear<UIEvents.OpenLevelWinDialog>(m => "OpenLevelWinDialog " + (m.GameModel == Model));
        Hear<UIEvents.OpenLevelFailDialog>(m => "OpenLevelFailDialog " + m.LoseType);
        Hear<UIEvents.OpenRetryLevelDialog>(m => "OpenRetryLevelDialog " + (m.GameModel == Model));
        Game.RunFrames(1);
    }

    public GameHarness Game { get; }

    public LevelScene Scene { get; }

    public GameController Controller => Scene.Controller;

    public GameModel Model => Scene.Model;

    public HudStandIn Hud { get; }

    public SecondChanceAnswerer Answerer { get; }

    public RecordingAnalytics Analytics { get; } = new();

    /// <summary>The messages heard, in order.</summary>
    public List<string> Sent { get; } = new();

    /// <summary>For each message of <see cref="Sent"/>: the game time, the real time and the time scale it was heard at.</summary>
    public List<(double GameTime, double RealTime, float TimeScale)> SentAt { get; } = new();

    /// <summary>The game time the first message beginning with the text was heard at.</summary>
    public double TimeOf(string message) => SentAt[IndexOf(message)].GameTime;

    /// <summary>The time scale when the first message beginning with the text was heard.</summary>
    public float ScaleAt(string message) => SentAt[IndexOf(message)].TimeScale;

    public bool Heard(string message) => IndexOf(message) >= 0;

    public bool AllColliders(bool on) => Scene.Colliders().All(c => c.On == on);

    /// <summary>
    /// Starts the level and runs frames until its clock has started, past the 3 s of objectives;
    /// the journal starts there. The generator brings nobody: the tests place their own guests.
    /// </summary>
    public void StartAndRunLeadIn()
    {
        Controller.StartGame();
        Controller.GuestGenerator!._guestGenerateOddsDict = new Dictionary<int, float>();
        Game.RunUntil(() => Model.GameStart, maxFrames: 400);
        Sent.Clear();
        SentAt.Clear();
    }

    /// <summary>A guest of the running level standing in the first room.</summary>
    public GuestController Guest(string id = "guest") => Scene.AddGuest(new GuestModel { ID = id }, "Room1In", EGuestBehaviour.Resting);

    public void Dispose() => Game.Dispose();

    private void ShipSounds()
    {
        BundleFile.Write(
            Path.Combine(AppPaths.StreamingAssetsPath, "audios.bundle"),
            (GameController.WinSound + ".wav", BundleFile.Wav(1)),
            (WinMusic + ".wav", BundleFile.Wav(30)));
        bool opened = false;
        AssetManager.Instance.Init(() => opened = true);
        Game.RunUntil(() => opened, maxFrames: 20);
    }

    private int IndexOf(string message) => Sent.FindIndex(m => m.StartsWith(message, StringComparison.Ordinal));

    private void Hear<T>(Func<T, string> describe)
        where T : BBaseEvent =>
        MessageCenter.AddMessageListener<T>(m =>
        {
            Sent.Add(describe(m));
            SentAt.Add((Time.GameTime, Time.RealTime, Time.TimeScale));
        });
}
