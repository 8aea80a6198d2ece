using System.Globalization;
using Engine;

/// <summary>
/// The guest hotel of the fixture with the tutorial's rows (<see cref="TutorTables"/>), the
/// shipped overlay and the HUD's test template, and the tutorial controller listening. A journal keeps
/// the level and tutorial messages the controller and the overlay send, in order.
/// </summary>
internal sealed class TutorGame : IDisposable
{
    public TutorGame(int level = 2, string? tables = null)
    {
        Run = new GuestRun(level, tables ?? Tables());
        Content.TutorialTemplates.Register(new Content.DialogClips());
        TutorController.Instance.Init(null);
        Hear<GameEvents.TryGetTutorGuest>(m => string.Format(CultureInfo.InvariantCulture, "TryGetTutorGuest {0} {1} {2}", m.eObjectType, m.WaitingTime, m.Stage));
        Hear<GameEvents.StaffCheckGoods>(m => "StaffCheckGoods " + m.Type);
        Hear<GameEvents.ChangeGuestGetInterval>(m => "ChangeGuestGetInterval " + m.Time);
        Hear<GameEvents.TryGetNewGuest>(_ => "TryGetNewGuest");
        Hear<GameEvents.PauseGame>(_ => "PauseGame");
        Hear<GameEvents.ResumeGame>(_ => "ResumeGame");
        Hear<GameEvents.SetTouchState>(m => "SetTouchState " + m.State);
        Hear<CloseHumanTalk>(_ => "CloseHumanTalk");
        Hear<UIEvents.OpenDialog>(m => "OpenDialog " + m.DialogType?.Name);
        Hear<SceneEvents.EnterGameSight>(_ => "EnterGameSight");
        Hear<SceneEvents.ExitGameSight>(_ => "ExitGameSight");
    }

    public GuestRun Run { get; }

    public GameHarness Game => Run.Game;

    public TutorController Tutor => TutorController.Instance;

    public TutorDialog? Overlay => UIManager.Instance.FindDialog<TutorDialog>();

    public TutorView View => Overlay!.View!;

    /// <summary>Whether any of the level's tap areas takes taps.</summary>
    public bool SceneTapsOn => Run.Scene.Colliders().Any(c => c.On);

    public UserData Record => UserDataManager.Instance.UserData;

    /// <summary>The messages heard since the last <see cref="Clear"/>.</summary>
    public List<string> Sent { get; } = new();

    /// <summary>The fixture's guest tables with the tutorial's rows.</summary>
    public static string Tables(params Action<System.Text.Json.Nodes.JsonObject>[] edits) =>
        LevelTables.Guests(new Action<System.Text.Json.Nodes.JsonObject>[] { TutorTables.Add }.Concat(edits).ToArray());

    /// <summary>Starts the level with no guest to come and runs until its clock runs.</summary>
    public void StartLevel(params GuestModel[] guests) => Run.Start(guests);

    public void Trigger(int group, bool isShow = true, Action? onCompleted = null) =>
        MessageCenter.DispatchMessage(TutorEvents.TriggerTutor.Create(group, isShow, onCompleted));

    public void DoNext(int group) => MessageCenter.DispatchMessage(TutorEvents.DoNext.Create(group));

    /// <summary>Real time until the step's opening has ended and taps count.</summary>
    public void RunUntilShown() => Game.RunUntil(() => Overlay is { IsShowing: true }, maxFrames: 600);

    /// <summary>Real time until the closing has ended.</summary>
    public void RunUntilClosed() => Game.RunUntil(() => Overlay is not { IsInClosing: true }, maxFrames: 600);

    /// <summary>A tap on the blocker, away from every circle and from the talker.</summary>
    public void TapBlocker() => Game.Tap(60, 60);

    public void TapCircle(int i) => Game.Tap(CircleCentre(i));

    /// <summary>The screen point at the centre of circle i.</summary>
    public System.Numerics.Vector2 CircleCentre(int i) => View.rtCircles[i]!.ScreenRect.Center;

    public void Clear() => Sent.Clear();

    public IEnumerable<string> Errors() => Game.Logged(LogLevel.Error);

    public void Dispose() => Run.Dispose();

    private void Hear<M>(Func<M, string> line)
        where M : BBaseEvent => MessageCenter.AddMessageListener<M>(m => Sent.Add(line(m)));
}
