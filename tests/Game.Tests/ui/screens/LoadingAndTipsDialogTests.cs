/*
 * Drives the loading, message box and waiting dialogs through the same UI messages the game sends,
 * then reads their views and the dialog stack. The loading dialog stands on the overlay layer, so
 * its tests ask for that layer's stack, while the other two are looked up on the default one.
 * Closing takes time, so frames or seconds are run before a stack is expected to be empty.
 */
using Engine;

[Collection(EngineCollection.Name)]
public sealed class LoadingAndTipsDialogTests : IDisposable
{
    private readonly FrontScreensGame _front = FrontScreensGame.Boot(
        LocalizationGame.Text("TID_UI_LOADING", "Loading {0}"),
        LocalizationGame.Text("TID_UI_TIPS", "Notice"),
        LocalizationGame.Text("TID_UI_FAIL", "Failed"),
        LocalizationGame.Text("TID_UI_CONNECT_ERROR", "No connection"));

    public void Dispose() => _front.Dispose();


    [Fact]
    public void TheLoadingDialogShowsNoProgressBeforeTheFirstProgressMessageAndCallsItsStarter()
    {
        bool started = false;

        FrontScreensGame.Send(UIEvents.OpenSceneLoading.Create(() => started = true));
        var loading = _front.Opened<LoadingDialog>();

        Assert.True(started);
        Assert.Equal(0f, loading.View!.imageProgress!.FillAmount);
        Assert.Equal("Loading 0%", loading.View.localizedTextProgress!.GetText());
        Assert.Equal(new[] { "LoadingDialog" }, GameHarness.DialogStack(EDialogLayer.LayerOverlay));
    }

    /// <summary>
    /// The bar is clamped to 0 to 1 and the text follows the clamped value: 1.7 becomes 1 and reads
    /// 100%, -0.2 becomes 0. A progress of 0.457 fills the bar exactly, but its 45.7% is cut to 45,
    /// where rounding would give 46.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1f, "Loading 100%")]
    [InlineData(-0.2f, 0f, "Loading 0%")]
    [InlineData(0.457f, 0.457f, "Loading 45%")]
    [InlineData(1f, 1f, "Loading 100%")]
    public void AProgressMessageFillsTheBarClampedAndShowsTheTruncatedPercentage(float progress, float fill, string line)
    {
        FrontScreensGame.Send(UIEvents.OpenSceneLoading.Create(null));
        var loading = _front.Opened<LoadingDialog>();

        FrontScreensGame.Send(UIEvents.SetSceneLoadingProgress.Create(progress));

        Assert.Equal(fill, loading.View!.imageProgress!.FillAmount);
        Assert.Equal(line, loading.View.localizedTextProgress!.GetText());
    }

    [Fact]
    public void TheLoadingDialogStopsListeningOnceItIsClosed()
    {
        FrontScreensGame.Send(UIEvents.OpenSceneLoading.Create(null));
        var loading = _front.Opened<LoadingDialog>();
        FrontScreensGame.Send(UIEvents.CloseDialog.Create(typeof(LoadingDialog), null));
        // Two frames give the closed dialog time to go, so the progress message below arrives when
        // there is no dialog left to fill.
        _front.Game.RunFrames(2);

        FrontScreensGame.Send(UIEvents.SetSceneLoadingProgress.Create(0.5f));

        Assert.False(loading.IsAlive);
        Assert.Empty(GameHarness.DialogStack(EDialogLayer.LayerOverlay));
    }

    /// <summary>
    /// An empty title and a null one both fall back to TID_UI_TIPS, which reads "Notice" here.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void AMessageBoxWithoutATitleShowsTheDefaultTitle(string? title)
    {
        FrontScreensGame.Send(UIEvents.OpenTipsDialog.Create("TID_UI_FAIL", title));
        var tips = _front.Opened<TipsDialog>();

        Assert.Equal("Notice", tips.View!.localizedTextTips!.GetText());
        Assert.Equal("Failed", tips.View.localizedTextContent!.GetText());
    }

    [Fact]
    public void AFailedAdOpensTheMessageBoxWithTheConnectionError()
    {
        // The message carries no texts: the title TID_UI_FAIL and the content TID_UI_CONNECT_ERROR
        // are picked by whoever handles it.
        FrontScreensGame.Send(UIEvents.OpenWatchAdFailedDialog.Create());
        var tips = _front.Opened<TipsDialog>();

        Assert.Equal("Failed", tips.View!.localizedTextTips!.GetText());
        Assert.Equal("No connection", tips.View.localizedTextContent!.GetText());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BothButtonsOfTheMessageBoxCloseItWithAClick(bool ok)
    {
        FrontScreensGame.Send(UIEvents.OpenTipsDialog.Create("TID_UI_FAIL", "TID_UI_TIPS"));
        var tips = _front.Opened<TipsDialog>();
        // Counted after the box has opened, so the difference below is the click of this one tap.
        int clicks = FrontScreensGame.Played("e_button_click");

        _front.TapAndSettle(ok ? tips.View!.buttonOK! : tips.View!.buttonClose!);

        Assert.Empty(GameHarness.DialogStack());
        Assert.Equal(clicks + 1, FrontScreensGame.Played("e_button_click"));
    }

    [Fact]
    public void AWaitingDialogStaysUntilItsOpenerClosesItAndATapOnItsMaskDoesNothing()
    {
        _front.Open<WaitingDialog>();

        _front.Game.Tap(100, 100);
        // Long enough that a dialog closing on the tap, or by a timer within ten seconds, would be
        // gone from the stack.
        _front.Game.RunSeconds(10);
        Assert.Equal(new[] { "WaitingDialog" }, GameHarness.DialogStack());

        FrontScreensGame.Send(UIEvents.CloseDialog.Create(typeof(WaitingDialog), null));
        _front.Game.RunSeconds(0.5);
        Assert.Empty(GameHarness.DialogStack());
    }
}
