/*
 * Lets one or two guests run out of patience over a coffee and answers the second-chance offer
 * that follows. The answer and the presence of the rocket pick the ending: the level is lost, the
 * guests wait again, or they leave. The order of steps matters, as the waits are restarted only
 * once the guests are all waiting, and the offer is answered only once it is open.
 */
using Enums;

/// <summary>
/// Product waits in a level that allows no expired order: the offer its time-out asks for,
/// declined, used with or without the rocket, and shared by two guests who ran out in one frame.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class ExpiredOrderOfferTests
{
    /// <summary>
    /// Declining counts 1 expired order and loses the level. Using the offer counts 0: with the
    /// rocket the guests wait on and can be served, without it they head for check-out and leave a
    /// dirty room.
    /// </summary>
    [Theory]
    [InlineData(1, false, true, 1, true)]
    [InlineData(1, true, false, 0, false)]
    [InlineData(2, true, false, 0, false)]
    [InlineData(2, true, true, 0, false)]
    public void AnOrderRunOutWaitsForItsOfferAndEndsByWhatTheOfferDid(int guests, bool use, bool rocket, int expired, bool lost)
    {
        using var run = new GuestRun(tables: LevelTables.Guests(rocket ? LevelTables.WithExpireLimit : Both(LevelTables.WithExpireLimit, LevelTables.WithoutRocket)));
        var ids = new[] { "A", "B" }.Take(guests).ToArray();
        run.Start(ids.Select(id => GuestRun.Guest(id, [EObjectType.ItemCoffee], [1f, 30f])).ToArray());
        run.Play(until: () => ids.All(id => run.Find(id)?.Behaviour == EGuestBehaviour.WaitingForProduct), maxSeconds: 30);

        // Both run out in one frame.
        foreach (var id in ids)
        {
            run.Model0(id).CurrentServiceTask!.ResetWaitingTime();
        }

        run.RunUntil(() => run.Answerer.IsOpen, maxSeconds: 25);
        Assert.All(ids, id => Assert.True(run.Model0(id).CurrentServiceTask!.isTimeOut));
        if (use)
        {
            run.Answerer.Use();
        }
        else
        {
            run.Answerer.Decline();
        }

        // Half a second gives a second offer time to open, so the single offer below shows that
        // two guests share one.
        run.Run(0.5);
        Assert.Single(run.Answerer.Offers);
        Assert.Equal(expired, run.Model.GetLevelPassInfoValue(ELevelPassType.ExpireCount));
        if (lost)
        {
            run.RunUntil(() => run.Heard("OpenLevelFailDialog"), maxSeconds: 3);
            Assert.Equal("OpenLevelFailDialog ExpireCount", run.Sent.Single(m => m.Message.StartsWith("OpenLevelFailDialog", StringComparison.Ordinal)).Message);
            // The checks below hold only for a level that goes on.
            return;
        }

        if (rocket)
        {
            Assert.All(ids, id => Assert.Equal(EGuestBehaviour.WaitingForProduct, run.Model0(id).Behaviour));
            Assert.All(ids, id => Assert.True(run.Serve(id)));
        }
        else
        {
            run.RunUntil(() => ids.All(id => run.Was(id, EGuestBehaviour.JoinCheckingOut)), maxSeconds: 3);
            Assert.All(ids, id => Assert.Equal(ERoomState.Dirty, run.Model0(id).RoomModel!.RoomState));
        }

        Assert.Equal(0, run.Model.GetLevelPassInfoValue(ELevelPassType.ExpireCount));
        Assert.True(run.Model.GameStart);
    }

    /// <summary>
    /// The edits run in the given order on the same root, so a later one sees what an earlier one
    /// changed.
    /// </summary>
    private static Action<System.Text.Json.Nodes.JsonObject> Both(params Action<System.Text.Json.Nodes.JsonObject>[] edits) => root =>
    {
        foreach (var edit in edits)
        {
            edit(root);
        }
    };
}
