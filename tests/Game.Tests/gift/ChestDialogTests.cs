/*
 * Plays the chest dialog through taps and measured stretches of game time, and checks the player's
 * record, the animations, the sounds and the reward lines. Open sends the dialog's message with a
 * chosen reward and waits for the dialog; RunToLanding then brings the chest to the point where a
 * tap opens it. The message listeners and Open's completion callback all write to _journal, so
 * comparing the whole journal also shows that nothing else was reported. Timed steps build on the
 * templates' constants, so changing a length there moves the moments tested here.
 */
using System.Numerics;
using Engine;

/// <summary>A section chest from the main screen to its claim, and the chest dialog's parts.</summary>
[Collection(EngineCollection.Name)]
public sealed class ChestDialogTests : IDisposable
{
    private readonly GiftGame _gift = GiftGame.Boot();
    private readonly List<string> _journal = new();

    public ChestDialogTests()
    {
        MessageCenter.AddMessageListener<TutorEvents.TriggerTutor>(m => _journal.Add("tutor " + m.TutorGroup));
        MessageCenter.AddMessageListener<UIEvents.UpdateSection>(_ => _journal.Add("section"));
    }

    public void Dispose() => _gift.Dispose();

    private UserData Record => _gift.Record;

    /// <summary>
    /// The completion callback writes "complete" to the journal, which lets a test count how often
    /// the caller is told of the end.
    /// </summary>
    private ChestDialog Open(EIconType icon, bool big, Dictionary<EObjectType, int> reward)
    {
        FrontScreensGame.Send(UIEvents.OpenChestDialog.Create(big, reward, icon, () => _journal.Add("complete")));
        return _gift.WaitFor<ChestDialog>();
    }

    /// <summary>The stage, then the fall: the chest loops on the spot.</summary>
    private void RunToLanding() => _gift.Game.RunSeconds(GiftTemplates.StageSeconds + ChestRewardBox.FallSeconds + 0.1);

