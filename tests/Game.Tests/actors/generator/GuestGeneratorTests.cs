/*
 * Checks how GuestGenerator turns a level row and an arrival row into a queue of guests, and how
 * it hands them out. Building a generator collects the demands, shares them among the guests, and
 * gives each guest a kind, delays and a room stage; GetGuest then takes guests from the end of the
 * queue, and AdditionGuest adds copies made from a separate list of originals. Randomness comes
 * from the static GlobalRandom, so tests that depend on particular draws seed it before building.
 * Errors are read back from the log of the engine booted for each test.
 */
using Engine;
using Enums;

[Collection(EngineCollection.Name)]
public sealed class GuestGeneratorTests : IDisposable
{
    private const string CoffeeAndTea = "2002,2005";

    private readonly EngineHarness _engine = EngineHarness.Boot();
    /// <summary>
    /// The chances are indexed by the number of guests present: certain at 0 and 1, one half at 2,
    /// and zero beyond the list.
    /// </summary>
    private readonly GuestGenerateStaticModel _arrivals = ActorRows.Arrivals("1,1,0.5");

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EachKindGetsItsMinimumAndTheRestIsDrawnFromTheKindsUpToTheTotal(int seed)
    {
        GlobalRandom.Seed(seed);

        // Two kinds with a minimum of 2 fix 4 of the 6 demands; the other 2 are drawn from either
        // kind, which is why the counts are checked as lower bounds.
        var demands = AllDemands(new GuestGenerator(ActorRows.Level(3, CoffeeAndTea, 6, 2, 3), _arrivals));

        Assert.Equal(6, demands.Count);
        Assert.True(demands.Count(d => d == EObjectType.ItemCoffee) >= 2 && demands.Count(d => d == EObjectType.ItemAliceTea) >= 2);
        Assert.All(demands, d => Assert.Contains(d, new[] { EObjectType.ItemCoffee, EObjectType.ItemAliceTea }));
        Assert.Empty(_engine.Logged(LogLevel.Error));
    }

