using System.Reflection;
using Engine;

/// <summary>
/// The game after start-up on the gift tables with the gift screens' test templates, the title
/// screen closed, ready to open the main screen as a scene entry does.
/// </summary>
internal sealed class GiftGame : IDisposable
{
    private GiftGame(TitleGame title) => Title = title;

    public TitleGame Title { get; }

    public GameHarness Game => Title.Game;

    public UserData Record => Title.Record;

    public static GiftGame Boot(string? tables = null, DateTime? startUtc = null)
    {
        var title = TitleGame.Boot(tableText: tables ?? GiftTables.Text(), startUtc: startUtc);
        GiftTemplates.Register();

        // The shipped tutorial overlay would take the second level's main screen; these are the gift's screens.
        TutorController.Instance._triggerTutor = false;
        FrontScreensGame.Send(UIEvents.CloseDialog.Create(typeof(StartMenuDialog), null));
        title.Settle();
        return new GiftGame(title);
    }

    public static T? Dialog<T>()
        where T : BaseDialog => FrontScreensGame.Dialog<T>();

    /// <summary>The main screen opened as the scene entry opens it, its opening run out.</summary>
    public MainDialog OpenMain()
    {
        UIManager.Instance.OpenDialog(typeof(MainDialog));
        Title.Settle();
        return Dialog<MainDialog>()!;
    }

    /// <summary>Runs until the dialog is open, and gives it.</summary>
    public T WaitFor<T>(int maxFrames = 600)
        where T : BaseDialog
    {
        Game.RunUntil(() => Dialog<T>() != null, maxFrames);
        return Dialog<T>() ?? throw new Xunit.Sdk.XunitException(typeof(T).Name + " did not open");
    }

    public void Tap(Engine.Component widget) => Title.Tap(widget);

    /// <summary>Gives the dialog manager a screen content area of this size.</summary>
    public static void SetScreenContent(int width, int height)
    {
        var manager = UIManager.Instance;
        typeof(UIManager).GetField("_screenContentWidth", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(manager, width);
        typeof(UIManager).GetField("_screenContentHeight", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(manager, height);
    }

    public void Dispose() => Title.Dispose();
}
