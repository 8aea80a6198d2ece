using Engine;
using Engine.UI;

/// <summary>
/// Where the second-chance offer's buttons stand on its panel: the diamond button beside the ad
/// button while the ad is offered, in the panel's middle when it stands alone.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class SecondChanceButtonPlaceTests
{
    public static TheoryData<bool, int, bool> Offers => new()
    {
        // an ad ready, the chance, whether the ad button is offered
        { true, 1, true },
        { false, 1, false },
        { true, 2, false },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void ALoneDiamondButtonStandsInThePanelsMiddleAndOneBesideTheAdClearOfIt(bool adReady, int chance, bool adOffered)
    {
        using var run = new LevelEndRun(adReady: adReady);
        LevelScreens.Send(UIEvents.OpenSecondChanceDialog.Create(GameController.TimeTitle, DataManager.Instance.GetSecondChanceData(1, chance), null, null));
        run.Game.RunSeconds(0.5);
        var view = LevelEndRun.Dialog<SecondChanceDialog>()!.View!;
        var ok = view.buttonOK!.SceneObject.RectTransform!.ScreenRect;
        var panel = ((RectTransform)view.buttonOK.Transform.Parent!).ScreenRect;
        var ad = view.adWidget!.adBtn!;

        Assert.Equal(adOffered, ad.SceneObject.ActiveInHierarchy);
        if (adOffered)
        {
            var beside = ad.SceneObject.RectTransform!.ScreenRect;
            Assert.True(ok.XMax <= beside.XMin, "the diamond button reaches " + ok.XMax + ", the ad button starts at " + beside.XMin);
        }
        else
        {
            Assert.Equal(panel.Center.X, ok.Center.X, 0.5f);
        }
    }
}
