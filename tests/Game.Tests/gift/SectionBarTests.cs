/*
 * Checks how a ChestsWidget draws a section of levels as chests on a bar, updates it after claims
 * and animates progress along it. The constructor boots the front screens and assembles a widget
 * by hand; each test then calls Set first, unless a bar not yet drawn is its subject, and follows
 * with Refresh or MoveTo. The widget reports back through two callbacks, one given to Set for a
 * chest reached and one given to MoveTo for a finished move. Both write to one journal, so a test
 * can check the order of calls as well as their number. Time passes when a test runs frames or
 * seconds on the booted game.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>The section bar on a bar 900 wide: its chests, its refresh and its moves.</summary>
[Collection(EngineCollection.Name)]
public sealed class SectionBarTests : IDisposable
{
    private const float W = GiftTemplates.BarWidth;

    /// <summary>
    /// Field initialisers run before the constructor body, so the game is booted by the time the
    /// constructor reads UIManager.Instance.
    /// </summary>
    private readonly FrontScreensGame _front = FrontScreensGame.Boot();
    private readonly List<string> _journal = new();
    private readonly ChestsWidget _bar;

    public SectionBarTests()
    {
        GiftTemplates.Register();
        var holder = ScreenParts.Rect("ChestsWidget", UIManager.Instance.rectRoot!, 0, 0, W, 100);
        // The holder stays inactive until the parts below are assigned, so the widget is first
        // switched on with its fields filled in.
        holder.SceneObject.SetActive(false);
        _bar = holder.SceneObject.AddComponent<ChestsWidget>();
        _bar.rtBox = ScreenParts.Rect("Boxes", holder, 0, 0, W, 100);
        _bar.imageBar = ScreenParts.Image("Bar", holder, "bar", 0, 0, W, 40);
        _bar.imageBarOverlight = ScreenParts.Image("Glow", holder, "glow", 0, 0, W, 40);
        _bar.particleBar = ScreenParts.Rect("Sparks", holder, 0, 0, 20, 20).SceneObject.AddComponent<ParticleSystem>();
        _bar.textChapter = ScreenParts.Label("Chapter", holder, -500, 0);
        _bar.imageChapterCheck = ScreenParts.Image("ChapterCheck", holder, "check", -500, 0, 40, 40);
        holder.SceneObject.SetActive(true);
    }

    public void Dispose() => _front.Dispose();

    /// <summary>
    /// Builds a section whose keys are levels and whose values are 0 for an unclaimed chest and 1
    /// for a claimed one. The first key, 0, is where the bar starts and gets no chest. Section(3)
    /// gives 0:0, 3:1, 6:0, 9:0: writing to a key already present keeps its place, so claims don't
    /// disturb the order.
    /// </summary>
    private static OrderedDictionary<int, int> Section(params int[] claimed)
    {
        var levels = new OrderedDictionary<int, int> { [0] = 0, [3] = 0, [6] = 0, [9] = 0 };
        foreach (int level in claimed)
        {
            levels[level] = 1;
        }

        return levels;
    }

    [Fact]
    public void SetPutsTheChestsAlongTheBarYellowThenGreenThenTheRaisedRedBigChest()
    {
        _bar.Set(1, Section(), 3, Reached);

        Assert.Equal(new[] { 3, 6, 9 }, _bar.Boxes.Keys);
        var look = _bar.Boxes.Values.Select(b => (b.iconType, ((RectTransform)b.Transform).AnchoredPosition, b.Transform.LocalScale)).ToArray();
        // A chest's x is the bar width times its distance from the first level over the whole
        // span: level 3 of 0 to 9 stands at 900 * 3 / 9 = 300, level 6 at 600 and the last at 900.
        Assert.Equal((EIconType.IconGiftYellow, new Vector2(W / 3, -15), Vector3.One), look[0]);
        Assert.Equal((EIconType.IconGiftGreen, new Vector2(2 * W / 3, -15), Vector3.One), look[1]);
        Assert.Equal((EIconType.IconGiftRed, new Vector2(W, 9), new Vector3(1.2f, 1.2f, 1)), look[2]);
        Assert.Equal(1f / 3, _bar.imageBar!.FillAmount, 5);
        Assert.Equal("1", _bar.textChapter!.Text);
        Assert.False(_bar.imageChapterCheck!.SceneObject.ActiveSelf);
        // The numbers behind the icon names are pinned too, so renumbering the enum fails here
        // even while the names still match.
        Assert.Equal((int)EIconType.IconGiftYellow, 45);
        Assert.Equal((int)EIconType.IconGiftGreen, 44);
        Assert.Equal((int)EIconType.IconGiftRed, 46);
    }

    [Fact]
    public void ASectionOfTwoChestsHasAGreenAndARedChestAndNoYellow()
    {
        // The span starts at 10, not at 0, so level 12 stands at 900 * (12 - 10) / (15 - 10) =
        // 360.
        _bar.Set(1, new OrderedDictionary<int, int> { [10] = 0, [12] = 0, [15] = 0 }, 10, Reached);

        Assert.Equal(new[] { EIconType.IconGiftGreen, EIconType.IconGiftRed }, _bar.Boxes.Values.Select(b => b.iconType));
        Assert.Equal(new Vector2(W * 2 / 5, -15), ((RectTransform)_bar.Boxes[12].Transform).AnchoredPosition);
    }

    [Fact]
    public void AClaimRefreshesInPlaceWithTheClaimedMarkAndTheTooltipOfEitherState()
    {
        _bar.Set(1, Section(), 3, Reached);
        // Kept so that the refresh can be shown to reuse these chest objects; comparing levels
        // alone would also pass for rebuilt ones.
        var before = _bar.Boxes.Values.ToArray();

        _bar.Refresh(Section(3), 3);

        Assert.Equal(before, _bar.Boxes.Values);
        Assert.Equal(new[] { true, false, false }, before.Select(b => b.imageCheck!.SceneObject.ActiveSelf));
        var tips = before.Select(b => b.GetComponent<ShowTips>()!).ToArray();
        Assert.Equal(ChestBox.ClaimedTid, tips[0].tidList[0]);
        // The claimed text takes no argument, while the unclaimed one below is given the chest's
        // level.
        Assert.Empty(tips[0].foramtList!);
        Assert.Equal(ChestBox.UnclaimedTid, tips[1].tidList[0]);
        Assert.Equal(new[] { "6" }, tips[1].foramtList);
        Assert.Equal(1f / 3, _bar.imageBar!.FillAmount, 5);

        // The chapter's check mark needs all three chests claimed; one claim is not enough.
        _bar.Refresh(Section(3, 6, 9), 9);
        Assert.True(_bar.imageChapterCheck!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ANewSectionRebuildsEveryChest()
    {
        _bar.Set(1, Section(3, 6, 9), 9, Reached);
        var before = _bar.Boxes.Values.ToArray();

        // The map starts at another level, which makes it a new section. Level 9 is now its start,
        // so the fill is (9 - 9) / (18 - 9) = 0, where the old section had it full.
        _bar.Refresh(new OrderedDictionary<int, int> { [9] = 0, [12] = 0, [18] = 0 }, 9);
        // The old chests are checked for being destroyed after a frame has run.
        _front.Game.RunFrames(1);

        Assert.Equal(new[] { 12, 18 }, _bar.Boxes.Keys);
        Assert.All(before, b => Assert.False(b.IsAlive));
        Assert.Equal(0f, _bar.imageBar!.FillAmount);
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 4 })]
    public void AMapThatSpansNoLevelsChangesNothing(int[] levels)
    {
        _bar.Set(1, Section(), 6, Reached);
        var before = _bar.Boxes.Values.ToArray();
        // With no key, or with the single key 4, last minus first gives no span to divide by, so
        // neither Refresh nor Set may touch the bar.
        var map = new OrderedDictionary<int, int>();
        foreach (int level in levels)
        {
            map[level] = 0;
        }

        _bar.Refresh(map, 4);
        _bar.Set(2, map, 4, Reached);
        _front.Game.RunFrames(1);

        Assert.Equal(before, _bar.Boxes.Values);
        Assert.All(before, b => Assert.True(b.IsAlive));
        // Level 6 of 0 to 9 from the first Set still shows, and so does chapter 1, although the
        // second Set asked for hotel 2 and level 4.
        Assert.Equal(2f / 3, _bar.imageBar!.FillAmount, 5);
        Assert.Equal("1", _bar.textChapter!.Text);
    }

    [Fact]
    public void AMoveOntoALevelWithoutAChestCompletesOnceAfterOneAndAHalfSeconds()
    {
        _bar.Set(1, Section(), 3, Reached);

        _bar.MoveTo(4, () => _journal.Add("complete"));
        Assert.True(_bar.imageBarOverlight!.SceneObject.ActiveSelf);
        // The two runs bracket the 1.5 seconds: nothing at 1.45, complete by 1.55. The 3 seconds
        // after them would reveal a second call.
        _front.Game.RunSeconds(1.45);
        Assert.Empty(_journal);
        _front.Game.RunSeconds(0.1);
        _front.Game.RunSeconds(3);

        Assert.Equal(new[] { "complete" }, _journal);
        Assert.Equal(4f / 9, _bar.imageBar!.FillAmount, 5);
        Assert.False(_bar.imageBarOverlight.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AMoveOntoAChestHopsItAndReportsItNeverCompleting()
    {
        _bar.Set(1, Section(), 3, Reached);

        _bar.MoveTo(6, () => _journal.Add("complete"));
        // The bar has arrived by now, but the chest's startup clip has to play out before the
        // chest is reported.
        _front.Game.RunSeconds(1.55);
        Assert.Empty(_journal);
        Assert.True(_bar.Boxes[6].animation!.IsPlayingClip(ChestBox.StartupClip));
        _front.Game.RunSeconds(GiftTemplates.StartupSeconds);
        Assert.Equal(new[] { "reached 1 6 IconGiftGreen" }, _journal);
        Assert.Equal(0, FrontScreensGame.Played("e_chestbox_jump"));
        // The jump sound comes after the report, within a further quarter of a second.
        _front.Game.RunSeconds(0.25);
        Assert.Equal(1, FrontScreensGame.Played("e_chestbox_jump"));
        // Leaves ample time for a late completion: a move that ends on a chest reports through
        // Reached instead of its own callback.
        _front.Game.RunSeconds(3);

        Assert.Equal(new[] { "reached 1 6 IconGiftGreen" }, _journal);
    }

    [Fact]
    public void AMoveToTheLevelShownOrOnABarNeverDrawnCompletesAtOnce()
    {
        // There is no section yet to move along, so the callback must come from within the call.
        // No frame is run in this test, which is what proves "at once".
        _bar.MoveTo(6, () => _journal.Add("never drawn"));
        _bar.Set(1, Section(), 3, Reached);
        _bar.MoveTo(3, () => _journal.Add("shown"));

        Assert.Equal(new[] { "never drawn", "shown" }, _journal);
    }

    private void Reached(int hotel, int level, EIconType icon) => _journal.Add(string.Format("reached {0} {1} {2}", hotel, level, icon));
}
