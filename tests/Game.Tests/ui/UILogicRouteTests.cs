/*
 * Checks that each UI message opens the right dialog and hands over its fields. The constructor
 * registers a class and a template for each routed name; a row of Routes then sends its message
 * and returns the expected arguments, which the theory compares with what the opened dialog
 * recorded. The remaining tests cover reuse of open dialogs, ownership of the sent maps, widget
 * lookup by message and a missing template. Dispatch is synchronous: they assert right after
 * sending, without running a frame.
 */
using Engine;
using Enums;
using UIEvents;

namespace GameUiTests;

[Collection(EngineCollection.Name)]
public sealed class UILogicRouteTests : IDisposable
{
    /// <summary>
    /// Each name must be a class in the GameUiTests namespace, since the constructor resolves it as
    /// text. MainDialog and ShopDialog must stay out: the missing template test needs the first to
    /// have no template, and the widget test needs the second never to be open.
    /// </summary>
    internal static readonly string[] RoutedDialogs =
    {
        "StartMenuDialog", "LoadingDialog", "GameDialog", "ObjectivesDialog", "PlayDialog", "LevelFailedDialog",
        "RetryLevelDialog", "WinDialog", "ChestDialog", "AdditionDialog", "PlotDialog", "TipsDialog",
        "SecondChanceDialog", "DeliveryDialog", "JournalDialog", "ExchangeDialog", "UnLockTipsDialog",
        "WatchAdDialog", "ChooseProgressDialog", "ConfirmProgressDialog", "ChangeUserDataDialog", "LogoutDialog",
        "DailyLogicDialog", "SettingsDialog",
    };

    private readonly DialogFixture _ui = new();

