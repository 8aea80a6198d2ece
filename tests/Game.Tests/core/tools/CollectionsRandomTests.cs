/*
 * Checks the random list and array helpers against a System.Random built with the same seed. Each
 * test seeds GlobalRandom, runs a helper, and compares the outcome with what the reference
 * generator predicts, so the number and range of draws are pinned along with the result. The
 * generator is shared state: seeding must come right before the call under test, and any extra
 * draw in between would shift the expected values.
 */
using Engine;

[Collection(EngineCollection.Name)]
public sealed class CollectionsRandomTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(1, 0)]
    [InlineData(42, 0)]
    [InlineData(42, 3)]
    [InlineData(7, 5)]
    public void ListShuffleSwapsEachTailPositionWithARandomLaterOneInIncreasingOrder(int seed, int startIndex)
    {
        var list = Enumerable.Range(0, 8).ToList();
        var expected = Enumerable.Range(0, 8).ToList();
        var reference = new Random(seed);
        for (int i = startIndex; i < expected.Count - 1; i++)
        {
            // The upper bound is exclusive and the lower one is i itself, so an element may swap
            // with itself and stay put. The reference must draw in this same order, once per
            // position, to match.
            int j = reference.Next(i, expected.Count);
            (expected[i], expected[j]) = (expected[j], expected[i]);
        }

        GlobalRandom.Seed(seed);
        list.RandomSuffer(startIndex);

        Assert.Equal(expected, list);
        // With startIndex 3, positions 0 to 2 must still hold 0, 1, 2.
        Assert.Equal(Enumerable.Range(0, startIndex), list.Take(startIndex));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(9)]
    public void ListShuffleFromTheLastPositionOrANegativeOneChangesNothingAndDrawsNothing(int startIndex)
    {
        var list = new List<int> { 1, 2, 3, 4, 5 };

        GlobalRandom.Seed(3);
        list.RandomSuffer(startIndex);

        Assert.Equal(new[] { 1, 2, 3, 4, 5 }, list);
        // If the shuffle had consumed a draw, this would be the second number of seed 3 instead of
        // the first.
        Assert.Equal(new Random(3).Next(0, 1000), GlobalRandom.Range(0, 1000));
    }

    [Fact]
    public void ArrayShuffleIsTheListShuffleOverTheWholeArray()
    {
        var array = Enumerable.Range(0, 10).ToArray();
        var list = Enumerable.Range(0, 10).ToList();

        GlobalRandom.Seed(11);
        array.RandomSuffer();
        // Seeding again rewinds the generator, so both shuffles see the same draws.
        GlobalRandom.Seed(11);
        list.RandomSuffer(0);

        Assert.Equal(list, array);
        Assert.NotEqual(Enumerable.Range(0, 10), array);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(99)]
    public void RandomPicksUseOneDrawInTheWholeRange(int seed)
    {
        // The exclusive bound 4 gives an index from 0 to 3, and the lists hold index * 10, so the
        // value picked reveals the index drawn.
        int index = new Random(seed).Next(0, 4);

        GlobalRandom.Seed(seed);
        Assert.Equal(index * 10, new List<int> { 0, 10, 20, 30 }.GetRandomElement());

        var list = new List<int> { 0, 10, 20, 30 };
        GlobalRandom.Seed(seed);
        Assert.Equal(index * 10, list.PopRandomElement());
        Assert.Equal(3, list.Count);
        Assert.DoesNotContain(index * 10, list);
    }

    [Fact]
    public void ASingleElementIsPickedWithoutADraw()
    {
        var list = new List<string> { "only" };

        GlobalRandom.Seed(8);
        Assert.Equal("only", list.GetRandomElement());
        Assert.Equal("only", list.PopRandomElement());

        Assert.Empty(list);
        // The first number of seed 8 is still unused, so neither the pick nor the pop drew
        // anything.
        Assert.Equal(new Random(8).Next(0, 1000), GlobalRandom.Range(0, 1000));
    }
}
