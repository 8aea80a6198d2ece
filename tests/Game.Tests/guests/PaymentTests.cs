/*
 * Measures payments as level counters: a lone guest is brought to the head of the line, kept there
 * for a set time to use up patience, and then tapped. The counters are read from the model two
 * seconds later. Check-in compares the totals themselves, while check-out compares differences,
 * because the check-in before it has already counted.
 */
using Engine;
using Enums;

/// <summary>What check-in and check-out count, by the patience used, the room's stage and the room's prices.</summary>
[Collection(EngineCollection.Name)]
public sealed class PaymentTests : IDisposable
{
    private readonly GuestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// In room 0 a wish for stage 1 is matched and pays 20, while a wish for stage 2 pays 10.
    /// Waiting 10 s cuts that 10 to 4, and 18 s leaves 0 instead of a negative sum.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 1, 1, 1, 20)]
    [InlineData(0, 2, 0, 1, 1, 0, 10)]
    [InlineData(10, 2, 0, 0, 1, 0, 4)]
    [InlineData(18, 2, 0, 0, 1, 0, 0)]
    [InlineData(18, 2, 2, 0, 1, 1, 10)]
    public void ACheckInCountsALikeInTheFirstStageAKeyAMatchedKeyAndTheRoomsPriceLessThePatienceNeverBelowNothing(
        double atHead, int wish, int room, int likes, int keys, int matched, int coins)
    {
        _run.Start(GuestRun.Guest("A", [], [30f], roomStage: wish));
        _run.RunUntil(() => _run.Find("A")?.Behaviour == EGuestBehaviour.WaitingCheckingIn);
        _run.Run(atHead);

        _run.Game.TapObject(_run.Character("A")!.SceneObject);
        _run.Game.TapObject(_run.Controller.roomControllers[room].SceneObject);

        Assert.Equal(EGuestBehaviour.CheckingIn, _run.Model0("A").Behaviour);
        _run.Run(2);
        Assert.Equal((likes, keys, matched, coins), (Count(ELevelPassType.LikesCount), Count(ELevelPassType.KeysCount), Count(ELevelPassType.MatchKeysCount), Count(ELevelPassType.GainCoinCount)));
    }

    /// <summary>
    /// Ten seconds at the head cost the like, the smile and all 5 coins; an expired order costs the
    /// smile alone. Room 2 pays 9 where room 0 pays 5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, 1, 1, 5)]
    [InlineData(0, 0, true, 1, 0, 5)]
    [InlineData(10, 0, false, 0, 0, 0)]
    [InlineData(0, 2, false, 1, 1, 9)]
    public void ACheckOutCountsALikeInTheFirstStageASmileForAVisitWithoutPatienceUsedAndItsOwnRoomsPrice(
        double atHead, int room, bool expiredOrder, int likes, int smiles, int coins)
    {
        // Nobody serves this coffee, as RunUntil taps nothing, so the order runs out during the
        // stay and the guest still reaches check-out.
        var demands = expiredOrder ? new[] { EObjectType.ItemCoffee } : Array.Empty<EObjectType>();
        _run.Start(GuestRun.Guest("A", demands, [0.5f], roomStage: 2));
        _run.RunUntil(() => _run.Find("A")?.Behaviour == EGuestBehaviour.WaitingCheckingIn);
        _run.Game.TapObject(_run.Character("A")!.SceneObject);
        _run.Game.TapObject(_run.Controller.roomControllers[room].SceneObject);
        _run.RunUntil(() => _run.Find("A")?.Behaviour == EGuestBehaviour.WaitingCheckingOut, maxSeconds: 60);
        _run.Run(atHead);
        var before = (Count(ELevelPassType.LikesCount), Count(ELevelPassType.SmilesCount), Count(ELevelPassType.GainCoinCount));

        _run.Game.TapObject(_run.Character("A")!.SceneObject);

        Assert.Equal(EGuestBehaviour.PreExiting, _run.Model0("A").Behaviour);
        _run.Run(2);
        Assert.Equal(
            (likes, smiles, coins),
            (Count(ELevelPassType.LikesCount) - before.Item1, Count(ELevelPassType.SmilesCount) - before.Item2, Count(ELevelPassType.GainCoinCount) - before.Item3));
    }

    private int Count(ELevelPassType type) => _run.Model.GetLevelPassInfoValue(type);
}
