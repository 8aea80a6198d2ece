/// <summary>
/// Pins the edge cases of the list, array and dictionary helpers: what an empty, missing or
/// out-of-range input gives, and whether the collection itself changes. Attribute arguments cannot
/// hold lists or dictionaries, so the rows carry them as text, which Ints, Words and Map parse. The
/// expected remainder goes through the same parsers and is compared by content.
/// </summary>
public sealed class CollectionsExtensionsTests
{
    [Theory]
    [InlineData("1,2,3", 3, "1,2")]
    [InlineData("7", 7, "")]
    [InlineData("", 0, "")]
    public void PopTakesTheLastElementAndAnEmptyListGivesZero(string items, int expected, string left)
    {
        var list = Ints(items);
        // "1,2,3" gives 3 and keeps "1,2". The zero for an empty list is the default of int, so a
        // caller cannot tell it from a stored zero.
        Assert.Equal(expected, list.Pop());
        Assert.Equal(Ints(left), list);
    }

    [Theory]
    [InlineData("1,2,3", 1, "2,3")]
    [InlineData("", 0, "")]
    public void ShiftTakesTheFirstElementAndAnEmptyListGivesZero(string items, int expected, string left)
    {
        var list = Ints(items);
        Assert.Equal(expected, list.Shift());
        Assert.Equal(Ints(left), list);
    }

    [Fact]
    public void EmptyListsOfReferencesGiveNone()
    {
        var empty = new List<string>();
        Assert.Null(empty.Pop());
        Assert.Null(empty.Shift());
        // An empty list leaves nothing to draw from, so the random helpers have a fixed answer
        // here.
        Assert.Null(empty.GetRandomElement());
        Assert.Null(empty.PopRandomElement());
        Assert.Null(empty.TryGetAt(0));
        Assert.Equal(0, new List<int>().GetRandomElement());
        Assert.Equal(0, new List<int>().PopRandomElement());
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(2, 30)]
    [InlineData(3, 0)]
    [InlineData(-1, 0)]
    public void TryGetAtGivesTheDefaultOutsideTheList(int index, int expected)
    {
        Assert.Equal(expected, Ints("10,20,30").TryGetAt(index));
    }

    [Theory]
    [InlineData("5,7,5", 5, true, "7,5")]
    [InlineData("5,7,5", 9, false, "5,7,5")]
    [InlineData("", 5, false, "")]
    public void TryRemoveTakesOutTheFirstEqualElementOnly(string items, int value, bool removed, string left)
    {
        var list = Ints(items);
        // With "5,7,5" and the value 5 only the leading element goes, leaving "7,5"; a value that
        // is not found leaves the list as it was.
        Assert.Equal(removed, list.TryRemove(value));
        Assert.Equal(Ints(left), list);
    }

    [Fact]
    public void TryRemoveOfAMissingReferenceIsFalseEvenWhenTheListHoldsOne()
    {
        var list = new List<string?> { "a", null };
        // Null is refused as a value to remove even though the list holds one, and the count shows
        // that the entry is still there.
        Assert.False(list.TryRemove(null));
        Assert.Equal(2, list.Count);
    }

    [Theory]
    [InlineData("a,b,c,d", 1, 2, "b,c")]
    [InlineData("a,b,c,d", 1, -1, "b,c,d")]
    [InlineData("a,b,c,d", 1, 9, "b,c,d")]
    [InlineData("a,b,c,d", 2, 2, "c")]
    [InlineData("a,b,c,d", 2, 1, "")]
    [InlineData("a,b,c,d", -1, 2, "")]
    [InlineData("a,b,c,d", 4, -1, "")]
    [InlineData("", 0, -1, "")]
    public void ListSliceTakesIndexToEndIndexInclusive(string items, int index, int endIndex, string expected)
    {
        var list = Words(items);
        // Both ends are indexes and the end is included: 1 to 2 gives "b,c". An end of -1 means up
        // to the last element, and an end past the list, such as 9, is cut back to it. An end
        // before the start, or a start outside the list, gives an empty list; a start of -1 does
        // not count from the back.
        var slice = CollectionsExtensions.Slice(list, index, endIndex);

        Assert.Equal(Words(expected), slice);
        Assert.NotSame(list, slice);
        Assert.Equal(Words(items), list);
    }