    [Fact]
    public void MinimumsAboveTheTotalAreLoggedAndAllOfThemAreSharedOut()
    {
        // Two kinds at 4 each need 8, more than the total of 6. The minimums win and the total
        // grows to 8, which still fits because three guests can take 3 each, 9 in all.
        var demands = AllDemands(new GuestGenerator(ActorRows.Level(3, CoffeeAndTea, 6, 4, 3), _arrivals));

        Assert.Equal(4, demands.Count(d => d == EObjectType.ItemCoffee));
        Assert.Equal(4, demands.Count(d => d == EObjectType.ItemAliceTea));
        Assert.Equal(new[] { "demand kind num * min demand num > total demand num" }, _engine.Logged(LogLevel.Error));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TwoGuestsOfAtMostThreeShareATotalOfSixThreeEach(int seed)
    {
        GlobalRandom.Seed(seed);

        // Two guests at 3 each hold exactly 6, so whatever the seed there is one possible split.
        var generator = new GuestGenerator(ActorRows.Level(2, CoffeeAndTea, 6, 1, 3), _arrivals);

        Assert.Equal(new[] { 3, 3 }, generator.GuestQueue.Select(g => g.DemandTypeList.Count));
    }

    [Fact]
    public void MoreDemandsThanTheGuestsCanTakeThrowBeforeAnyGuestIsMade()
    {
        var generator = new GuestGenerator(ActorRows.Level(2, CoffeeAndTea, 6, 1, 3), _arrivals);
        // The generator is first built from a level that fits, since a throwing constructor would
        // leave nothing to inspect. Clearing it makes sure that any guest found after the failed
        // Init came from that call.
        generator.Clear();

        // Two guests at 3 each can take 6, one short of the 7 asked for.
        var error = Assert.Throws<InvalidOperationException>(() => generator.Init(ActorRows.Level(2, CoffeeAndTea, 7, 1, 3), _arrivals));

        Assert.Equal("oneGuestMaxDemandNum * guestNum < total demand num", error.Message);
        Assert.Empty(generator.GuestQueue);
        Assert.Empty(generator._originalGuests);
    }

    [Fact]
    public void SevenGuestsOfAtMostFourShareTwelveDemandsWithTheirRestsOverAThousandSeeds()
    {
        for (int seed = 0; seed < 1000; seed++)
        {
            GlobalRandom.Seed(seed);
            var generator = new GuestGenerator(ActorRows.Level(7, "2002,2003,2005", 12, 2, 4), _arrivals);

            Assert.Equal(7, generator.GuestQueue.Count);
            Assert.Equal(12, AllDemands(generator).Count);
            foreach (var guest in generator.GuestQueue)
            {
                int n = guest.DemandTypeList.Count;
                Assert.InRange(n, 0, 4);
                Assert.InRange(guest.KindID, 0, 5);
                // A guest may end up with no demand at all; its delay list then holds just the
                // 6-second rest.
                if (n == 0)
                {
                    Assert.Equal(new[] { 6f }, guest.DelayList);
                    continue;
                }

                // There is one delay for each demand, and possibly a closing 6 for a guest that
                // also rests.
                Assert.True(guest.DelayList.Count == n || (guest.DelayList.Count == n + 1 && guest.DelayList[n] == 6f));
                Assert.All(guest.DelayList, d => Assert.True(d >= 0));
                float rest = guest.DelayList.Take(n).Sum();
                // The delays before demands average 2 to 4 each, though a single one may lie
                // outside that: with 3 demands they sum to between 6 and 12. The small margin
                // absorbs float rounding.
                Assert.InRange(rest, (2 * n) - 1e-4f, (4 * n) + 1e-4f);
            }
        }
    }

    [Fact]
    public void TheDrawsComeFromTheGlobalGeneratorInTheirOrder()
    {
        const int seed = 42;
        var random = new Random(seed);
        // The results of these two draws are dropped, but the draws must be made: the generator
        // uses two numbers before picking the kind, and skipping them would shift everything
        // after.
        random.Next(0, 1);
        random.Next(0, 2);
        int kind = random.Next(0, 6);
        // One total is drawn for both demands and then split by a share: a total of 6 with a share
        // of 0.25 would give delays of 1.5 and 4.5.
        float total = Draw(random, 2f, 4f) * 2;
        float share = Draw(random, 0f, 1f);
        bool sleeps = Draw(random, 0f, 1f) > 0.5f;
        // Seeding has to come right before the build, so that the global generator starts at the
        // same point as the local one.
        GlobalRandom.Seed(seed);

        var guest = new GuestGenerator(ActorRows.Level(1, "2002", 2, 1, 2), _arrivals).GuestQueue.Single();

        Assert.Equal(kind, guest.KindID);
        var expected = new List<float> { total * share, total * (1f - share) };
        if (sleeps)
        {
            expected.Add(6f);
        }

        Assert.Equal(expected, guest.DelayList);
    }

    [Fact]
    public void TheSameSeedMakesTheSameGuests()
    {
        GlobalRandom.Seed(7);
        string first = new GuestGenerator(ActorRows.Level(7, CoffeeAndTea, 12, 2, 4, "3_3"), _arrivals).Print();
        GlobalRandom.Seed(7);

        Assert.Equal(first, new GuestGenerator(ActorRows.Level(7, CoffeeAndTea, 12, 2, 4, "3_3"), _arrivals).Print());
    }

    [Fact]
    public void AnEmptyRoomStageCellGivesEveryGuestStageOne()
    {
        var generator = new GuestGenerator(ActorRows.Level(4, CoffeeAndTea, 4, 1, 2), _arrivals);

        Assert.All(generator.GuestQueue, g => Assert.Equal(1, g.RoomStage));
    }

    [Fact]
    public void TwoOneWithFiveGuestsDealsAPoolOfThreeToTheFirstThreeGuests()
    {
        var seen = new HashSet<string>();
        for (int seed = 0; seed < 50; seed++)
        {
            GlobalRandom.Seed(seed);
            var stages = new GuestGenerator(ActorRows.Level(5, CoffeeAndTea, 4, 1, 2, "2_1"), _arrivals).GuestQueue.Select(g => g.RoomStage).ToList();

            // The counts 2 and 1 add up to 3, so the fourth and fifth guests fall outside the pool
            // and get stage 1.
            Assert.Equal(new[] { 1, 1 }, stages.Skip(3));
            // Sorted because the dealing order is random. Both stages occur in the pool and the
            // third place varies, so the 50 seeds must show both mixes.
            string pool = string.Join(",", stages.Take(3).Order());
            Assert.Contains(pool, new[] { "1,1,2", "1,2,2" });
            seen.Add(pool);
        }

        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void ThreeThreeWithSevenGuestsGivesTheFirstFourTwoOfEachStageThenOneOfEachAndTheLastStageOne()
    {
        for (int seed = 0; seed < 50; seed++)
        {
            GlobalRandom.Seed(seed);
            var stages = new GuestGenerator(ActorRows.Level(7, CoffeeAndTea, 4, 1, 2, "3_3"), _arrivals).GuestQueue.Select(g => g.RoomStage).ToList();

            // Of the 6 pooled stages the first four guests get two of each and the next two one of
            // each, in any order; the seventh guest is past the pool.
            Assert.Equal(new[] { 1, 1, 2, 2 }, stages.Take(4).Order());
            Assert.Equal(new[] { 1, 2 }, stages.Skip(4).Take(2).Order());
            Assert.Equal(1, stages[6]);
        }
    }

    [Fact]
    public void ALargePoolWithAStageOfNoRoomsStillDealsOneStageToEachGuest()
    {
        var generator = new GuestGenerator(ActorRows.Level(7, CoffeeAndTea, 4, 1, 2, "0_7"), _arrivals);

        Assert.All(generator.GuestQueue, g => Assert.InRange(g.RoomStage, 1, 2));
    }

    [Fact]
    public void GuestsComeByTheChanceOfTheirCountInTheHotelWithinBothCaps()
    {
        GlobalRandom.Seed(3);
        // A thousand guests without demands keep the queue from running dry, as the draws below
        // take 450 at most.
        var generator = new GuestGenerator(ActorRows.Level(1000, string.Empty, 0, 0, 0), ActorRows.Arrivals("1,1,0.5", maxWaiting: 4, maxGuests: 5));

        Assert.Equal((1f, 1f, 0.5f, 0f), (generator.GetGenerateOdds(0), generator.GetGenerateOdds(1), generator.GetGenerateOdds(2), generator.GetGenerateOdds(3)));
        // The arguments are the guests present, the guests waiting and the number asked for. Zero
        // asked leaves the arrival to chance.
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Single(generator.GetGuest(1, 0, 0)));
        int atTwo = Enumerable.Range(0, 400).Sum(_ => generator.GetGuest(2, 3, 0).Count);
        // Half of 400 is 200, and the wide range leaves room for the spread of the draws.
        Assert.InRange(atTwo, 150, 250);
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Empty(generator.GetGuest(3, 0, 0)));
        // The caps of 5 guests and 4 waiting also hold for guests asked for outright, so both
        // calls give nothing.
        Assert.Empty(generator.GetGuest(5, 0, 1));
        Assert.Empty(generator.GetGuest(0, 4, 1));
        Assert.Equal(1000 - 50 - atTwo, generator.GetLeftGuestNum());
    }

