/*
 * Drives the offer through its real message and buttons and compares what it shows and what it
 * answers with the table row behind it. Open sends the row with two callbacks that write "use"
 * with the row's id, or "decline", into _answers, then runs half a second so that the buttons can
 * be pressed. Tests then tap, and check that exactly one answer came and that diamonds and the
 * diamond_cost event agree with it. Row ids join kind and chance, so kind 1 with chance 4 is row
 * 14.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Engine.UI;

/// <summary>
/// The second-chance offer filled from rows of the "second_chance" table, and its answers: the
/// player holds 100 diamonds; rows 14 to 17 of the first kind and 24 of the second are the
/// tests' own.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class SecondChanceDialogTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the diamonds and the answers
    /// start afresh every time.
    /// </summary>
    private readonly LevelEndRun _run = new(tables: Rows);
    private readonly List<string> _answers = new();

    public void Dispose() => _run.Dispose();

    private SecondChanceView View => LevelEndRun.Dialog<SecondChanceDialog>()!.View!;

    /// <summary>
    /// A copied row keeps the source row's cells except those named here. Setting reward_time to 0
    /// takes the seconds line away, which leaves rows 15 and 17 with only their other rewards.
    /// </summary>
    private static Action<JsonObject>[] Rows => new Action<JsonObject>[]
    {
        root => LevelTables.CopyRow(root, "second_chance", 11, 14, ("reward_time", 30), ("reward_guest", 2)),
        root => LevelTables.CopyRow(root, "second_chance", 11, 15, ("reward_time", 0), ("reward_guest", 2), ("reward_booster", "4001,4005")),
        root => LevelTables.CopyRow(root, "second_chance", 11, 16, ("reward_time", 30), ("reward_booster", "4002,4003")),
        root => LevelTables.CopyRow(root, "second_chance", 11, 17, ("reward_time", 0), ("reward_booster", "4001,x")),
        root => LevelTables.CopyRow(root, "second_chance", 21, 24, ("reward_time", 30), ("reward_booster", "4004")),
        LevelEndRun.Text("TID_UI_LOOSE_POP_SECOND_CHANCE", "Mistake forgiven"),
        LevelEndRun.Text("TID_UI_LOOSE_POP_REWARD_TIME", "+{0} seconds"),
        LevelEndRun.Text("TID_UI_LOOSE_POP_REWARD_GUEST", "+{0} guests"),
        LevelEndRun.Text("TID_BOOSTERS_NAME_SUPERSTUFF", "Super staff"),
        LevelEndRun.Text("TID_BOOSTERS_NAME_PHONOGRAPH", "Rocket"),
        LevelEndRun.Text("TID_BOOSTERS_NAME_WONDER_MAGIC", "Genie"),
    };

    /// <summary>
    /// Places depend on how many icons show: one stands at (0, 12), two at x -262 and 262 with the
    /// middle plus, three at -346, 0 and 346 with the left and right plus. Seconds get a line but
    /// no icon, so chance 4 has two lines and one icon. Boosters 4002 and 4003 of chance 6 add
    /// neither.
    /// </summary>
    public static TheoryData<int, int, string, string, string> Offers => new()
    {
        // kind, chance, the icons shown at their places, the plus signs, the lines in order
        { 1, 1, "", "", "+30 seconds" },
        { 1, 4, "rtAddGuests (0, 12)", "", "+30 seconds | +2 guests" },
        { 1, 5, "rtAddGuests (-346, 0), rtAddSuperBellBoy (0, 12), rtGenie (346, 0)", "rtLeftPlus, rtRightPlus", "+2 guests | Super staff | Genie" },
        { 1, 6, "", "", "+30 seconds" },
        { 1, 7, "", "", "" },
        { 2, 4, "rtForgiveMistakes (-262, 0), rtRocket (262, 0)", "rtMiddlePlus", "Mistake forgiven | +30 seconds | Rocket" },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void TheOfferShowsWhatTheChanceGivesInOrderWithItsIconsAtTheirPlaces(int kind, int chance, string icons, string plus, string lines)
    {
        var entry = DataManager.Instance.GetSecondChanceData(kind, chance)!;

        Open(entry);

        // Icons and plus signs are children of the same parent, so the active ones are taken
        // together and then told apart by the "Plus" ending of their names.
        var shown = View.rtIcons!.Children.Where(c => c.SceneObject.ActiveSelf).Select(c => (RectTransform)c).ToList();
        Assert.Equal(icons, string.Join(", ", shown.Where(r => !r.Name.EndsWith("Plus", StringComparison.Ordinal)).Select(Place)));
        Assert.Equal(plus, string.Join(", ", shown.Where(r => r.Name.EndsWith("Plus", StringComparison.Ordinal)).Select(r => r.Name)));
        var copies = View.rtTextChanges!.Children.Select(c => c.SceneObject).ToList();
        Assert.Equal(lines, string.Join(" | ", copies.Select(c => c.GetComponent<Label>()!.Text)));
        // Assert.All passes on an empty list, so for chance 7, which has no lines, the comparison
        // of the joined text above does the checking.
        Assert.All(copies, c => Assert.True(c.ActiveSelf && c.Transform.LocalScale == Vector3.One));
        Assert.Equal(entry.Price.ToString(CultureInfo.InvariantCulture), View.textCost!.Text);
        Assert.Equal(GameController.TimeTitle, View.localizedTextTitle!.TID);
    }

    [Fact]
    public void ABoosterCellThatIsNoListOfNumbersIsReportedAndAddsNoLine()
    {
        // Row 17 holds "4001,x". The one bad entry voids the whole cell: even 4001, which gives a
        // line in row 15, adds none here.
        Open(DataManager.Instance.GetSecondChanceData(1, 7)!);

        Assert.Contains(_run.Game.Logged(LogLevel.Error), l => l.Contains("reward_booster", StringComparison.Ordinal));
        Assert.Empty(View.rtTextChanges!.Children);
    }

    [Fact]
    public void OkPaysThePriceInDiamondsOnceAndTakesTheChance()
    {
        var entry = DataManager.Instance.GetSecondChanceData(1, 1)!;
        Open(entry);

        _run.TapAndSettle(View.buttonOK!);

        Assert.Equal(new[] { "use 11" }, _answers);
        // Row 11 costs 10, so 100 diamonds become 90; a second charge would leave 80.
        Assert.Equal(90, _run.Record.Diamond);
        var cost = Assert.Single(_run.Screens.Events("diamond_cost"));
        Assert.Equal((10, "buy_customer"), ((int)cost["num"]!, (string)cost["diamond_cost_reason"]!));
        Assert.Null(LevelEndRun.Dialog<SecondChanceDialog>());
    }

    [Fact]
    public void CloseDeclinesOnceAndReportsNothing()
    {
        Open(DataManager.Instance.GetSecondChanceData(1, 1)!);

        _run.TapAndSettle(View.buttonClose!);

        Assert.Equal(new[] { "decline" }, _answers);
        Assert.Equal(100, _run.Record.Diamond);
        Assert.Empty(_run.Screens.Events("diamond_cost"));
        Assert.Null(LevelEndRun.Dialog<SecondChanceDialog>());
    }

    [Fact]
    public void APressWhileTheOfferClosesAnswersNothingMore()
    {
        Open(DataManager.Instance.GetSecondChanceData(1, 1)!);
        // Kept in a local because the presses below come while the dialog is closing, when looking
        // it up again might find nothing.
        var view = View;

        // Tap rather than TapAndSettle, so that the next presses arrive before the close is over.
        // The half second afterwards lets it finish, and any late answer would then be in the
        // list.
        _run.Tap(view.buttonOK!);
        _run.Tap(view.buttonClose!);
        _run.Tap(view.buttonOK!);
        _run.Game.RunSeconds(0.5);

        Assert.Equal(new[] { "use 11" }, _answers);
        Assert.Equal(90, _run.Record.Diamond);
    }

    [Fact]
    public void TooFewDiamondsOnOkDeclineWithoutOpeningTheShop()
    {
        Open(DataManager.Instance.GetSecondChanceData(1, 1)!);
        // Spent after the offer opened: 100 - 95 leaves 5, below the price of 10, so the shortage
        // is met only when OK is pressed.
        _run.Record.ConsumeMoney(0, 95);

        _run.TapAndSettle(View.buttonOK!);

        Assert.Equal(new[] { "decline" }, _answers);
        Assert.Equal(5, _run.Record.Diamond);
        Assert.Null(LevelEndRun.Dialog<ShopDialog>());
        // An empty stack shows that the offer itself has closed too, besides no shop having
        // opened.
        Assert.Empty(GameHarness.DialogStack());
    }

    [Theory]
    [InlineData("buttonOK")]
    [InlineData("buttonClose")]
    public void AnOfferWithoutItsRowIsDeclinedOnceByEitherButton(string button)
    {
        // With no row there is no price to take and nothing to grant, so OK has to end in the same
        // single decline as Close.
        Open(null);
        var view = View;
        Assert.All(view.rtIcons!.Children, c => Assert.False(c.SceneObject.ActiveSelf));

        _run.TapAndSettle(button == "buttonOK" ? view.buttonOK! : view.buttonClose!);

        Assert.Equal(new[] { "decline" }, _answers);
        Assert.Equal(100, _run.Record.Diamond);
    }

    [Fact]
    public void TheOfferIsMadeTransparentAndShownAsItsOpeningStarts()
    {
        var made = Templates.Instantiate(UIManager.DialogTemplateFolder + nameof(SecondChanceDialog))!;
        made.AddComponent<SecondChanceDialog>();
        // Read straight after the component is added, with no frame run, so the zero alpha comes
        // from adding it and not from a fade.
        Assert.Equal(0f, made.GetComponent<CanvasGroup>()!.Alpha);

        // With time stopped and no frames run after the message, no animation can raise the alpha;
        // the 1 read below has to be set by the opening itself.
        _run.Game.TimeScale = 0;
        LevelScreens.Send(UIEvents.OpenSecondChanceDialog.Create(GameController.TimeTitle, DataManager.Instance.GetSecondChanceData(1, 1), null, null));

        var opened = LevelEndRun.Dialog<SecondChanceDialog>()!;
        Assert.Equal(1f, opened.GetComponent<CanvasGroup>()!.Alpha);
    }

    /// <summary>
    /// Gives, for example, "rtGenie (346, 0)"; the invariant culture keeps the numbers the same on
    /// any machine.
    /// </summary>
    private static string Place(RectTransform rect) =>
        string.Format(CultureInfo.InvariantCulture, "{0} ({1}, {2})", rect.Name, rect.AnchoredPosition.X, rect.AnchoredPosition.Y);

    private void Open(SecondChanceStaticModel? entry)
    {
        // The first callback receives the row that was used, the second takes nothing. A null row
        // handed to the first would be noted as a bare "use ", so it could not pass for "use 11".
        LevelScreens.Send(UIEvents.OpenSecondChanceDialog.Create(
            GameController.TimeTitle,
            entry,
            used => _answers.Add("use " + used?.Id),
            () => _answers.Add("decline")));
        _run.Game.RunSeconds(0.5);
    }
}
