using System.Globalization;
using Engine;
using Enums;

/// <summary>
/// A booted game with the fixture's level scene and a recording level controller, and a journal
/// of the level messages as they pass, each with the game time it was sent at.
/// </summary>
internal sealed class LevelRun : IDisposable
{
    public LevelRun(int level = 2, string? tables = null, int hotelId = 1)
    {
        Game = GameHarness.Boot(loadEntryScene: false);
        PlatformServices.Analytics = Analytics;
        Scene = LevelScene.Create<RecordingGameController>(level, tables, hotelId);
        Hear<UIEvents.OpenObjectivesDialog>(m => "OpenObjectivesDialog " + string.Join(",", m.PassModels!.Values.Select(p => p.Type + " " + p.Value)));
        Hear<UIEvents.CloseDialog>(m => "CloseDialog " + m.DialogType?.Name);
        Hear<GameEvents.SetGameModel>(m => "SetGameModel " + (m.GameModel == Model));
        Hear<GameEvents.StartGame>(m => "StartGame " + (m.GameModel == Model));
        Hear<GameEvents.UpdateLeftGuestCount>(m => "UpdateLeftGuestCount " + m.LeftGuestCount);
        Hear<TutorEvents.TriggerTutor>(m => string.Format(CultureInfo.InvariantCulture, "TriggerTutor {0} {1} {2}", m.TutorGroup, m.isShow, m.onTutorCompleted == null ? "none" : "action"));
        Hear<SceneEvents.ExitGame>(m => "ExitGame " + m.Quit);
        Game.RunFrames(1);
    }

    public GameHarness Game { get; }

    public LevelScene Scene { get; }

    public RecordingAnalytics Analytics { get; } = new();

    public RecordingGameController Controller => (RecordingGameController)Scene.Controller;

    public GameModel Model => Scene.Model;

    /// <summary>The messages heard, in order.</summary>
    public List<string> Sent { get; } = new();

    /// <summary>The game time each message of <see cref="Sent"/> was heard at.</summary>
    public List<double> SentAt { get; } = new();

    public static void Send<T>(T message)
        where T : BBaseEvent => MessageCenter.DispatchMessage(message);

    /// <summary>The game time the first message beginning with the text was heard at.</summary>
    public double TimeOf(string message) => SentAt[Sent.FindIndex(m => m.StartsWith(message, StringComparison.Ordinal))];

    /// <summary>Whether every tap area the level switches is on (or off).</summary>
    public bool AllColliders(bool on) => Scene.Colliders().All(c => c.On == on);

    /// <summary>Starts the level and runs frames until its clock has started, past the 3 s of objectives.</summary>
    public void StartAndRunLeadIn()
    {
        Controller.StartGame();
        Game.RunUntil(() => Sent.Contains("StartGame True"), maxFrames: 400);
    }

    /// <summary>Runs frames until the tick that leaves the level clock at the seconds left.</summary>
    public void RunToTick(int leftSeconds) => Game.RunUntil(() => Model.LeftSeconds <= leftSeconds, maxFrames: 10_000);

    public void Dispose() => Game.Dispose();

    private void Hear<T>(Func<T, string> describe)
        where T : BBaseEvent =>
        MessageCenter.AddMessageListener<T>(m =>
        {
            Sent.Add(describe(m));
            SentAt.Add(Time.GameTime);
        });
}
