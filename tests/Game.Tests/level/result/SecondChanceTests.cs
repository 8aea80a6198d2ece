/*
 * Tests the controller's handling of second-chance requests: when one opens an offer, when it is
 * cancelled at once, and what happens to requests that wait behind an open offer. Ask numbers each
 * request and hands the controller two actions that write to _actions, so that list shows which
 * requests were answered, how and in what order. The answerer keeps the offer open until Use or
 * Decline. The cancel action here only records, so a declined level keeps running unless something
 * else stops it.
 */
using Engine;
using Enums;

/// <summary>
/// Second-chance requests in the fixture's running level, each with a recording use and cancel
/// action: the level limits thrown-away items, expired orders and banished guests, and the
/// answerer holds each offer until it is used or declined.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class SecondChanceTests : IDisposable
{
    /// <summary>
    /// Makes trash, expiry and banishment all limits of level 2. With the plain tables a request
    /// for expiry is cancelled, because the level does not have that limit.
    /// </summary>
    private static readonly string AllLimits = LevelTables.Level(root => LevelTables.SetCell(root, "level", 2, "pass_condition", "10,11,12"));

    private readonly List<string> _actions = new();
    private ResultRun _run = null!;
    /// <summary>
    /// Number of requests made so far in the test; it names them in _actions.
    /// </summary>
    private int _asked;

    private GameModel Model => _run.Model;

    public void Dispose() => _run?.Dispose();

    /// <summary>
    /// The three limits lead to row 21 and keep their own title whatever time is left. The other
    /// conditions lead to row 11, titled by the clock: 0 s left speaks of time, 1 or 5 s of guests.
    /// </summary>
    [Theory]
    [InlineData(ELevelPassType.TrashCount, 5, "TID_UI_LOOSE_POP_TITLE_THROWN", 21)]
    [InlineData(ELevelPassType.ExpireCount, 5, "TID_UI_LOOSE_POP_TITLE_MISS", 21)]
    [InlineData(ELevelPassType.BanishCount, 0, "TID_UI_LOOSE_POP_TITLE_LOSE", 21)]
    [InlineData(ELevelPassType.None, 0, "TID_UI_LOOSE_POP_TITLE_TIME", 11)]
    [InlineData(ELevelPassType.None, 5, "TID_UI_LOOSE_POP_TITLE_GUESTS", 11)]
    [InlineData(ELevelPassType.GainCoinCount, 0, "TID_UI_LOOSE_POP_TITLE_TIME", 11)]
    [InlineData(ELevelPassType.KeysCount, 1, "TID_UI_LOOSE_POP_TITLE_GUESTS", 11)]
    public void TheOfferOfARequestTakesItsKindAndTitleFromTheConditionAndTheTimeLeft(ELevelPassType condition, int leftSeconds, string title, int row)
    {
        Start(AllLimits);
        // Set by hand and read before any frame runs, so the clock cannot change it.
        Model.LeftSeconds = leftSeconds;

        Ask(condition);

        Assert.Equal(new SecondChanceAnswerer.Offer(title, row, 0f, TapsOff: true), Assert.Single(_run.Answerer.Offers));
        Assert.True(Model.IsInSecondChance);
        // The chance is counted when the offer opens, not when it is answered.
        Assert.Equal(1, Model.RetryChanceCount);
        Assert.Empty(_actions);
    }

    [Theory]
    [InlineData(ELevelPassType.None)]
    [InlineData(ELevelPassType.TrashCount)]
    public void HotelOnesFirstLevelNeverOffersAndCancelsAtOnce(ELevelPassType condition)
    {
        // Level 1 is given the trash limit, so its refusal is due to the level and not to a
        // missing limit.
        Start(LevelTables.Level(root => LevelTables.SetCell(root, "level", 1, "pass_condition", "10")), level: 1);

        Ask(condition);

        Assert.Empty(_run.Answerer.Offers);
        Assert.Equal(new[] { "cancel 1" }, _actions);
        Assert.Equal((0, false), (Model.RetryChanceCount, Model.IsInSecondChance));
    }

    [Fact]
    public void ALevelAlreadyWonOrALimitTheLevelDoesNotHaveIsCancelledWithoutOffer()
    {
        Start();
        // Refused because the plain level has no expiry limit; the next request is refused because
        // the 150 coins have met the target.
        Ask(ELevelPassType.ExpireCount);
        Model.AddLevelPassInfo(ELevelPassType.GainCoinCount, 150);
        Ask(ELevelPassType.None);

        Assert.Empty(_run.Answerer.Offers);
        Assert.Equal(new[] { "cancel 1", "cancel 2" }, _actions);
        Assert.Equal(0, Model.RetryChanceCount);
    }

    [Fact]
    public void AFourthRequestIsCancelledAtOnce()
    {
        // Enough diamonds for all three prices, so only the number of chances can refuse the
        // fourth request.
        Start(diamonds: 100);
        for (int i = 1; i <= 3; i++)
        {
            Ask(ELevelPassType.TrashCount);
            // Each offer is closed before the next request, which would otherwise wait behind it.
            _run.Answerer.Decline();
        }

        Ask(ELevelPassType.TrashCount);

        Assert.Equal(new[] { 21, 22, 23 }, _run.Answerer.Offers.Select(o => o.EntryId));
        Assert.Equal(new[] { "cancel 1", "cancel 2", "cancel 3", "cancel 4" }, _actions);
        Assert.Equal(3, Model.RetryChanceCount);
        Assert.True(Model.GameStart);
    }

    [Fact]
    public void TooFewDiamondsOpenNoDialogCancelAndStillCountTheChance()
    {
        Start(diamonds: 5);

        // The price is beyond 5 diamonds. The chance is counted before that is found out, so the
        // count is 1 although no dialog opened and time was not left frozen.
        Ask(ELevelPassType.TrashCount);

        Assert.Empty(_run.Answerer.Offers);
        Assert.Equal(new[] { "cancel 1" }, _actions);
        Assert.Equal((1, false, 1f), (Model.RetryChanceCount, Model.IsInSecondChance, Time.TimeScale));
        Assert.True(_run.AllColliders(on: true));
    }

    [Fact]
    public void ARequestWhileAnOfferIsOpenWaitsAndAUseDropsItRunningItsUseActionButNotItsCancel()
    {
        Start();
        Ask(ELevelPassType.TrashCount);
        // Same condition as the open offer, so it waits and shares the answer: one use runs both
        // actions with row 21 and costs one chance.
        Ask(ELevelPassType.TrashCount);
        Assert.Single(_run.Answerer.Offers);
        Assert.Empty(_actions);

        _run.Answerer.Use();

        Assert.Equal(new[] { "use 1 with 21", "use 2 with 21" }, _actions);
        Assert.Single(_run.Answerer.Offers);
        Assert.Equal((false, 1, 1f), (Model.IsInSecondChance, Model.RetryChanceCount, Time.TimeScale));
        Assert.Equal(new[] { "UseSecondChance none" }, _run.Sent);
        Assert.Equal(0, Model.GetLevelPassInfoValue(ELevelPassType.TrashCount));
    }

    [Fact]
    public void ADeclineRunsTheCancelActionsOfTheOfferAndOfEveryWaitingRequestInOrder()
    {
        Start(AllLimits);
        // The conditions are mixed because a decline cancels the waiting requests of every
        // condition, while a use answers only those of its own.
        Ask(ELevelPassType.TrashCount);
        Ask(ELevelPassType.ExpireCount);
        Ask(ELevelPassType.TrashCount);

        _run.Answerer.Decline();

        Assert.Equal(new[] { "cancel 1", "cancel 2", "cancel 3" }, _actions);
        Assert.Single(_run.Answerer.Offers);
        Assert.Equal((false, 1f), (Model.IsInSecondChance, Time.TimeScale));
        Assert.True(_run.AllColliders(on: true));
    }

    [Fact]
    public void ADeclineBreaksTheWaitingClocksWhoseTimeRanOutAndTheirGuestsLetGoOfThem()
    {
        Start();
        var late = Clock("late", 1);
        var waiting = Clock("waiting", 60);
        _run.Game.RunSeconds(1.5);
        // The clock's one second is over, yet it still holds its task, so the loss of the task
        // below is the work of the decline.
        Assert.NotNull(late.ServiceTask);
        Ask(ELevelPassType.TrashCount);

        _run.Answerer.Decline();

        Assert.Null(late.ServiceTask);
        Assert.NotNull(waiting.ServiceTask);
        // Keyed by the guest's own id so the two guests can be looked up by name.
        var guests = _run.Controller.GuestControllers!.Values.ToDictionary(g => ((GuestModel)g.Model!).ID!);
        Assert.Null(guests["late"].WaitingClock);
        Assert.Same(waiting, guests["waiting"].WaitingClock);
    }

    [Fact]
    public void AfterAUseTheFirstRequestOfAnotherConditionIsOfferedAtOnce()
    {
        Start(AllLimits, diamonds: 100);
        // Requests 1 to 4 are trash, banish, expiry, banish. Using the first answers it alone and
        // offers request 2 with row 22; using that also answers request 4, which shares its
        // condition, and leaves request 3 to be offered with row 23.
        Ask(ELevelPassType.TrashCount);
        Ask(ELevelPassType.BanishCount);
        Ask(ELevelPassType.ExpireCount);
        Ask(ELevelPassType.BanishCount);

        _run.Answerer.Use();

        Assert.Equal(new[] { "use 1 with 21" }, _actions);
        Assert.Equal(
            new[] { ("TID_UI_LOOSE_POP_TITLE_THROWN", 21), ("TID_UI_LOOSE_POP_TITLE_LOSE", 22) },
            _run.Answerer.Offers.Select(o => (o.Title, o.EntryId)));
        // The next offer opens within the same use, so time is frozen again and a second chance is
        // already counted.
        Assert.Equal((true, 2, 0f), (Model.IsInSecondChance, Model.RetryChanceCount, Time.TimeScale));
        _run.Answerer.Use();
        Assert.Equal(new[] { "use 1 with 21", "use 2 with 22", "use 4 with 22" }, _actions);
        Assert.Equal(("TID_UI_LOOSE_POP_TITLE_MISS", 23), (_run.Answerer.Offers[2].Title, _run.Answerer.Offers[2].EntryId));
    }

    [Fact]
    public void AnOfferWithoutARowIsLoggedAndCountsAsDeclined()
    {
        Start(LevelTables.Level(root =>
        {
            // Every row for limits goes, so the lookup finds nothing for the first chance.
            foreach (int id in new[] { 21, 22, 23 })
            {
                LevelTables.RemoveRow(root, "second_chance", id);
            }
        }));

        Ask(ELevelPassType.TrashCount);

        // The logged count of 1 shows that the chance is counted before the row is looked up; the
        // 2 is the kind, the first digit of the row ids.
        Assert.Single(_run.Game.Logged(LogLevel.Error), "CheckSecondChanceOrStopGame data is Null loseType 2  GameModel.RetryChanceCount 1");
        Assert.Empty(_run.Answerer.Offers);
        Assert.Equal(new[] { "cancel 1" }, _actions);
        Assert.Equal((false, 1, 1f), (Model.IsInSecondChance, Model.RetryChanceCount, Time.TimeScale));
    }

    [Fact]
    public void AUsedOfferWithGuestsAddsThemAndReportsThePurchase()
    {
        Start(LevelTables.Level(root => LevelTables.SetCell(root, "second_chance", 11, "reward_guest", 2)));
        Ask(ELevelPassType.None);

        _run.Answerer.Use();

        // Row 11 adds its 30 s to the 10 s on the clock, giving 40, and the time is reported
        // before the guests.
        Assert.Equal(new[] { "UpdateGameTime 40", "UpdateLeftGuestCount 6", "UseSecondChance none" }, _run.Sent);
        // Single throws unless the purchase was reported exactly once.
        var (name, properties) = _run.Analytics.Events.Single(e => e.Name == "buy_customer");
        Assert.Equal((2, "cost_diamond"), (properties["lv"], properties["reason"]));
        Assert.Equal(LocalizationManager.Instance.Translate("TID_HOTEL_1"), properties["hotelname"]);
    }

    [Fact]
    public void AUseWithoutEntryChangesNothing()
    {
        Start();
        Ask(ELevelPassType.TrashCount);

        // Called on the controller directly, past the answerer: without an entry the offer stays
        // open, time stays frozen and no message is sent.
        _run.Controller.OnUseSecondChance(null, ELevelPassType.TrashCount);

        Assert.Equal((true, 0f), (Model.IsInSecondChance, Time.TimeScale));
        Assert.Empty(_run.Sent);
    }

    [Fact]
    public void TheCancelMessageClosesTheOfferAndStopsTheLevelWithItsTapsOff()
    {
        Start();
        Ask(ELevelPassType.TrashCount);

        // Unlike the answerer's Decline, which runs the request's cancel action, this message
        // makes the controller itself stop the level, so GameStart turns false and the taps stay
        // off.
        MessageCenter.DispatchMessage(GameEvents.CancelUseSecondChance.Create());

        Assert.Equal((false, false, 1f), (Model.IsInSecondChance, Model.GameStart, Time.TimeScale));
        Assert.Equal(new[] { "StopGame" }, _run.Sent);
        Assert.True(_run.AllColliders(on: false));
    }

    private void Start(string? tables = null, int level = 2, int diamonds = 20)
    {
        _run = new ResultRun(level, tables, diamonds);
        // The lead-in ends by emptying the journal, so Sent holds only what the requests caused.
        _run.StartAndRunLeadIn();
    }

    /// <summary>A guest of the level with a patience bubble counting one stage of the seconds.</summary>
    private GuestWaitingClock Clock(string guestId, int seconds)
    {
        var guest = _run.Guest(guestId);
        var clock = _run.Controller.CreateWaitingClock(guest)!;
        // The guest is linked to its clock by hand; the decline test relies on this link to see
        // the guest let go of it.
        guest.WaitingClock = clock;
        clock.StartClock(new GuestServiceTask(1, EService.CheckOut, EObjectType.None, 1, new[] { seconds }), EWaitingClockType.CircleBig, null, null);
        return clock;
    }

    /// <summary>Asks for an offer whose actions write down the request's number, from 1.</summary>
    private void Ask(ELevelPassType condition)
    {
        // Copied into a local because the actions run later, when _asked may have moved on;
        // reading the field there would give every entry the latest number.
        int number = ++_asked;
        _run.Controller.CheckSecondChanceOrStopGame(entry => _actions.Add("use " + number + " with " + entry.Id), () => _actions.Add("cancel " + number), condition);
    }
}
