/*
 * Each test scripts guests with GuestRun.Guest, giving an id, the wanted items and the delays,
 * then plays the level and compares the times at which the guests entered their behaviours. Play
 * and RunUntil advance the game until a condition holds, so anything a guest needs on the way must
 * be hooked into EachFrame first, which is what ServeAfter does. Tests that never call it leave
 * their guests unserved. The run belongs to one test, as xUnit builds a new instance of the class
 * for each case.
 */
using Engine;
using Enums;

/// <summary>A guest's stay in its room: rests, demands, sleep, a product that runs out, two guests wanting the same item.</summary>
[Collection(EngineCollection.Name)]
public sealed class StayTests : IDisposable
{
    /// <summary>
    /// A measured interval has two ends and each is only noticed on a frame, hence two frames, plus
    /// a margin for rounding.
    /// </summary>
    private const double Tolerance = 2 * GuestRun.Frame + 1e-6;
    private const float Reaction = HotelTestScene.GuestReactionLength;

    private readonly GuestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The delays hold one rest per coffee, and one left over becomes the sleep: two coffees with
    /// 3, 5, 6 give rests of 3 and 5 and a sleep of 6, while 3, 5 leaves nothing to sleep on.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 2f })]
    [InlineData(2, new[] { 3f, 5f, 6f })]
    [InlineData(2, new[] { 3f, 5f })]
    [InlineData(1, new[] { 4f })]
    public void AGuestRestsBeforeEachDemandAndSleepsOnlyWhenARestIsLeftOtherwiseLeavesASecondAfterItsLastService(int coffees, float[] delays)
    {
        var served = new List<double>();
        _run.Start(GuestRun.Guest("A", Enumerable.Repeat(EObjectType.ItemCoffee, coffees).ToArray(), delays));
        ServeAfter("A", 2, served);

        _run.Play(until: () => _run.Was("A", EGuestBehaviour.JoinCheckingOut));

        // The moment the next delay counts from: first the start of the rest, later each service
        // plus the guest's reaction. With delays 3, 5, 6 and service after 2 seconds, the second
        // ask is due at 3 + 2 + Reaction + 5.
        double mark = _run.At("A", EGuestBehaviour.Resting);
        for (int i = 0; i < coffees; i++)
        {
            Assert.Equal(delays[i], _run.At("A", EGuestBehaviour.WaitingForProduct, i) - mark, Tolerance);
            mark = served[i] + Reaction;
        }

        double left = _run.At("A", EGuestBehaviour.JoinCheckingOut);
        if (delays.Length > coffees)
        {
            // Without coffees the loop never moved the mark, so sleep is due as soon as the guest
            // starts resting.
            Assert.Equal(mark, _run.At("A", EGuestBehaviour.Sleeping), Tolerance);
            Assert.Equal(delays[^1], left - mark, Tolerance);
        }
        else
        {
            Assert.False(_run.Was("A", EGuestBehaviour.Sleeping));
            Assert.Equal(1, left - mark, Tolerance);
        }
    }

    [Fact]
    public void ACoffeeNeverServedRunsOutAfter24SecondsAndTheGuestLeavesAngryASecondAfterWithoutSleepOrSmile()
    {
        // A second coffee and a spare delay are given so that the test can show both being dropped
        // after the first coffee expires.
        _run.Start(GuestRun.Guest("A", [EObjectType.ItemCoffee, EObjectType.ItemCoffee], [3f, 3f, 6f]));
        _run.Play(until: () => _run.Was("A", EGuestBehaviour.WaitingForProduct));
        double asked = Time.GameTime;
        var guest = _run.Character("A")!;

        // Stops on the frame that counts the expiry, so the clock and the animation below are read
        // at that very moment; the 30 seconds leave room for the expected 24.
        _run.RunUntil(() => _run.Model.GetLevelPassInfoValue(ELevelPassType.ExpireCount) == 1, maxSeconds: 30);

        Assert.Equal(24, Time.GameTime - asked, Tolerance);
        Assert.Equal(GameController.AngryAnimation, guest.MainSkeleton!.AnimationState.GetCurrent(0)!.AnimationName);
        _run.Play(until: () => _run.Was("A", EGuestBehaviour.JoinCheckingOut));
        Assert.Equal(Reaction + 1, _run.At("A", EGuestBehaviour.JoinCheckingOut) - (asked + 24), Tolerance);
        Assert.Equal(1, _run.States.Count(s => s.Guest == "A" && s.State == EGuestBehaviour.WaitingForProduct));
        Assert.False(_run.Was("A", EGuestBehaviour.Sleeping));

        _run.Play(until: () => _run.Was("A", EGuestBehaviour.Exiting));
        Assert.Equal((1, 0), (_run.Model.GetLevelPassInfoValue(ELevelPassType.ExpireCount), _run.Model.GetLevelPassInfoValue(ELevelPassType.SmilesCount)));
    }

    [Fact]
    public void ASecondGuestWhoseRestEndsWhileAnotherWaitsForTheSameItemAsksTheGapLater()
    {
        // Nobody serves A, so it is still waiting when B's one-second rest ends, and B asks 5
        // seconds later than its own delay says.
        _run.Start(
            GuestRun.Guest("A", [EObjectType.ItemCoffee], [1f]),
            GuestRun.Guest("B", [EObjectType.ItemCoffee], [1f]));

        _run.Play(until: () => _run.Was("B", EGuestBehaviour.WaitingForProduct), maxSeconds: 30);

        Assert.Equal(EGuestBehaviour.WaitingForProduct, _run.Model0("A").Behaviour);
        Assert.Equal(1 + 5, _run.At("B", EGuestBehaviour.WaitingForProduct) - _run.At("B", EGuestBehaviour.Resting), Tolerance);
    }

    /// <summary>Serves the guest the seconds after each ask, writing down when.</summary>
    private void ServeAfter(string id, double seconds, List<double> served)
    {
        // Captured by the hook and so kept between frames; cleared whenever the guest is not
        // waiting or not found, so that each demand gets its own countdown.
        double? asked = null;
        _run.EachFrame = () =>
        {
            if (_run.Find(id)?.Behaviour != EGuestBehaviour.WaitingForProduct)
            {
                asked = null;
                return;
            }

            asked ??= Time.GameTime;
            // Serve is only tried once the time is up, and a refused attempt is repeated on the
            // next frame, so the list holds successful services alone. The 1e-9 absorbs rounding
            // in the subtraction.
            if (Time.GameTime - asked >= seconds - 1e-9 && _run.Serve(id))
            {
                served.Add(Time.GameTime);
            }
        };
    }
}
