/*
 * Checks how fresh_guide rows become tutorial groups, each read back as an ordered list of steps.
 * Steps builds the catalogue from rows that are out of id order, with or without a player record
 * in place. The test of a malformed id calls Load and Init itself, so that it can catch the
 * exception the build throws.
 */
using static CatalogueTables;

[Collection(EngineCollection.Name)]
public sealed class TutorialGroupTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void EveryGroupIsBuiltAlsoThoseThePlayerHasCompleted()
    {
        // A player who finished group 1 and restarted before winning level 1 still needs its
        // steps, because that level's guests come only through the tutorial.
        var record = GiveRecord();
        // The groups are completed before the build, so a build that consulted the record would
        // leave them out and fail here.
        record.CompleteTutor(1);
        record.CompleteTutor(23);

        var catalogue = Steps();

        // The two digits before the last two give the group, as 102301 is in group 23, and the
        // steps come in id order although the table lists 100103 first.
        Assert.Equal(new[] { 100101, 100102, 100103 }, catalogue.GetTutorStaticDatasByGroup(1).Select(step => step.Id));
        Assert.Equal(new[] { 100201 }, catalogue.GetTutorStaticDatasByGroup(2).Select(step => step.Id));
        Assert.Equal(new[] { 102301, 102302 }, catalogue.GetTutorStaticDatasByGroup(23).Select(step => step.Id));
    }

    [Fact]
    public void TheCatalogueIsBuiltWithoutAPlayerRecord()
    {
        var catalogue = Steps();

        Assert.Equal(3, catalogue.GetTutorStaticDatasByGroup(1).Count);
    }

    [Fact]
    public void AGroupIsTheSameListOnEveryCallAndAGroupWithoutStepsANewEmptyOne()
    {
        var catalogue = Steps();

        Assert.Same(catalogue.GetTutorStaticDatasByGroup(1), catalogue.GetTutorStaticDatasByGroup(1));
        Assert.Empty(catalogue.GetTutorStaticDatasByGroup(15));
        Assert.NotSame(catalogue.GetTutorStaticDatasByGroup(15), catalogue.GetTutorStaticDatasByGroup(15));
    }

    [Fact]
    public void AStepIdOfFewerThanFourDigitsStopsTheBuild()
    {
        Load(("fresh_guide", TableText.Table(FreshGuideColumns, Step(100101), Step(101))));

        var error = Assert.Throws<TableException>(() => DataManager.Instance.Init(null));

        Assert.Contains("\"fresh_guide\" row id 101 column \"id\"", error.Message, StringComparison.Ordinal);
    }

    private static DataManager Steps() => Build(("fresh_guide", TableText.Table(
        FreshGuideColumns, Step(100103), Step(102302), Step(100101), Step(100201), Step(102301), Step(100102))));
}
