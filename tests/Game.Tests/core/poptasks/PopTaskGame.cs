/// <summary>A game booted to the end of start-up, for the pop-up queue, with helpers that send its two messages.</summary>
internal sealed class PopTaskGame : IDisposable
{
    public PopTaskGame()
    {
        Game = GameHarness.Boot(loadEntryScene: false);
        Game.ShipTables();
        PlatformServices.Analytics = new RecordingAnalytics();
        PlatformServices.AppPlatform = new FailingAppPlatform();
        EnterPointScene.Register();
        Engine.Scenes.LoadImmediate(EnterPointScene.Name);
        Game.RunUntil(() => GameRuntime.Instance.LoadingComplete, maxFrames: 600);
    }

    public GameHarness Game { get; }

    public static void Insert(EPopType type, object? param = null, Action? onComplete = null) =>
        MessageCenter.DispatchMessage(SystemEvents.InsertPopTask.Create(type, param, null, onComplete));

    public static void Execute(Action? onComplete) => MessageCenter.DispatchMessage(SystemEvents.ExecutePopTask.Create(onComplete));

    public void Dispose() => Game.Dispose();
}
