/*
 * Drives the cheat panel through its real buttons and checks the effect on the game, the record
 * and the log. The constructor opens the dialog by message and taps the debug button to unfold the
 * panel, so every test starts with it showing. Tests find buttons by label through the Tap helper.
 * Speed changes reach Time.TimeScale only as frames run, so those tests step the game before
 * checking it.
 */
using Engine;
using Engine.Input;
using Engine.UI;

[Collection(EngineCollection.Name)]
public sealed class CheatPanelTests : IDisposable
{
    private readonly TitleGame _title = TitleGame.Boot(tableText: AdTables.SmallHotel);
    private readonly DebugDialog _panel;

    public CheatPanelTests()
    {
        MessageCenter.DispatchMessage(UIEvents.OpenDebugDialog.Create());
        _title.Game.RunFrames(2);
        _panel = FrontScreensGame.Dialog<DebugDialog>()!;
        _title.Tap(_panel.View!.debugBtn!);
    }

    public void Dispose() => _title.Dispose();

    [Fact]
    public void ThePanelShowsTheBuildFactsAndItsThirtyButtonsInOrder()
    {
        var view = _panel.View!;
        // The whole text is compared, so a changed order, label or line break fails here.
        Assert.Equal(
            "BuildMode：" + ProjectConfig.BUILD_MODE + "\nVersion：1.0.39\nUserDataVersion：" + _title.Record.Version + "\nServer：" + ProjectConfig.BASE_SERVER_URL + "\n",
            view.logContent!.Text);
        var labels = view.templateBtn!.Transform.Parent!.Children.Select(c => c.SceneObject).Where(o => o.ActiveSelf).Select(o => o.GetComponentInChildren<Label>()!.Text).ToList();
        Assert.Equal(30, labels.Count);
        Assert.Equal(new[] { "清空数据", "显/隐帧更新Text", "选择关卡", "增加100金币" }, labels.Take(4));
        Assert.Equal("隐藏Debug按钮\n(不影响功能)", labels[^1]);
        Assert.True(view.panel!.ActiveSelf);
    }

    /// <summary>
    /// Speeding up adds 1 per tap and stops at 5. Slowing down takes 2 off at speed 5 but only 0.2
    /// per tap from 2 downwards, ending at 1.
    /// </summary>
    [Theory]
    [InlineData(1f, "加快游戏速度", new[] { 2f, 3f, 4f, 5f, 5f })]
    [InlineData(5f, "减缓游戏速度", new[] { 3f })]
    [InlineData(2f, "减缓游戏速度", new[] { 1.8f, 1.6f, 1.4f, 1.2f, 1f })]
    public void TheSpeedButtonsStepTheSpeedWithinTheirBoundsAndTheRoutineAppliesIt(float start, string button, float[] speeds)
    {
        // The panel offers no direct way to set a speed, so the start value is reached by tapping
        // up from 1; a start of 5 takes four taps.
        while (Math.Abs(_panel.GameRunningSpeed - start) > 0.01f)
        {
            Tap("加快游戏速度");
        }

        foreach (float speed in speeds)
        {
            Tap(button);
            Assert.Equal(speed, _panel.GameRunningSpeed, 4);
        }

        _title.Game.RunSeconds(0.5);
        Assert.Equal(speeds[^1], Time.TimeScale, 4);
        if (speeds[^1] == 1f)
        {
            // Repeated steps of 0.2 can leave a small float error that the four-digit comparison
            // lets through, so normal speed is checked for exactly 1.
            Assert.Equal(1f, _panel.GameRunningSpeed);
        }

        Assert.Contains("当前游戏速度：" + speeds[^1].ToString(System.Globalization.CultureInfo.InvariantCulture) + " (0 -> 停止  1 -> 正常  3 -> 最快)", _title.Game.Logged(LogLevel.Error));
        Assert.Equal("当前游戏速度: " + speeds[^1].ToString(System.Globalization.CultureInfo.InvariantCulture), _panel.View!.gameSpeedText!.Text);
    }

