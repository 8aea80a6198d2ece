using Engine;
using TestEvents;

[Collection(EngineCollection.Name)]
public sealed class MessageCenterTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();
    private readonly List<string> _calls = new();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void KeysAreTheNamespaceAndClassName()
    {
        Assert.Equal("TestEvents.Ping", MessageCenter.KeyOf<Ping>());
        Assert.Equal("Bare", MessageCenter.KeyOf<Bare>());
        Assert.Equal("TestEvents.Ping", MessageCenter.AddMessageListener<Ping>(_ => { }).Type);
    }

    [Fact]
    public void ListenersAreCalledInRegistrationOrderAndTheSameHandlerTwiceIsCalledTwice()
    {
        MessageCenter.AddMessageListener<Ping>(First);
        MessageCenter.AddMessageListener<Ping>(m => _calls.Add("second " + m.Value));
        MessageCenter.AddMessageListener<Ping>(First);

        MessageCenter.DispatchMessage(Ping.Create(4));

        Assert.Equal(new[] { "first 4", "second 4", "first 4" }, _calls);
    }

    [Fact]
    public void RemovingAHandlerRegisteredTwiceMarksOnlyItsFirstEntry()
    {
        MessageCenter.AddMessageListener<Ping>(First);
        MessageCenter.AddMessageListener<Ping>(First);

        var removed = MessageCenter.RemoveMessageListener<Ping>(First);
        MessageCenter.DispatchMessage(Ping.Create(1));

        Assert.NotNull(removed);
        Assert.True(removed!.IsDeleted());
        Assert.Equal(new[] { "first 1" }, _calls);
    }

    [Fact]
    public void CreateGivesANewObjectUntilTheFirstDispatchAndTheStoredOneAfter()
    {
        var a = Ping.Create(1);
        var b = Ping.Create(2);
        Assert.NotSame(a, b);

        MessageCenter.DispatchMessage(a);
        var c = Ping.Create(3);
        var d = Ping.Create(4);

        Assert.Same(a, c);
        Assert.Same(c, d);
        Assert.Equal(4, a.Value);

        // An object dispatched while another is stored is cleared and dropped.
        MessageCenter.DispatchMessage(b);
        Assert.Same(a, Ping.Create(5));
        Assert.Equal(0, b.Value);
    }

    [Fact]
    public void AMessageHeldByAListenerIsClearedAfterTheDispatchUnlessItsClassHasNoClear()
    {
        Ping? heldPing = null;
        Sticky? heldSticky = null;
        MessageCenter.AddMessageListener<Ping>(m => heldPing = m);
        MessageCenter.AddMessageListener<Sticky>(m => heldSticky = m);

        MessageCenter.DispatchMessage(Ping.Create(9));
        MessageCenter.DispatchMessage(Sticky.Create("kept"));

        Assert.Equal(0, heldPing!.Value);
        Assert.Equal("kept", heldSticky!.Text);
        Assert.Same(heldPing, Ping.Create());
    }

    [Fact]
    public void ANestedDispatchOfTheSameClassClearsTheOuterMessage()
    {
        MessageCenter.AddMessageListener<Ping>(m =>
        {
            _calls.Add("outer listener saw " + m.Value);
            if (m.Value == 1)
            {
                MessageCenter.DispatchMessage(Ping.Create(2));
            }
        });
        MessageCenter.AddMessageListener<Ping>(m => _calls.Add("later listener saw " + m.Value));
        MessageCenter.DispatchMessage(Ping.Create(0)); // stores the pooled instance

        _calls.Clear();
        MessageCenter.DispatchMessage(Ping.Create(1));

        Assert.Equal(
            new[] { "outer listener saw 1", "outer listener saw 2", "later listener saw 2", "later listener saw 0" },
            _calls);
    }

    [Fact]
    public void AListenerThatRemovesItselfFinishesItsCallAndIsNotCalledAgain()
    {
        QmEvent2DispatcherBase? handle = null;
        handle = MessageCenter.AddMessageListener<Ping>(m =>
        {
            _calls.Add("self " + m.Value);
            MessageCenter.RemoveMessageListener(handle);
            _calls.Add("self done");
        });
        MessageCenter.AddMessageListener<Ping>(m => _calls.Add("other " + m.Value));

        MessageCenter.DispatchMessage(Ping.Create(1));
        MessageCenter.DispatchMessage(Ping.Create(2));

        Assert.Equal(new[] { "self 1", "self done", "other 1", "other 2" }, _calls);
        Assert.Equal(1, MessageCenter.DicMsgs2["TestEvents.Ping"].Count);
    }

    [Fact]
    public void AnEntryMarkedBeforeThePassReachesItIsSkipped()
    {
        QmEvent2DispatcherBase? later = null;
        MessageCenter.AddMessageListener<Ping>(_ =>
        {
            _calls.Add("first");
            MessageCenter.RemoveMessageListener(later);
        });
        later = MessageCenter.AddMessageListener<Ping>(_ => _calls.Add("later"));

        MessageCenter.DispatchMessage(Ping.Create(1));

        Assert.Equal(new[] { "first" }, _calls);
    }

    [Fact]
    public void AListenerAddedDuringADispatchIsFirstCalledByTheNextDispatch()
    {
        MessageCenter.AddMessageListener<Ping>(m =>
        {
            _calls.Add("first " + m.Value);
            if (m.Value == 1)
            {
                MessageCenter.AddMessageListener<Ping>(n => _calls.Add("added " + n.Value));
            }
        });

        MessageCenter.DispatchMessage(Ping.Create(1));
        MessageCenter.DispatchMessage(Ping.Create(2));

        Assert.Equal(new[] { "first 1", "first 2", "added 2" }, _calls);
    }

    [Fact]
    public void ANestedDispatchThatCompactsTheListDoesNotBreakTheOuterPass()
    {
        QmEvent2DispatcherBase? removable = null;
        MessageCenter.AddMessageListener<Ping>(m =>
        {
            _calls.Add("a " + m.Value);
            if (m.Value == 1)
            {
                MessageCenter.RemoveMessageListener(removable);
                MessageCenter.DispatchMessage(Ping.Create(2));
            }
        });
        removable = MessageCenter.AddMessageListener<Ping>(m => _calls.Add("b " + m.Value));
        MessageCenter.AddMessageListener<Ping>(m => _calls.Add("c " + m.Value));

        MessageCenter.DispatchMessage(Ping.Create(1));

        // Nothing was pooled before this dispatch, so the inner message is a separate object.
        Assert.Equal(new[] { "a 1", "a 2", "c 2", "c 1" }, _calls);
        Assert.Equal(2, MessageCenter.DicMsgs2["TestEvents.Ping"].Count);
    }

    [Theory]
    [InlineData("no list")]
    [InlineData("null handler")]
    [InlineData("unknown handler")]
    public void RemovalThatFindsNothingReturnsNullAndLogsNothing(string situation)
    {
        if (situation != "no list")
        {
            MessageCenter.AddMessageListener<Ping>(First);
        }

        var result = situation == "null handler"
            ? MessageCenter.RemoveMessageListener<Ping>(null)
            : MessageCenter.RemoveMessageListener<Ping>(m => _calls.Add("x"));

        Assert.Null(result);
        Assert.Empty(_engine.LogLines.Lines);
    }

    [Fact]
    public void RemovalByHandleIsTrueWhenTheClassHasAListEvenIfAlreadyRemoved()
    {
        var handle = MessageCenter.AddMessageListener<Ping>(First);

        Assert.True(MessageCenter.RemoveMessageListener(handle));
        Assert.True(MessageCenter.RemoveMessageListener(handle));
        Assert.False(MessageCenter.RemoveMessageListener((QmEvent2DispatcherBase?)null));
    }

    [Fact]
    public void AClassStaysListenedAfterEveryListenerIsRemoved()
    {
        Assert.False(MessageCenter.IsEventBeListened(typeof(Ping)));
        MessageCenter.AddMessageListener<Ping>(First);
        MessageCenter.RemoveMessageListener<Ping>(First);

        Assert.True(MessageCenter.IsEventBeListened(typeof(Ping)));
    }

    [Fact]
    public void AThrowingHandlerEndsTheDispatchAndLeavesTheMessageUncleared()
    {
        MessageCenter.AddMessageListener<Ping>(_ => throw new InvalidOperationException("bad listener"));
        MessageCenter.AddMessageListener<Ping>(First);
        var message = Ping.Create(7);

        Assert.Throws<InvalidOperationException>(() => MessageCenter.DispatchMessage(message));

        Assert.Empty(_calls);
        Assert.Equal(7, message.Value);
        Assert.NotSame(message, Ping.Create());
    }

    [Fact]
    public void AClassWithoutListenersIsStillClearedAndPooled()
    {
        var message = Ping.Create(3);
        MessageCenter.DispatchMessage(message);

        Assert.Equal(0, message.Value);
        Assert.Same(message, Ping.Create());
    }

    [Fact]
    public void AnUnpooledClassGetsANewObjectAtEveryCreate()
    {
        var first = Unpooled.Create();
        MessageCenter.DispatchMessage(first);

        Assert.NotSame(first, Unpooled.Create());
    }

    private void First(Ping m) => _calls.Add("first " + m.Value);
}