    [Fact]
    public void AChestReachedFromTheMainScreenIsOpenedByTapsAndGetCreditsItAtOnceAndOnlyOnce()
    {
        // Level 2 of hotel 1 leaves a section chest to claim, and its dialog comes up from the
        // main screen without a tap.
        Record.SetLevel(2, 1);
        int coins = Record.Coin;
        int diamonds = Record.Diamond;
        int teds = Record.GetBoosterCount(EObjectType.BoosterSuperTed);
        var main = _gift.OpenMain();
        var bar = main.View!.chestsWidget!;
        // Kept to show at the end that this same box gets its check mark and is not replaced by a
        // new one.
        var firstChest = bar.Boxes[1];

        var dialog = _gift.WaitFor<ChestDialog>();
        var view = dialog.View!;
        Assert.False(main.RaycasterEnabled);
        Assert.False(view.widgetCoin!.SceneObject.ActiveSelf);
        // The first tap comes one second after the stage and must not open the chest: a fall's
        // length later it is looping, with neither the jump nor the opening sound played.
        _gift.Game.RunSeconds(GiftTemplates.StageSeconds + 1);
        _gift.Tap(view.buttonMask!);
        _gift.Game.RunSeconds(ChestRewardBox.FallSeconds);
        Assert.Equal(ChestRewardBox.LoopAnimation, dialog.RewardBox!.animation!.AnimationState.GetCurrent(0)!.AnimationName);
        Assert.Equal(0, FrontScreensGame.Played("e_chest_jump"));
        Assert.Equal(0, FrontScreensGame.Played("e_chest_open"));

        // Before the chest is open there is no Get to tap.
        Assert.False(view.buttonGet!.SceneObject.ActiveInHierarchy);
        Assert.Equal(coins, Record.Coin);
        // With the chest looping on the spot, this second tap opens it. The record is still
        // unchanged.
        _gift.Tap(view.buttonMask!);
        Assert.Equal(ChestRewardBox.OpenAnimation, dialog.RewardBox.animation.AnimationState.GetCurrent(0)!.AnimationName);
        Assert.Equal(1, FrontScreensGame.Played("e_chest_open"));
        // The lines arrive some time after the opening starts, so the test polls for them, for at
        // most 120 frames.
        _gift.Game.RunUntil(() => view.rtRewards!.Children.Count > 0, maxFrames: 120);
        var lines = view.rtRewards!.Children.Select(c => c.SceneObject.GetComponent<ChestRewardPlaceholder>()!).ToArray();
        Assert.Equal(new[] { "200", "5", "1" }, lines.Select(l => l.textCount!.Text));
        // The lines set off one after another: the first within a frame, the second 0.03 seconds
        // later and the third after another 0.05. The Get button's clip follows only after a
        // further 0.05.
        _gift.Game.RunFrames(1);
        Assert.Equal(new[] { true, false, false }, Sliding(lines));
        Assert.True(view.widgetCoin.SceneObject.ActiveSelf && view.widgetDiamond!.SceneObject.ActiveSelf);
        Assert.False(view.buttonGet.SceneObject.ActiveInHierarchy);
        // Get is still inactive, so tapping where it will appear must credit nothing.
        _gift.Tap(view.buttonGet!);
        Assert.Equal(coins, Record.Coin);
        _gift.Game.RunSeconds(0.03);
        Assert.Equal(new[] { true, true, false }, Sliding(lines));
        _gift.Game.RunSeconds(0.05);
        Assert.Equal(new[] { true, true, true }, Sliding(lines));
        Assert.False(view.animation!.IsPlayingClip(ChestDialog.GetButtonClip));
        _gift.Game.RunSeconds(0.05);
        Assert.True(view.animation.IsPlayingClip(ChestDialog.GetButtonClip));
        Assert.True(view.buttonGet.SceneObject.ActiveInHierarchy);

        _gift.Tap(view.buttonGet!);
        // The credit is checked straight after the tap, before the second that lets the dialog
        // close. The amounts equal the texts on the lines: 200 coins, 5 diamonds and 1 booster.
        Assert.Equal((coins + 200, diamonds + 5, teds + 1), (Record.Coin, Record.Diamond, Record.GetBoosterCount(EObjectType.BoosterSuperTed)));
        Assert.Equal(1, Record.GetSectionRewardCount(1, 1));
        Assert.Equal(2, Record.SectionSyncLevel);
        Assert.Same(firstChest, bar.Boxes[1]);
        Assert.True(firstChest.imageCheck!.SceneObject.ActiveSelf);
        // Another tap on Get while the dialog is on its way out must not pay again; the totals and
        // the section's reward count stay as they were.
        _gift.Tap(view.buttonGet!);
        _gift.Game.RunSeconds(1);

        Assert.Equal((coins + 200, diamonds + 5), (Record.Coin, Record.Diamond));
        Assert.Equal(1, Record.GetSectionRewardCount(1, 1));
        Assert.Null(GiftGame.Dialog<ChestDialog>());
        Assert.True(main.RaycasterEnabled);
    }

    /// <summary>
    /// Yellow appears twice to separate colour from size: the small chest wears skin 1, the big one
    /// skin 3. The effects follow one bone while the chest waits and another once it opens, so
    /// green moves from "bone2" to "A2".
    /// </summary>
    [Theory]
    [InlineData(EIconType.IconGiftYellow, false, "1", "bone", "A")]
    [InlineData(EIconType.IconGiftGreen, false, "2", "bone2", "A2")]
    [InlineData(EIconType.IconGiftRed, false, "3", "bone3", "A3")]
    [InlineData(EIconType.IconGiftYellow, true, "3", "bone3", "A3")]
    public void TheChestWearsTheSkinOfItsColourAndTheBigChestAlwaysTheThird(EIconType icon, bool big, string skin, string fallBone, string openBone)
    {
        var dialog = Open(icon, big, new Dictionary<EObjectType, int> { [EObjectType.ItemCoin] = 10 });
        RunToLanding();
        var chest = dialog.RewardBox!;
        Assert.Equal((skin, fallBone), (chest.animation!.Skeleton.SkinName, chest.boneFollower!.BoneName));
        // Just one of the three effects shows at a time: the second after the landing, the third
        // after the opening.
        Assert.Equal(new[] { false, true, false }, chest.effectList.Select(e => e!.ActiveSelf));

        _gift.Tap(dialog.View!.buttonMask!);

        Assert.Equal((skin, openBone), (chest.box!.Skeleton.SkinName, chest.boneFollower.BoneName));
        Assert.True(chest.box.SceneObject.ActiveSelf);
        Assert.Equal(new[] { false, false, true }, chest.effectList.Select(e => e!.ActiveSelf));
    }

