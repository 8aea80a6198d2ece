/// <summary>
/// Every upgrade of the shipped tables as the journal's card shows it: each shows a gain, and no
/// bar stands an arrow between two equal values.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class JournalShippedUpgradeTests : IDisposable
{
    /// <summary>
    /// Booted before the constructor body runs, which then loads the shipped tables and only after
    /// that initialises the data manager from them.
    /// </summary>
    private readonly GameHarness _game = GameHarness.Boot(loadEntryScene: false);

    public JournalShippedUpgradeTests()
    {
        ShippedContent.LoadTables();
        DataManager.Instance.Init(null);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void EveryUpgradeOfBothHotelsShowsAChangeAndEveryShownNextValueDiffersFromTheValueNow()
    {
        var content = DataManager.Instance;
        // Faults are gathered instead of asserted one by one, so a single run names each faulty
        // upgrade.
        var faults = new List<string>();
        int upgrades = 0;
        foreach (var type in JournalTypes())
        {
            int maxLevel = content.GetObjectMaxLevel(type);
            var baseModel = content.GetObjectStaticModelById(ItemUtils.GetObjectIdByTypeAndLevel(type, 1))!;
            var maxModel = content.GetObjectStaticModelById(ItemUtils.GetObjectIdByTypeAndLevel(type, maxLevel))!;
            // Stops below the top level, which has no next level to compare with.
            for (int level = 1; level < maxLevel; level++)
            {
                upgrades++;
                var model = content.GetObjectStaticModelById(ItemUtils.GetObjectIdByTypeAndLevel(type, level))!;
                // Only bars that would show a gain are kept. An upgrade is at fault if none is
                // left, or if one that is left has equal values on both sides of its arrow.
                var shown = JournalDialog.CardBars(model, baseModel, maxModel)
                    .Where(bar => JournalBarCell.ShowsGain(JournalBarCell.Describe(bar.Attribute).Inverted, bar.Base, bar.Max, bar.Current, bar.Next))
                    .ToList();
                if (shown.Count == 0)
                {
                    faults.Add($"{type} {level}->{level + 1} shows no change");
                }

                faults.AddRange(shown.Where(bar => bar.Next == bar.Current).Select(bar => $"{type} {level}->{level + 1} {bar.Attribute} {bar.Current} -> {bar.Next}"));
            }
        }

        // Guards against an empty pass: with no types or levels found, the list of faults would be
        // empty too.
        Assert.True(upgrades > 40, upgrades.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Empty(faults);
    }

    /// <summary>
    /// The shelf's own values are checked at chosen levels: a falling making time, 2 to 1, and a
    /// rising stock, 4 to 5.
    /// </summary>
    [Theory]
    [InlineData(EObjectType.FacilityMopHolder, 2, EObjectAttribute.ProduceTime, 2, 1)]
    [InlineData(EObjectType.FacilityMopHolder, 4, EObjectAttribute.PreProduceCount, 4, 5)]
    [InlineData(EObjectType.FacilityAliceCleanRoom, 2, EObjectAttribute.ProduceTime, 2, 1)]
    public void ASoapShelfShowsItsOwnMakingTimeAndStockBesideItsSoap(EObjectType type, int level, EObjectAttribute attribute, int now, int next)
    {
        var content = DataManager.Instance;
        var model = content.GetObjectStaticModelById(ItemUtils.GetObjectIdByTypeAndLevel(type, level))!;
        var baseModel = content.GetObjectStaticModelById(ItemUtils.GetObjectIdByTypeAndLevel(type, 1))!;
        var maxModel = content.GetObjectStaticModelById(ItemUtils.GetObjectIdByTypeAndLevel(type, content.GetObjectMaxLevel(type)))!;

        var bars = JournalDialog.CardBars(model, baseModel, maxModel);

        // The soap's cleaning time has to stay the first bar, with the shelf's own values after
        // it.
        Assert.Equal(EObjectAttribute.ProcessTime, bars[0].Attribute);
        // Fails when the attribute is missing and also when the card carries it twice.
        var bar = Assert.Single(bars, bar => bar.Attribute == attribute);
        Assert.Equal((now, next), (bar.Current, bar.Next));
    }

    /// <summary>The facilities of both hotels, each followed by its upgradable product (soap goes with its shelf).</summary>
    private static List<EObjectType> JournalTypes()
    {
        var content = DataManager.Instance;
        var types = new List<EObjectType>();
        foreach (int hotel in new[] { 1, 2 })
        {
            foreach (var type in content.GetAllObjectTypeInHotel(hotel, false))
            {
                // Skips a facility already taken from the first hotel, and any type whose first
                // level is missing or is not a facility. Past this check, facility is set.
                if (types.Contains(type) || content.GetObjectStaticModelById(ItemUtils.GetObjectIdByTypeAndLevel(type, 1)) is not FacilityStaticModel facility)
                {
                    continue;
                }

                types.Add(type);
                var product = facility.ItemType;
                // Soaps are left out because their upgrade is shown on the shelf's card. Other
                // products are added only if they can be upgraded, directly after their facility.
                if (product is not (EObjectType.ItemSoap or EObjectType.ItemAliceSoap) && content.IsObjectCanUpgrade(product))
                {
                    types.Add(product);
                }
            }
        }

        return types;
    }
}