    [Fact]
    public void TheListHelperIsNoExtensionSoAListsOwnSliceCannotBeMistakenForIt()
    {
        // There is a Slice for arrays too. An array type is not a generic type to reflection, so
        // the filter leaves only the one for lists.
        var helper = typeof(CollectionsExtensions).GetMethods().Single(m => m.Name == "Slice" && m.GetParameters()[0].ParameterType.IsGenericType);
        var list = new List<int> { 1, 2, 3, 4 };

        Assert.False(helper.IsDefined(typeof(System.Runtime.CompilerServices.ExtensionAttribute), false));
        Assert.Equal(new[] { 3, 4 }, CollectionsExtensions.Slice(list, 2, 3));
        // The list's own Slice reads the second number as a length: 2 + 3 is more than the 4
        // elements, so it throws, while the helper above reads the same numbers as indexes 2 to 3.
        Assert.ThrowsAny<ArgumentException>(() => list.Slice(2, 3));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 20)]
    [InlineData(2, 0)]
    [InlineData(-1, 0)]
    public void TryGetByIndexGivesTheDefaultOutsideTheArray(int index, int expected)
    {
        Assert.Equal(expected, new[] { 10, 20 }.TryGetByIndex(index));
    }

    [Fact]
    public void ArraySliceCopiesCountElementsAndFailsPastTheEnd()
    {
        var array = new[] { 1, 2, 3, 4 };
        // Unlike the list helper, the second number is a count: two elements from index 1. Below,
        // 3 + 2 runs past the 4 elements and throws instead of being cut short.
        Assert.Equal(new[] { 2, 3 }, array.Slice(1, 2));
        Assert.ThrowsAny<ArgumentException>(() => array.Slice(3, 2));
    }

    [Theory]
    [InlineData("x:1,y:2", "x", 1, true)]
    [InlineData("x:1,y:2", "z", 0, false)]
    [InlineData("", "x", 0, false)]
    public void DictionaryLookupsAndRemovalsAnswerAMissingKeyWithTheDefault(string pairs, string key, int value, bool present)
    {
        var map = Map(pairs);
        Assert.Equal(value, map.TryGetByKey(key));
        // The first removal reports whether the key was there; after it the key is gone in both
        // cases, so the second one has to answer false.
        Assert.Equal(present, map.TryRemoveByKey(key));
        Assert.False(map.ContainsKey(key));
        Assert.False(map.TryRemoveByKey(key));
    }

    [Fact]
    public void CopyMakesANewDictionarySharingTheValues()
    {
        var shared = new List<int>();
        var original = new Dictionary<string, List<int>> { ["a"] = shared };

        var copy = original.Copy();
        copy["b"] = new List<int>();

        Assert.NotSame(original, copy);
        // The copy is shallow: the dictionary is new, but a change to the inner list would show in
        // both.
        Assert.Same(shared, copy["a"]);
        Assert.Single(original);
        // The helper is an extension method, so it can be called on null, and it then gives an
        // empty dictionary.
        Assert.Empty(((Dictionary<string, int>?)null).Copy());
    }

    [Theory]
    [InlineData(ECollectionCombineType.EAdd, "x:3,y:3")]
    [InlineData(ECollectionCombineType.EUseTarget, "x:2,y:3")]
    [InlineData(ECollectionCombineType.EUseSource, "x:1,y:3")]
    [InlineData(ECollectionCombineType.None, "x:1")]
    public void CombineMergesTheSourceIntoTheTargetByType(ECollectionCombineType type, string expected)
    {
        var target = Map("x:1");
        // The receiver holds x = 1 and the argument x = 2. EAdd gives 1 + 2 = 3, EUseTarget takes
        // the argument's 2 and EUseSource keeps the receiver's 1. The key y exists only in the
        // argument and is added by these three types; None changes nothing.
        target.Combine(Map("x:2,y:3"), type);
        Assert.Equal(Map(expected), target);
    }

    [Fact]
    public void CombineWithAMissingDictionaryDoesNothing()
    {
        var target = Map("x:1");
        // A missing dictionary on either side is passed over without an exception, and the one
        // that exists keeps its content.
        target.Combine(null, ECollectionCombineType.EAdd);
        ((Dictionary<string, int>?)null).Combine(target, ECollectionCombineType.EAdd);
        Assert.Equal(Map("x:1"), target);
    }

    /// <summary>
    /// The empty string is handled apart because Split would return one empty piece, which
    /// int.Parse rejects.
    /// </summary>
    internal static List<int> Ints(string items) =>
        items.Length == 0 ? new List<int>() : items.Split(',').Select(int.Parse).ToList();

    /// <summary>
    /// Without the check for the empty string the result would be a list of one empty word, not an
    /// empty list.
    /// </summary>
    private static List<string> Words(string items) =>
        items.Length == 0 ? new List<string>() : items.Split(',').ToList();

    /// <summary>
    /// Reads "x:1,y:2" as two entries; a key given twice in a row makes ToDictionary throw.
    /// </summary>
    private static Dictionary<string, int> Map(string pairs) =>
        pairs.Length == 0
            ? new Dictionary<string, int>()
            : pairs.Split(',').Select(p => p.Split(':')).ToDictionary(p => p[0], p => int.Parse(p[1]));
}