    [Fact]
    public void ClosingOtherwiseThanByGetCreditsNothingAndTheCallerHearsOnce()
    {
        int coins = Record.Coin;
        Open(EIconType.IconGiftYellow, false, new Dictionary<EObjectType, int> { [EObjectType.ItemCoin] = 10 });

        // The dialog is closed by message, without touching Get. The journal must then hold a
        // single "complete", which also rules out a section update.
        FrontScreensGame.Send(UIEvents.CloseDialog.Create(typeof(ChestDialog), null));
        _gift.Game.RunSeconds(1);

        Assert.Equal(coins, Record.Coin);
        Assert.Equal(new[] { "complete" }, _journal);
    }

    [Fact]
    public void TheBoxOpeningPlaysTheSpotlightsStartIdleAndEndEachAfterTheLastOnesLength()
    {
        var dialog = Open(EIconType.IconGiftYellow, false, new Dictionary<EObjectType, int>());
        var clips = dialog.View!.animation!;
        string[] spotlights = { ChestDialog.SpotlightsStartClip, ChestDialog.SpotlightsIdleClip, ChestDialog.SpotlightsEndClip };
        var playing = new List<string>();

        dialog.OnBoxOpen();
        // Half a clip's length puts the samples at 0.5, 1.5 and 2.5 lengths, in the middle of the
        // clips and away from the changeovers.
        _gift.Game.RunSeconds(GiftTemplates.SpotlightSeconds / 2);
        for (int i = 0; i < 3; i++)
        {
            // Clips playing together would be joined as "a+b" and none would give an empty text,
            // so equality proves that exactly one spotlight clip plays at each sample.
            playing.Add(string.Join("+", spotlights.Where(clips.IsPlayingClip)));
            _gift.Game.RunSeconds(GiftTemplates.SpotlightSeconds);
        }

        Assert.Equal(spotlights, playing);
    }

    [Fact]
    public void TheBoxsCompletedOpeningShowsTheRewardsOnce()
    {
        var dialog = Open(EIconType.IconGiftYellow, false, new Dictionary<EObjectType, int> { [EObjectType.ItemCoin] = 10, [EObjectType.ItemDiamond] = 2 });
        var view = dialog.View!;
        RunToLanding();

        dialog.OnBoxCompleteOpen();
        Assert.Equal(2, view.rtRewards!.Children.Count);
        Assert.False(view.buttonMask!.Enabled);
        // A repeated completion must not build the lines again: two goods stay two lines, not
        // four.
        dialog.OnBoxCompleteOpen();
        _gift.Game.RunSeconds(0.2);

        Assert.Equal(2, view.rtRewards.Children.Count);
        Assert.True(view.animation!.IsPlayingClip(ChestDialog.GetButtonClip));
    }