    public UILogicRouteTests()
    {
        foreach (var name in RoutedDialogs)
        {
            // GetType returns null for an unknown name, and the exclamation mark only quiets the
            // compiler, so a misspelt entry breaks the setup of every test in this class.
            DialogClasses.Register(typeof(UILogicRouteTests).Assembly.GetType("GameUiTests." + name)!);
            _ui.RegisterTemplate(name, new DialogLook());
        }

        // DebugDialog lies on the overlay layer, apart from the routed dialogs, and the reuse test
        // looks for it there.
        _ui.RegisterTemplate(nameof(DebugDialog), new DialogLook(EDialogLayer.LayerOverlay));
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>Each row sends one message and gives what the opened dialog's Init must have been handed (none: no typed Init).</summary>
    public static TheoryData<string, string, Func<object?[]?>> Routes()
    {
        // These instances are shared between rows. Each is used both to build a message and as the
        // expected argument, so a row checks that the very value it sent arrives.
        Action done = () => { };
        Action other = () => { };
        Action<bool> outcome = _ => { };
        Action<UserData?> choose = _ => { };
        Action<SecondChanceStaticModel?> useChance = _ => { };
        var model = new GameModel();
        var local = new UserData();
        var server = new UserData();
        var chosen = new UserData();
        var entry = new SecondChanceStaticModel();
        var delivered = new List<EObjectType> { EObjectType.FacilityRoom };
        // Rows hold functions instead of finished messages. This table is built before the test's
        // fixture exists, so nothing may be sent until the theory calls the function.
        return new TheoryData<string, string, Func<object?[]?>>
        {
            { "OpenDialog", "SettingsDialog", () => Send(OpenDialog.Create(typeof(SettingsDialog)), null) },
            { "OpenStartMenu", "StartMenuDialog", () => Send(new OpenStartMenu(), null) },
            { "OpenSceneLoading", "LoadingDialog", () => Send(OpenSceneLoading.Create(done), done) },
            { "OpenGameDialog", "GameDialog", () => Send(OpenGameDialog.Create(), null) },
            {
                "OpenObjectivesDialog", "ObjectivesDialog", () =>
                {
                    // Created inside the function, so that each run of the row sends a freshly
                    // filled map.
                    var passModels = new Dictionary<ELevelPassType, LevelPassModel> { [ELevelPassType.KeysCount] = new() };
                    return Send(OpenObjectivesDialog.Create(passModels), passModels);
                }
            },
            { "OpenPlayDialog", "PlayDialog", () => Send(OpenPlayDialog.Create(done), done) },
            { "OpenLevelFailDialog", "LevelFailedDialog", () => Send(OpenLevelFailDialog.Create(ELevelPassType.TrashCount), ELevelPassType.TrashCount) },
            { "OpenRetryLevelDialog", "RetryLevelDialog", () => Send(OpenRetryLevelDialog.Create(model), model) },
            { "OpenLevelWinDialog", "WinDialog", () => Send(OpenLevelWinDialog.Create(model), model) },
            {
                "OpenChestDialog", "ChestDialog", () =>
                {
                    // The map is emptied after the send, but the comparison still holds, because
                    // the expected array and the dialog refer to the same dictionary.
                    var rewards = new Dictionary<EObjectType, int> { [EObjectType.ItemCoin] = 10 };
                    return Send(OpenChestDialog.Create(true, rewards, EIconType.IconGear, done), true, rewards, EIconType.IconGear, done);
                }
            },
            { "OpenAdditionDialog", "AdditionDialog", () => Send(OpenAdditionDialog.Create(EObjectType.ItemLife, 3, outcome), EObjectType.ItemLife, 3, outcome) },
            { "OpenPlotDialog", "PlotDialog", () => Send(OpenPlotDialog.Create("plot_1"), "plot_1") },
            { "OpenDebugDialog", "DebugDialog", () => Send(OpenDebugDialog.Create(), null) },
            { "OpenWatchAdFailedDialog", "TipsDialog", () => Send(OpenWatchAdFailedDialog.Create(), "TID_UI_CONNECT_ERROR", "TID_UI_FAIL") },
            {
                "OpenSecondChanceDialog", "SecondChanceDialog", () =>
                    Send(OpenSecondChanceDialog.Create("TID_CHANCE", entry, useChance, done), "TID_CHANCE", entry, useChance, done)
            },
            { "OpenDeliveryDialog", "DeliveryDialog", () => Send(OpenDeliveryDialog.Create(delivered, done), delivered, done) },
            {
                "OpenJournalDialog", "JournalDialog", () =>
                    Send(OpenJournalDialog.Create(EObjectType.FacilityRoom, true, done, other), EObjectType.FacilityRoom, true, done, other)
            },
            { "OpenTipsDialog", "TipsDialog", () => Send(OpenTipsDialog.Create("TID_TIPS", "TID_TITLE"), "TID_TIPS", "TID_TITLE") },
            { "OpenExchangeDialog", "ExchangeDialog", () => Send(OpenExchangeDialog.Create(500, 2, outcome), 500, 2, outcome) },
            { "OpenUnLockHotelDialog", "UnLockTipsDialog", () => Send(OpenUnLockHotelDialog.Create(2, done), 2, done) },
            {
                "OpenWatchAdDialog", "WatchAdDialog", () =>
                    Send(OpenWatchAdDialog.Create(true, EObjectType.ItemDiamond, 20, done), true, EObjectType.ItemDiamond, 20, done)
            },
            {
                "OpenChooseProgressDialog", "ChooseProgressDialog", () =>
                    Send(OpenChooseProgressDialog.Create(local, server, choose), local, server, choose)
            },
            {
                "OpenConfirmProgressDialog", "ConfirmProgressDialog", () =>
                    Send(OpenConfirmProgressDialog.Create(local, server, chosen, choose), local, server, chosen, choose)
            },
            { "OpenChangeUserDataDialog", "ChangeUserDataDialog", () => Send(OpenChangeUserDataDialog.Create(server, choose, other), server, choose, other) },
            { "OpenLogoutDialog", "LogoutDialog", () => Send(OpenLogoutDialog.Create(done, other), done, other) },
            { "OpenDailyLogicDialog", "DailyLogicDialog", () => Send(OpenDailyLogicDialog.Create(done), done) },
        };
    }

    [Theory]
    [MemberData(nameof(Routes))]
    public void EachMessageOpensItsDialogAndHandsItsFieldsToTheTypedInit(string message, string dialogName, Func<object?[]?> send)
    {
        // Sends the message and yields the expected arguments, or null for a route without a typed
        // Init.
        var expected = send();

        var dialog = _ui.Manager.FindDialogByName(dialogName);
        // The message name serves only to say in a failure which route broke, since several rows
        // may share a dialog.
        Assert.True(dialog != null, message + " opened no " + dialogName);
        // DailyLogicDialog comes before its base type because its callback lands in a field and
        // not in InitArgs. A dialog that is no ProbeDialog gives null, which matches rows that
        // expect no arguments.
        var received = dialog switch
        {
            DailyLogicDialog daily => new object?[] { daily.OnClose },
            ProbeDialog probe => probe.InitArgs,
            _ => null,
        };
        Assert.Equal(expected, received);
        // A dialog may open and still have its typed hand-over fail with a logged error, so the
        // log is checked for its name too.
        Assert.DoesNotContain(_ui.Game.Logged(LogLevel.Error), l => l.Contains(dialogName, StringComparison.Ordinal));
    }

    [Fact]
    public void TheStoryDeliveryAndCheatDialogsAreReusedWhileTheOtherTypedOpensStackNewOnes()
    {
        var first = new List<EObjectType> { EObjectType.FacilityRoom };
        var second = new List<EObjectType> { EObjectType.ItemCoin };
        DialogFixture.Send(OpenDeliveryDialog.Create(first, null));
        DialogFixture.Send(OpenDeliveryDialog.Create(second, null));
        DialogFixture.Send(OpenPlotDialog.Create("a"));
        DialogFixture.Send(OpenPlotDialog.Create("b"));
        DialogFixture.Send(OpenDebugDialog.Create());
        DialogFixture.Send(OpenDebugDialog.Create());
        DialogFixture.Send(OpenPlayDialog.Create(null));
        DialogFixture.Send(OpenPlayDialog.Create(null));

        // Six of the eight sends go to the normal layer and leave four dialogs there: one
        // delivery, one plot and two play dialogs, in opening order. The two debug sends leave one
        // dialog on the overlay layer.
        var names = _ui.Manager.GetDialogs(EDialogLayer.LayerNormal).Select(d => d.DialogName);
        Assert.Equal(new[] { "DeliveryDialog", "PlotDialog", "PlayDialog", "PlayDialog" }, names);
        // A reused dialog is initialised again, so it holds the second list and no longer the
        // first.
        Assert.Equal(new object?[] { second, null }, _ui.Manager.FindDialog<DeliveryDialog>()!.InitArgs);
        Assert.Equal(new object?[] { "b" }, _ui.Manager.FindDialog<PlotDialog>()!.InitArgs);
        Assert.Single(_ui.Manager.GetDialogs(EDialogLayer.LayerOverlay).OfType<DebugDialog>());
    }

    [Fact]
    public void TheChestAndObjectivesMapsAreTheSendersOwnAndAreEmptiedAfterTheSend()
    {
        var rewards = new Dictionary<EObjectType, int> { [EObjectType.ItemCoin] = 10 };
        // Filled by the listener during delivery, the only moment when the map's content can be
        // seen: it counts 1 there and 0 after the send.
        int seen = 0;
        MessageCenter.AddMessageListener<OpenChestDialog>(m => seen = m.RewardDict!.Count);

        DialogFixture.Send(OpenChestDialog.Create(false, rewards, EIconType.None, null));

        Assert.Equal(1, seen);
        Assert.Empty(rewards);
        // The dialog keeps a reference to the sender's map, so it too now sees an empty one. Code
        // that needs the rewards later has to take them out during Init.
        Assert.Same(rewards, _ui.Manager.FindDialog<ChestDialog>()!.InitArgs![1]);
    }

    [Fact]
    public void GetDialogWidgetAnswersWithinTheSendFromTheFirstOpenInstanceOrWithNone()
    {
        DialogFixture.Send(OpenTipsDialog.Create("a", "b"));
        DialogFixture.Send(OpenTipsDialog.Create("c", "d"));
        // Collects the callback's answers in sending order, including null ones, so an unanswered
        // request would show as a missing entry.
        var answers = new List<Transform?>();

        DialogFixture.Send(GetDialogWidget.Create("TipsDialog", "Button", answers.Add));
        DialogFixture.Send(GetDialogWidget.Create("TipsDialog", "Missing", answers.Add));
        // No ShopDialog is open here, and the request must still be answered, with null.
        DialogFixture.Send(GetDialogWidget.Create("ShopDialog", "Button", answers.Add));

        var first = _ui.Manager.FindDialog<TipsDialog>()!;
        Assert.Equal(3, answers.Count);
        // The widget is asked for as "Button" but lies below "Panel", so the lookup reaches deeper
        // than direct children.
        Assert.Same(first.Transform.Find("Panel/Button"), answers[0]);
        Assert.Null(answers[1]);
        Assert.Null(answers[2]);
    }

    [Fact]
    public void AMissingTemplateIsLoggedOnceWithItsNameAndSendsNoDragMessage()
    {
        _ui.Journal.Clear();

        DialogFixture.Send(OpenDialog.Create(typeof(MainDialog)));

        // Compares the complete error log, so a repeated line or any further error fails the test.
        Assert.Equal(new[] { "UIManager OpenDialog prefab == null ! dialogName : MainDialog" }, _ui.Game.Logged(LogLevel.Error));
        Assert.Empty(_ui.Journal);
        Assert.Empty(_ui.Manager.GetDialogs(EDialogLayer.LayerNormal));
    }

    /// <summary>
    /// Dispatches the message, then gives back the expected arguments. A literal null after the
    /// message becomes the array itself, so the result is null and means no typed Init; a single
    /// value such as "plot_1" is wrapped into an array of one.
    /// </summary>
    private static object?[]? Send<T>(T message, params object?[]? expected)
        where T : BBaseEvent
    {
        MessageCenter.DispatchMessage(message);
        return expected;
    }
}
