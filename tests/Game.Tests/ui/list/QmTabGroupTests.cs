/*
 * Checks how a tab strip swaps its sprites and reports a switch. Each test starts from a fresh
 * strip of three tabs whose switch event appends the index to a list, so both the sprites shown
 * and the exact sequence of events can be compared. One frame is run after the strip is built,
 * before a test taps or switches it.
 */
using System.Numerics;
using Engine;
using QmUIFramework;

namespace GameListTests;

[Collection(EngineCollection.Name)]
public sealed class QmTabGroupTests : IDisposable
{
    private readonly ListFixture _ui = new();
    private readonly QmTabGroup _tabs;
    private readonly List<int> _switched = new();

    public QmTabGroupTests()
    {
        _tabs = _ui.TabStrip();
        _tabs.tabSwitchEvent.AddListener(_switched.Add);
        _ui.Game.RunFrames(1);
    }

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void SwitchingToATabSelectsItAndShowsTheOthersNormal()
    {
        _tabs.SwitchTo(1);

        Assert.Equal(new[] { "tab0_normal", "tab1_selected", "tab2_normal" }, SpriteNames());
        Assert.Equal(new[] { 1 }, _switched);
    }

    [Fact]
    public void TappingATabSwitchesToIt()
    {
        _ui.Tap(new Vector2(350, 125));

        Assert.All(_tabs.images, image => Assert.True(image!.RaycastTarget));
        Assert.Equal(new[] { "tab0_normal", "tab1_normal", "tab2_selected" }, SpriteNames());
        Assert.Equal(new[] { 2 }, _switched);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void AnIndexOutsideTheTabsChangesNothingAndRaisesNothing(int index)
    {
        _tabs.SwitchTo(0);
        // The switch to tab 0 raised an event of its own; clearing the list leaves only what the
        // outside index adds.
        _switched.Clear();

        _tabs.SwitchTo(index);

        Assert.Equal(new[] { "tab0_selected", "tab1_normal", "tab2_normal" }, SpriteNames());
        Assert.Empty(_switched);
    }

    [Fact]
    public void ATabWithoutItsSpriteKeepsTheOneItShows()
    {
        // Tab 1 has a null sprite and tab 2 lies past the end of the array, so both ways of
        // lacking a sprite are covered.
        _tabs.selectedSprites = new[] { ListFixture.Selected(0), null };

        _tabs.SwitchTo(1);
        _tabs.SwitchTo(2);

        Assert.Equal(new[] { "tab0_normal", "tab1_normal", "tab2_normal" }, SpriteNames());
        Assert.Equal(new[] { 1, 2 }, _switched);
    }

    private IEnumerable<string?> SpriteNames() => _tabs.images.Select(i => i!.SpriteName);
}