    [Fact]
    public void OpeningTheBoxDirectlyHidesTheTapTextStopsTheChestAndShowsTheRewardsAtOnce()
    {
        var dialog = Open(EIconType.IconGiftYellow, false, new Dictionary<EObjectType, int> { [EObjectType.ItemCoin] = 10 });
        var view = dialog.View!;
        RunToLanding();
        _gift.Game.RunSeconds(1);
        // The count is taken after a second of looping. If it is the same two seconds after the
        // direct opening, the chest has stopped jumping.
        int jumps = FrontScreensGame.Played("e_chest_jump");

        dialog.DirectlyOpenBox();

        Assert.False(view.textTap!.SceneObject.ActiveSelf);
        Assert.True(view.animation!.IsPlayingClip(ChestDialog.SceneIdleClip));
        // No frame has run since the call, so the line must have been created within it.
        Assert.Single(view.rtRewards!.Children);
        _gift.Game.RunSeconds(2);
        Assert.Equal(jumps, FrontScreensGame.Played("e_chest_jump"));
    }

    /// <summary>
    /// The group depends on the booster and on the level: Super Ted asks for group 24 at level 7
    /// but for nothing at level 8, where Super Machine asks for 14. Coins ask for none.
    /// </summary>
    [Theory]
    [InlineData(EObjectType.BoosterSuperTed, 7, new[] { "tutor 24" })]
    [InlineData(EObjectType.BoosterSuperTed, 8, new string[0])]
    [InlineData(EObjectType.BoosterSuperMachine, 8, new[] { "tutor 14" })]
    [InlineData(EObjectType.ItemCoin, 7, new string[0])]
    public void ABoosterLineAsksForItsTutorialGroup(EObjectType type, int level, string[] asked)
    {
        Record.SetLevel(level, 1);

        Line().Set(type, 1, 0);

        Assert.Equal(asked, _journal);
    }

    [Fact]
    public void TimedLivesShowTheirMinutesOnABadgeInPlaceOfTheCount()
    {
        var line = Line();

        // For timed lives the amount is a number of minutes, so 30 becomes "30 m" on the badge and
        // the ordinary counter is hidden.
        line.Set(EObjectType.InfinityLife, 30, 0);

        Assert.False(line.rtCounter!.SceneObject.ActiveSelf);
        var badge = line.rtRoot!.SceneObject.GetComponentInChildren<InfinityTimerWidget>()!;
        Assert.Equal("30 m", badge.textMinute!.Text);
        Assert.Equal(new Vector2(0, -186), ((Engine.UI.RectTransform)badge.Transform).AnchoredPosition);
    }

    /// <summary>
    /// The factor is the screen's aspect ratio over that of 1334 x 750, about 1.7787. 2160 x 1080
    /// has ratio 2 and gives about 1.124; the reference size itself gives 1.
    /// </summary>
    [Theory]
    [InlineData(2160, 1080, 2.0f / 1.7786666f)]
    [InlineData(1334, 750, 1f)]
    public void WideScreensWidenTheStage(int width, int height, float factor)
    {
        var dialog = Open(EIconType.IconGiftYellow, false, new Dictionary<EObjectType, int>());
        var stage = dialog.View!.skeletonAnimation!.Transform;
        // Starting from a scale of one lets the factor be read straight from the result, whatever
        // scale the stage had after opening.
        stage.LocalScale = Vector3.One;
        GiftGame.SetScreenContent(width, height);

        dialog.DoFix();

        Assert.Equal(factor, stage.LocalScale.X, 5);
        Assert.Equal(factor, stage.LocalScale.Y, 5);
        Assert.Equal(1f, stage.LocalScale.Z);
    }

    /// <summary>
    /// A line counts as sliding once its root lies below the height it starts from.
    /// </summary>
    private static bool[] Sliding(ChestRewardPlaceholder[] lines) => lines.Select(l => l.rtRoot!.AnchoredPosition.Y < ChestRewardPlaceholder.SlideFrom).ToArray();

    /// <summary>
    /// Builds a single reward line under the UI root, without a dialog, for tests that need only
    /// the line.
    /// </summary>
    private static ChestRewardPlaceholder Line() =>
        Templates.Instantiate(ChestRewardPlaceholder.TemplatePath, UIManager.Instance.rectRoot)!.GetComponent<ChestRewardPlaceholder>()!;
}