    [Fact]
    public void AskedGuestsComeFromTheEndOfTheQueueAndNoMoreThanAreLeft()
    {
        var generator = new GuestGenerator(ActorRows.Level(2, CoffeeAndTea, 2, 1, 1), _arrivals);
        var last = generator.GuestQueue[1];

        Assert.Same(last, generator.GetGuest(0, 0, 1).Single());
        var rest = generator.GetGuest(0, 0, 2);

        Assert.Single(rest);
        Assert.Equal(0, generator.GetLeftGuestNum());
        // The chance at 0 guests is 1, yet an empty queue yields an empty list.
        Assert.Empty(generator.GetGuest(0, 0, 0));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void ExtraGuestsCopyEveryGuestOnceBeforeAnyTwiceAndComeBeforeTheGuestsStillQueued(int seed)
    {
        GlobalRandom.Seed(seed);
        var generator = new GuestGenerator(ActorRows.Level(2, CoffeeAndTea, 2, 1, 1), _arrivals);
        // Drawn kinds lie between 0 and 5, so 100 and 200 mark the copies clearly. The originals
        // are separate objects from the queued guests, whose kinds stay as they were.
        generator._originalGuests[0].KindID = 100;
        generator._originalGuests[1].KindID = 200;
        var queued = generator.GuestQueue.ToList();

        generator.AdditionGuest(3);
        var extra = generator.GetGuest(0, 0, 3);

        // Guests leave from the end, so the first one out is the last copy made, the one that
        // starts a second round. The other two are the full first round, one copy of each
        // original.
        Assert.Equal(new[] { 100, 200 }, extra.Skip(1).Select(g => g.KindID).Order());
        Assert.Contains(extra[0].KindID, new[] { 100, 200 });
        Assert.Equal(queued, generator.GuestQueue);
        var copied = generator._originalGuests.Single(g => g.KindID == extra[0].KindID);
        Assert.Equal(copied.DemandTypeList, extra[0].DemandTypeList);
        Assert.Equal(copied.DelayList, extra[0].DelayList);
    }

    [Fact]
    public void NoExtraGuestsForNoneAskedOrWithoutGeneratedGuests()
    {
        var generator = new GuestGenerator(ActorRows.Level(2, CoffeeAndTea, 2, 1, 1), _arrivals);
        generator.AdditionGuest(0);
        generator.AdditionGuest(-2);
        Assert.Equal(2, generator.GetLeftGuestNum());

        // Clear drops the originals as well, so there is nothing left to copy and the request is
        // ignored.
        generator.Clear();
        generator.AdditionGuest(3);

        Assert.Equal(0, generator.GetLeftGuestNum());
    }

    [Fact]
    public void ALevelOfNoGuestsWithDemandsGivesNoGuests()
    {
        // The minimum of 2 cannot be placed with no guests, yet building must not throw; the queue
        // is simply empty.
        var generator = new GuestGenerator(ActorRows.Level(0, "2002", 0, 2, 0), _arrivals);

        Assert.Equal(0, generator.GetLeftGuestNum());
        Assert.Empty(generator.GetGuest(0, 0, 1));
    }

    [Fact]
    public void WithoutALevelRowSevenGuestsAskForNothingAndSleep()
    {
        // A null level row is logged and replaced by defaults: seven guests with no demands, each
        // holding just the 6-second rest.
        var generator = new GuestGenerator(null, _arrivals);

        Assert.Equal(7, generator.GetLeftGuestNum());
        Assert.All(generator.GuestQueue, g => Assert.Empty(g.DemandTypeList));
        Assert.All(generator.GuestQueue, g => Assert.Equal(new[] { 6f }, g.DelayList));
        Assert.Equal(new[] { "levelStaticModel == null" }, _engine.Logged(LogLevel.Error));
    }

    [Fact]
    public void WithoutAnArrivalRowNoGuestIsHandedOut()
    {
        var generator = new GuestGenerator(ActorRows.Level(2, CoffeeAndTea, 2, 1, 1), new GuestGenerateStaticModel());

        Assert.Empty(generator.GetGuest(0, 0, 1));
        // A guest cap of 0 is already reached in an empty hotel, which blocks even a guest asked
        // for outright.
        Assert.Equal((0, 4, 0), (generator.maxGuestNum, generator.maxWaitCheckInNum, generator.GuestGetInterval));
        Assert.Equal(new[] { "guestGenerateStaticModel == null" }, _engine.Logged(LogLevel.Error));
    }

    [Fact]
    public void TheArrivalRowSetsTheIntervalAndTheCapsAndTheLevelRowTheDemands()
    {
        var generator = new GuestGenerator(ActorRows.Level(3, CoffeeAndTea, 5, 1, 2), ActorRows.Arrivals("1", maxWaiting: 3, maxGuests: 6));

        Assert.Equal((3, 3, 6), (generator.GuestGetInterval, generator.maxWaitCheckInNum, generator.maxGuestNum));
        Assert.Equal((3, 5, 1, 2), (generator.guestNum, generator.sumDemandNum, generator.oneDemandMinNum, generator.oneGuestMaxDemandNum));
        Assert.Equal(new[] { EObjectType.ItemCoffee, EObjectType.ItemAliceTea }, generator.demandKindList);
        // The originals carry the same delays as the queued guests but are distinct objects, so
        // editing one side leaves the other's fields unchanged.
        Assert.Equal(generator.GuestQueue.Select(g => g.DelayList), generator._originalGuests.Select(g => g.DelayList));
        Assert.NotSame(generator.GuestQueue[0], generator._originalGuests[0]);
    }

    [Fact]
    public void TheDumpListsEachGuestsKindDemandsAndDelays()
    {
        var generator = new GuestGenerator(null, null);
        // The default guests are removed so that the dump holds one known guest. Each entry is
        // written with a space on both sides, hence the double spaces between neighbours.
        generator.GuestQueue.Clear();
        generator.GuestQueue.Add(new GuestModel { KindID = 3, DemandTypeList = [EObjectType.ItemCoffee, EObjectType.ItemAliceTea], DelayList = [2.5f, 1f, 6f] });

        Assert.Equal("kind: 3 \ndemandList:  ItemCoffee  ItemAliceTea \ndelayList 2.5  1  6 \n", generator.Print());
    }

    [Fact]
    public void ClearEmptiesEverythingTheGeneratorHolds()
    {
        var generator = new GuestGenerator(ActorRows.Level(3, CoffeeAndTea, 5, 1, 2), _arrivals);

        generator.Clear();

        Assert.Empty(generator.GuestQueue);
        Assert.Empty(generator._originalGuests);
        Assert.Empty(generator.demandKindList);
        Assert.Empty(generator.demandQueue);
        // The chances go too, so the odds at 0 guests fall from 1 to 0.
        Assert.Equal(0f, generator.GetGenerateOdds(0));
    }

    [Fact]
    public void TheEarlierSharingGivesEveryDemandOutWithinTheMostPerGuest()
    {
        GlobalRandom.Seed(11);
        var generator = new GuestGenerator(ActorRows.Level(3, CoffeeAndTea, 0, 0, 3), _arrivals);
        generator.GuestQueue.Clear();
        // The level asks for nothing, so the demands are put in by hand and sumDemandNum is set to
        // the same 7. Three guests at 3 each can take 9, so all of them fit.
        generator.demandQueue.AddRange(Enumerable.Repeat(EObjectType.ItemCoffee, 7));
        generator.sumDemandNum = 7;

        generator.InitGuestQueue();

        Assert.Equal(3, generator.GuestQueue.Count);
        Assert.Equal(7, AllDemands(generator).Count);
        // Unlike the sharing done on building, this one gives every guest one delay more than its
        // demands.
        Assert.All(generator.GuestQueue, g => Assert.Equal(g.DemandTypeList.Count + 1, g.DelayList.Count));
        var points = GuestGenerator.GenRandomList(5);
        Assert.Equal(points.Order(), points);
        Assert.All(points, p => Assert.InRange(p, 0f, 1f));
    }

    private static List<EObjectType> AllDemands(GuestGenerator generator) => generator.GuestQueue.SelectMany(g => g.DemandTypeList).ToList();

    // The global generator's float draw over a System.Random of the same seed.
    private static float Draw(Random random, float min, float max) => (float)(min + ((max - min) * Math.Min(1.0, random.NextDouble() * (1.0 + 1e-7))));
}
