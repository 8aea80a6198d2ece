/*
 * Follows a booster from being chosen on the level-start dialog to the pop-up that a doubled gain
 * shows in the level. The first test goes through the real dialog with taps, while the others
 * instantiate one template under the UI root and call it directly. LevelScreens supplies the game,
 * the player's record and the dialogs, and the boosters are given before a dialog opens so that it
 * has a count to show.
 */
using Engine;

/// <summary>
/// A chosen booster as the player sees it, in the test hotel (hotel 1 level 2, super staff held
/// twice): on the level-start dialog it is drawn lit and checked over its picture with the count
/// that will be left, and in the level a doubled coin pop-up says "x2".
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class BoosterChosenLookTests : IDisposable
{
    private readonly LevelScreens _screens = new(inHotel: true);

    public BoosterChosenLookTests() => _screens.Give(EObjectType.BoosterSuperTed, 2);

    public void Dispose() => _screens.Dispose();

    [Fact]
    public void AChosenBoosterShowsItsChosenLookAndTheCountLeftAfterTheLevelTakesOne()
    {
        _screens.Open<PlayDialog, UIEvents.OpenPlayDialog>(UIEvents.OpenPlayDialog.Create(null));
        var staff = LevelScreens.Dialog<PlayDialog>()!.View!.tfBoosterButtons!.Children[0].SceneObject.GetComponent<BoosterButton>()!;
        // Confirms that the first child is the button for the two boosters given in the
        // constructor, before its count is followed through the taps.
        Assert.Equal("2", staff.textBoosterCount!.Text);

        _screens.TapAndSettle(staff);
        Assert.True(staff.tfUsed!.SceneObject.ActiveSelf);
        Assert.Equal("1", staff.textBoosterCount.Text);

        // A second tap takes the choice back: the count goes from 2 to 1 and back to 2, so
        // choosing only changes what is shown.
        _screens.TapAndSettle(staff);
        Assert.False(staff.tfUsed.SceneObject.ActiveSelf);
        Assert.Equal("2", staff.textBoosterCount.Text);
    }

    [Theory]
    [InlineData(1, "0")]
    [InlineData(3, "2")]
    [InlineData(150, "149")]
    public void AChosenBoosterCountsOneTakenWithoutThePlus(int held, string shown)
    {
        var button = Templates.Instantiate(Content.BoosterButtonTemplates.SuperStaff, UIManager.Instance.rectRoot)!.GetComponent<BoosterButton>()!;
        button.Set(true, false, 0, 0, held, 0);

        button.ShowCount(held, chosen: true);

        Assert.Equal(shown, button.textBoosterCount!.Text);
        Assert.False(button.imagePlus!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(Content.BoosterButtonTemplates.SuperStaff)]
    [InlineData(Content.BoosterButtonTemplates.SuperMachine)]
    [InlineData(Content.BoosterButtonTemplates.DoubleIncome)]
    public void TheChosenLookAndTheSparklesLieOverTheBoostersPictureAndUnderItsCount(string template)
    {
        var button = Templates.Instantiate(template, UIManager.Instance.rectRoot)!.GetComponent<BoosterButton>()!;
        var children = button.Transform.Children.ToList();
        int Index(Transform part) => children.IndexOf(part);

        // A later child is drawn over an earlier one, so positions in the list stand for depth.
        // Without a skeleton the picture counts as -1, which any real child exceeds; a mark that
        // is not a direct child also gives -1 and fails.
        int picture = button is BoosterButtonDoubleIncome coins ? Index(coins.skeletonAnimation!.Transform) : -1;

        Assert.True(Index(button.tfUsed!) > picture, "chosen look under the picture");
        Assert.True(Index(button.tfParticleActive!) > picture, "sparkles under the picture");
        // The template creates Open before Used and the skeleton after both, so the order asserted
        // here is not the order of creation.
        Assert.True(Index(button.tfOpen!) > Index(button.tfUsed!), "count under the chosen look");
    }

    [Fact]
    public void ADoubledCoinPopUpSaysX2OverItsWallet()
    {
        Content.LevelWidgetTemplates.Register();
        var pop = Templates.Instantiate(GainCoin.TemplatePath, UIManager.Instance.rectRoot)!.GetComponent<GainCoin>()!;

        // Without autoDestroy the pop-up stays for the checks below.
        pop.Show(60, doubleGain: true, null, autoDestroy: false);

        // Looks at the parents as well, because a label that is active under a hidden parent would
        // not be seen.
        Assert.True(pop.textDoubleGain!.SceneObject.ActiveInHierarchy);
        Assert.Equal("x2", pop.textDoubleGain.Text);
    }
}