    [Fact]
    public void APausedGameStaysPausedWhateverTheSpeed()
    {
        Tap("加快游戏速度");
        // The pause is set after the speed, and the panel's routine must not overwrite it during
        // the next second.
        _title.Game.TimeScale = 0;

        _title.Game.RunSeconds(1);

        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void TheCounterShowsTheRealFrameRateAtSpeedFiveAndKeepsCountingAtTimeScaleZero()
    {
        // Four taps take the speed from 1 to 5.
        for (int i = 0; i < 4; i++)
        {
            Tap("加快游戏速度");
        }

        _title.Game.RunSeconds(0.5);
        Assert.Equal(5f, Time.TimeScale);
        // Counting by scaled time would show 12 here, since 60 frames would span 5 game seconds.
        Assert.Equal("FPS：60", _panel.View!.fpsText!.Text);

        _title.Game.TimeScale = 0;
        // At time scale 0 the scaled clock stands still, so the change to 30 shows that the
        // counter runs on real time.
        _title.Game.RunSeconds(0.5, fps: 30);
        Assert.Equal("FPS：30", _panel.View.fpsText.Text);
    }

    [Fact]
    public void AHundredCoinsAreAddedAndTheTotalLogged()
    {
        int coins = _title.Record.Coin;

        Tap("增加100金币");

        Assert.Equal(coins + 100, _title.Record.Coin);
        Assert.Contains("Current Coins： " + (coins + 100), _title.Game.Logged(LogLevel.Info));
    }

    [Fact]
    public void TheLevelEntrySetsAWholeNumberAndIgnoresAnyOtherText()
    {
        var view = _panel.View!;
        Tap("选择关卡");
        Assert.True(view.levelInputGO!.ActiveSelf);
        int level = _title.Record.GetLevel(_title.Record.HotelId);

        view.levelInput!.Text = "abc";
        _title.Tap(view.confirmBtn!);
        Assert.Equal(level, _title.Record.GetLevel(_title.Record.HotelId));
        // The entry stays open after refused text, which lets the next steps correct it in place.
        Assert.True(view.levelInputGO.ActiveSelf);

        _title.Tap(view.levelInput);
        // Three backspaces remove "abc", so the typed 3 is the whole text when confirmed.
        Keyboard.Backspace();
        Keyboard.Backspace();
        Keyboard.Backspace();
        Keyboard.Type("3");
        _title.Game.RunFrames(1);
        _title.Tap(view.confirmBtn!);

        Assert.Equal(3, _title.Record.GetLevel(_title.Record.HotelId));
        Assert.False(view.levelInputGO.ActiveSelf);
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-2")]
    public void TheLevelEntryRefusesALevelBelowOne(string text)
    {
        var view = _panel.View!;
        Tap("选择关卡");
        int level = _title.Record.GetLevel(_title.Record.HotelId);

        view.levelInput!.Text = text;
        _title.Tap(view.confirmBtn!);

        // Zero and negative numbers parse as integers, so these rows test the lower bound and not
        // the parsing.
        Assert.Equal(level, _title.Record.GetLevel(_title.Record.HotelId));
        Assert.True(view.levelInputGO!.ActiveSelf);
    }

    [Fact]
    public void NextGiftDayWithoutTheMainScreenOnlyMovesTheClock()
    {
        long now = GameInfo.Instance.ServerMilliTimestamp;
        var asked = new List<EPopType>();
        // The listener collects each pop-up request sent while the button is tapped; without the
        // main screen there must be none.
        MessageCenter.AddMessageListener<SystemEvents.InsertPopTask>(m => asked.Add(m.Type));

        Tap("签到+1");

        Assert.Equal(1, GameInfo.Instance.DebugDays);
        // One day is 86,400,000 ms; the extra second allows for the frames that run during the
        // tap.
        Assert.InRange(GameInfo.Instance.ServerMilliTimestamp - now, 86_400_000, 86_400_000 + 1000);
        Assert.Empty(asked);
    }

    [Fact]
    public void TheDebugAdsButtonOpensTheAdServicesDebugger()
    {
        Tap("debug Ads");

        Assert.NotNull(((LocalAdMediationSdk)PlatformServices.Ads).Debugger);
    }

    [Fact]
    public void HidingTheDebugButtonMakesItClearAndItStillWorks()
    {
        var view = _panel.View!;
        Tap("隐藏Debug按钮\n(不影响功能)");
        // Only the alpha drops to 0 and the button object stays in place, which is why it can
        // still be tapped below.
        Assert.Equal(0f, view.debugBtn!.TargetGraphic!.Color.A);
        Assert.False(view.debugBtnTextGO!.ActiveSelf);

        _title.Tap(view.debugBtn);
        Assert.False(view.panel!.ActiveSelf);
        // The debug button toggles the panel, so this second tap brings it back before the hide
        // button is used again.
        _title.Tap(view.debugBtn);
        Tap("隐藏Debug按钮\n(不影响功能)");
        Assert.True(view.debugBtn.TargetGraphic.Color.A > 0);
        Assert.True(view.debugBtnTextGO.ActiveSelf);
    }

    /// <summary>
    /// Finds a button by object name, which equals its label, including any line break. Exactly one
    /// active match must exist, or Single throws.
    /// </summary>
    private void Tap(string label)
    {
        var parent = _panel.View!.templateBtn!.Transform.Parent!;
        var button = parent.Children.Select(c => c.SceneObject).Single(o => o.Name == label && o.ActiveSelf);
        _title.Tap(button.GetComponent<Button>()!);
    }
}
