/*
 * Checks the booster buttons on their own, without a dialog or a level around them. Each test
 * instantiates a template under a bare parent, calls Set, Show, Hide, Use or UnUse directly, and
 * reads the active flags, texts and opacity that result. Effects with a delay are reached by
 * running the harness for a stretch of seconds, often at a time scale of 0 to prove that they
 * follow real time. The small HUD button is put together by hand in HudButton.
 */
using Engine;
using Engine.UI;

[Collection(EngineCollection.Name)]
public sealed class BoosterButtonTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one boots its own game here
    /// and gives it back in Dispose.
    /// </summary>
    private readonly GameHarness _game = GameHarness.Boot(loadEntryScene: false);
    private readonly Transform _parent;

    /// <summary>
    /// The harness boots without its entry scene, so an empty Main scene is registered and loaded
    /// first. The parent is created after the load, and the templates are registered before a test
    /// can ask for one.
    /// </summary>
    public BoosterButtonTests()
    {
        Scenes.Register("Main", _ => { });
        Scenes.LoadImmediate("Main");
        Content.BoosterButtonTemplates.Register();
        _parent = UIObject.Create("Parent").Transform;
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Each row holds the count, the text expected and whether the plus shows. The rows at 99 and
    /// 100 sit on either side of the cap: 99 is written out, 100 becomes "99+". Zero gives an empty
    /// text, not "0".
    /// </summary>
    public static TheoryData<int, string, bool> Counts => new()
    {
        { 0, string.Empty, true },
        { 1, "1", false },
        { 99, "99", false },
        { 100, "99+", false },
        { 250, "99+", false },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void BothKindsOfBoosterButtonWriteTheCountHeldAndInviteBuyingOnlyWhenNoneIsHeld(int count, string text, bool plus)
    {
        var toggle = Button<BoosterButton>(Content.BoosterButtonTemplates.SuperStaff);
        var hud = HudButton();

        // The first flag says the booster is unlocked, the second that it is infinite; the fifth
        // argument is the count held and the last the level that unlocks it.
        toggle.Set(true, false, 0, 0, count, 2);
        hud.Set(count, false);

        Assert.Equal((text, plus), (toggle.textBoosterCount!.Text, toggle.imagePlus!.SceneObject.ActiveSelf));
        Assert.Equal((text, plus), (hud.textCount!.Text, hud.tfPlus!.SceneObject.ActiveSelf));
        Assert.False(hud.tfInfinity!.SceneObject.ActiveSelf);
        Assert.True(toggle.tfOpen!.SceneObject.ActiveSelf);
        Assert.False(toggle.tfClosed!.SceneObject.ActiveSelf);
        Assert.False(toggle.GetComponent<ShowTips>()!.Enabled);
    }

    [Fact]
    public void AnInfinityHudButtonShowsItsMarkWithoutCountOrPlus()
    {
        var hud = HudButton();

        // The count is 0, which would bring up the plus on an ordinary button, so this also proves
        // that the infinite state takes precedence.
        hud.Set(0, true);

        Assert.True(hud.tfInfinity!.SceneObject.ActiveSelf);
        Assert.Equal(string.Empty, hud.textCount!.Text);
        Assert.False(hud.tfPlus!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ALockedBoosterShowsItsClosedLookAndTheLockedTipWithTheLevelBeforeItsUnlock()
    {
        var toggle = Button<BoosterButton>(Content.BoosterButtonTemplates.SuperMachine);
        var tips = toggle.GetComponent<ShowTips>()!;
        // Switched off beforehand, so that finding it on afterwards can only be the work of Set.
        tips.Enabled = false;

        toggle.Set(false, false, 0, 0, 0, 12);

        Assert.False(toggle.tfOpen!.SceneObject.ActiveSelf);
        Assert.True(toggle.tfClosed!.SceneObject.ActiveSelf);
        Assert.True(tips.Enabled);
        Assert.Equal(1, tips.index);
        Assert.False(tips.isMulity);
        // The tip is given the unlock level less one: 12 goes in and "11" comes out, as text.
        Assert.Equal(new[] { "11" }, tips.foramtList);
    }

    [Fact]
    public void AnInfinityBoosterShowsItsTimerBadgeAsSelectedWithTheInfinityTipAndEmptyTimerLabels()
    {
        var toggle = Button<BoosterButton>(Content.BoosterButtonTemplates.SuperStaff);
        // Switched on beforehand, so that the later check shows Set hiding the count for an
        // infinite booster.
        toggle.tfBoosterCount!.SceneObject.SetActive(true);

        toggle.Set(true, true, 12, 30, 0, 2);

        Assert.True(toggle.tfInfinityTimer!.SceneObject.ActiveSelf);
        Assert.False(toggle.tfBoosterCount.SceneObject.ActiveSelf);
        Assert.True(toggle.tfUsed!.SceneObject.ActiveSelf);
        Assert.True(toggle.tfParticleActive!.SceneObject.ActiveSelf);
        Assert.True(toggle.idleAnimation!.IsPlaying);
        var tips = toggle.GetComponent<ShowTips>()!;
        Assert.True(tips.Enabled);
        Assert.Equal(0, tips.index);
        Assert.Empty(tips.foramtList!);
        // Joining the two texts checks both at once, since the result is empty only if each label
        // is. The 12 and 30 passed to Set do not reach the labels here.
        Assert.Equal(string.Empty, toggle.textTimerMinute!.Text + toggle.textTimerSecond!.Text);
    }

    [Fact]
    public void SelectingSuperStaffBurstsAtOnceThenShowsItsParticlesAndIdlesInRealTime()
    {
        var toggle = Button<BoosterButton>(Content.BoosterButtonTemplates.SuperStaff);
        // With scaled time stopped, the later steps can only happen if the delays, the animator
        // and the idle clip run on real time.
        _game.TimeScale = 0;

        toggle.Use();
        // The burst and the used mark appear inside the call to Use, before a frame has run; the
        // lasting particles must still be waiting.
        Assert.True(toggle.tfParticleOpen!.SceneObject.ActiveSelf);
        Assert.True(toggle.tfUsed!.SceneObject.ActiveSelf);
        Assert.False(toggle.tfParticleActive!.SceneObject.ActiveSelf);

        _game.RunSeconds(0.2);
        Assert.True(toggle.tfParticleActive.SceneObject.ActiveSelf);
        Assert.True(toggle.animator!.Enabled);
        Assert.False(toggle.idleAnimation!.IsPlaying);

        // This brings the total to 0.5 seconds, past the 0.45 second open clip. The animator is
        // then off and the idle clip has taken over, so the two do not play together.
        _game.RunSeconds(0.3);
        Assert.False(toggle.animator.Enabled);
        Assert.True(toggle.idleAnimation.IsPlaying);
        Assert.Empty(_game.Logged(LogLevel.Error));
    }

    [Theory]
    [InlineData(Content.BoosterButtonTemplates.SuperStaff)]
    [InlineData(Content.BoosterButtonTemplates.SuperMachine)]
    [InlineData(Content.BoosterButtonTemplates.DoubleIncome)]
    public void SelectingAndAtOnceDeselectingLeavesNothingRunningHalfASecondLater(string template)
    {
        // Use leaves delayed steps pending, among them the particles at about 0.2 seconds. UnUse
        // has to cancel them, or they would switch things back on during the half second that
        // follows.
        var toggle = Button<BoosterButton>(template);

        toggle.Use();
        toggle.UnUse();
        _game.RunSeconds(0.5);

        Assert.False(toggle.tfParticleOpen!.SceneObject.ActiveSelf);
        Assert.False(toggle.tfParticleActive!.SceneObject.ActiveSelf);
        Assert.False(toggle.tfUsed!.SceneObject.ActiveSelf);
        // The double income template has no idle animation, so null counts as not playing.
        Assert.False(toggle.idleAnimation?.IsPlaying ?? false);
        Assert.Empty(toggle.AnimCoroutines);
        // The animator has to be on again after a deselection, since a completed selection
        // switches it off.
        Assert.True(toggle.animator!.Enabled);
        // Only the super machine has this effect. For the other two the cast gives null and the
        // check passes as false.
        Assert.False((toggle as BoosterButtonSuperMachine)?.tfEffectActive!.SceneObject.ActiveSelf ?? false);
    }

    [Fact]
    public void SuperMachineGlowsWhileSelected()
    {
        var toggle = Button<BoosterButtonSuperMachine>(Content.BoosterButtonTemplates.SuperMachine);

        // The glow follows Use and UnUse within the call, with no frame in between, and lasts
        // through the half second in which the other steps run.
        toggle.Use();
        Assert.True(toggle.tfEffectActive!.SceneObject.ActiveSelf);
        _game.RunSeconds(0.5);
        Assert.True(toggle.tfEffectActive.SceneObject.ActiveSelf);

        toggle.UnUse();
        Assert.False(toggle.tfEffectActive.SceneObject.ActiveSelf);
    }

    [Fact]
    public void DoubleIncomeOpensItsSkeletonAndShowsItsParticlesAfterAFifthOfASecond()
    {
        var toggle = Button<BoosterButtonDoubleIncome>(Content.BoosterButtonTemplates.DoubleIncome);
        // The animation state is fetched once and read again after each call, on track 0.
        var state = toggle.skeletonAnimation!.AnimationState;

        toggle.Use();
        Assert.Equal("open", state.GetCurrent(0)!.AnimationName);
        Assert.True(toggle.tfUsed!.SceneObject.ActiveSelf);
        // Here the burst waits along with the lasting particles, whereas on super staff it shows
        // at once. Running 0.25 seconds leaves a small margin over the delay of 0.2.
        Assert.False(toggle.tfParticleOpen!.SceneObject.ActiveSelf);
        _game.RunSeconds(0.25);
        Assert.True(toggle.tfParticleOpen.SceneObject.ActiveSelf);
        Assert.True(toggle.tfParticleActive!.SceneObject.ActiveSelf);

        toggle.UnUse();
        Assert.Equal("exit", state.GetCurrent(0)!.AnimationName);
        Assert.False(toggle.tfParticleOpen.SceneObject.ActiveSelf);
        Assert.False(toggle.tfUsed.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ADoubleIncomeButtonWithoutItsSkeletonStillSelectsAndIdles()
    {
        var toggle = Button<BoosterButtonDoubleIncome>(Content.BoosterButtonTemplates.DoubleIncome);
        // The object is destroyed and the field cleared, so neither a stale reference nor a
        // leftover picture remains for the button to use.
        SceneObject.Destroy(toggle.skeletonAnimation!.SceneObject);
        toggle.skeletonAnimation = null;

        toggle.Show(0);
        toggle.Use();
        // Called directly to reach the idle step for certain. This template has no idle animation
        // either, so the step runs with both pictures absent.
        toggle.PlayUseIdleAnimation();
        _game.RunSeconds(0.5);
        toggle.UnUse();

        Assert.True(toggle.canvasGroup!.Alpha > 0.99f);
        Assert.Empty(_game.Logged(LogLevel.Error));
        Assert.Empty(_game.Logged(LogLevel.Exception));
    }

    [Theory]
    [InlineData(Content.BoosterButtonTemplates.SuperStaff)]
    [InlineData(Content.BoosterButtonTemplates.DoubleIncome)]
    public void ShowDropsAVisibleButtonToInvisibleAndFadesItInOverHalfASecondOfRealTime(string template)
    {
        var toggle = Button<BoosterButton>(template);
        // The fade is expected to go on while scaled time stands still.
        _game.TimeScale = 0;

        toggle.Show(0.5f);
        Assert.Equal(0f, toggle.canvasGroup!.Alpha);

        // At 100 frames a second this is 25 steps, half of the 0.5 second fade, so the opacity is
        // 0.5 to two decimals. The 0.26 seconds after it bring the total to 0.51, just past the
        // end, where the value must be exactly 1.
        _game.RunSeconds(0.25, fps: 100);
        Assert.Equal(0.5f, toggle.canvasGroup.Alpha, 2);
        _game.RunSeconds(0.26, fps: 100);
        Assert.Equal(1f, toggle.canvasGroup.Alpha);
        // Only the double income button has a skeleton to check; for super staff the pattern does
        // not match and the block is skipped.
        if (toggle is BoosterButtonDoubleIncome { skeletonAnimation: { } skeleton })
        {
            Assert.True(skeleton.SceneObject.ActiveSelf);
            Assert.Equal(new System.Numerics.Vector3(80, 80, 1), skeleton.Transform.LocalScale);
            Assert.Equal(Color.White, skeleton.Color);
        }
    }

    [Fact]
    public void ShowAndHideOfNoDurationChangeTheOpacityInTheSameFrame()
    {
        var toggle = Button<BoosterButtonDoubleIncome>(Content.BoosterButtonTemplates.DoubleIncome);
        // Starts a fade and leaves it unfinished at 0.1 of its 0.5 seconds, so that the instant
        // calls below have something to interrupt.
        toggle.Show(0.5f);
        _game.RunSeconds(0.1);

        toggle.Hide(0);
        Assert.Equal(0f, toggle.canvasGroup!.Alpha);
        Assert.Equal(0f, toggle.skeletonAnimation!.Color.A);
        toggle.Show(0);
        Assert.Equal(1f, toggle.canvasGroup.Alpha);
        Assert.Equal(Color.White, toggle.skeletonAnimation.Color);

        // Longer than the rest of the interrupted fade. If that fade were still alive, it would
        // pull the opacity away from 1 in this time.
        _game.RunSeconds(1);
        Assert.Equal(1f, toggle.canvasGroup.Alpha);
    }

    [Fact]
    public void HideFadesOutTheButtonAndTheSkeletonTogether()
    {
        var toggle = Button<BoosterButtonDoubleIncome>(Content.BoosterButtonTemplates.DoubleIncome);
        toggle.Show(0);

        toggle.Hide(0.5f);
        _game.RunSeconds(0.25, fps: 100);
        Assert.Equal(0.5f, toggle.canvasGroup!.Alpha, 2);
        // The skeleton is checked through its own colour, whose alpha has to keep step with the
        // canvas group: 0.5 for both at half time. At the end only the alpha has changed and the
        // colour itself is still white.
        Assert.Equal(0.5f, toggle.skeletonAnimation!.Color.A, 2);
        _game.RunSeconds(0.26, fps: 100);

        Assert.Equal(0f, toggle.canvasGroup.Alpha);
        Assert.Equal(Color.White.WithAlpha(0), toggle.skeletonAnimation.Color);
    }

    [Fact]
    public void PendingStepsOfADestroyedButtonDoNotRun()
    {
        var toggle = Button<BoosterButton>(Content.BoosterButtonTemplates.SuperStaff);
        // Taken before the button is destroyed, so the test can still look at the object that the
        // pending step would have switched on.
        var particles = toggle.tfParticleActive!.SceneObject;
        toggle.Use();

        SceneObject.Destroy(toggle.SceneObject);
        _game.RunSeconds(0.5);

        Assert.False(particles.ActiveSelf);
        Assert.Empty(_game.Logged(LogLevel.Exception));
    }

    /// <summary>
    /// Asking for the base class also finds the derived buttons, which lets one theory run over
    /// several templates. A wrong template name or type fails here with a null reference.
    /// </summary>
    private T Button<T>(string template)
        where T : BoosterButton => Templates.Instantiate(template, _parent)!.GetComponent<T>()!;

    /// <summary>
    /// Makes just the three parts that the tests read after Set: the infinity mark, the plus and
    /// the count. Both marks start hidden, so a test that finds one active knows that Set showed
    /// it.
    /// </summary>
    private BoosterGameButton HudButton()
    {
        var root = UIObject.Create("Rocket", _parent);
        var button = root.AddComponent<BoosterGameButton>();
        button.tfInfinity = ScreenParts.Hidden("Infinity", root.Transform);
        button.tfPlus = ScreenParts.Hidden("Plus", root.Transform);
        button.textCount = ScreenParts.Label("Count", root.Transform, 0, 0);
        return button;
    }
}
