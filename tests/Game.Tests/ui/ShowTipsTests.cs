/*
 * Drives a ShowTips component through real pointer taps and reads the bubble it opens. The
 * constructor boots a game with three known texts, places a tappable element under the UI root and
 * gives it the bubble template from BuildBubble. Each test sets ids and arguments first, then
 * taps, and looks the bubble up again each time, because it exists only while shown or hiding.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Input;
using Engine.UI;
using static LocalizationGame;

namespace GameUiTests;

[Collection(EngineCollection.Name)]
public sealed class ShowTipsTests : IDisposable
{
    private const float HideLength = 0.2f;
    /// <summary>
    /// The centre of the 2668 by 1500 screen, where the 200 by 100 element lies.
    /// </summary>
    private static readonly Vector2 OnElement = new(1334, 750);

    private readonly LocalizationGame _game = Boot(
    [
        Text("TID_ALPHA", "Alpha {0}"),
        Text("TID_GAMMA", "Gamma"),
        Text("TID_BRACE", "x {y}"),
    ]);

    private readonly ShowTips _tips;

    public ShowTipsTests()
    {
        _game.Start("EN");
        var manager = UIManager.CreateInEntryScene();
        Templates.Register("Widgets/TestTips", BuildBubble);
        var element = UIObject.Create("Element", manager.rectRoot);
        element.RectTransform!.SizeDelta = new Vector2(200, 100);
        element.AddComponent<Image>();
        _tips = element.AddComponent<ShowTips>();
        _tips.tips = Resources.Load<Template>("Widgets/TestTips");
        _game.Game.RunFrames(1);
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The template's root is called "TestTips", yet the shown instance is found as "Tips", so the
    /// lookup depends on the name the component gives it.
    /// </summary>
    private Transform? Bubble => _tips.Transform.Find("Tips");

    private string ShownText => Bubble!.Find("Text")!.SceneObject.GetComponent<Label>()!.Text;

    /// <summary>
    /// An id without a text (TID_NONE) is left out of the join. With arguments, {0} becomes 1; but
    /// "{y}" is no valid format item, so the third row shows the whole joined text unformatted, {0}
    /// included.
    /// </summary>
    [Theory]
    [InlineData(new[] { "TID_ALPHA", "TID_NONE", "TID_GAMMA" }, new string[0], "Alpha {0}\n\nGamma")]
    [InlineData(new[] { "TID_ALPHA", "TID_GAMMA" }, new[] { "1" }, "Alpha 1\n\nGamma")]
    [InlineData(new[] { "TID_ALPHA", "TID_BRACE" }, new[] { "1" }, "Alpha {0}\n\nx {y}")]
    public void TheJoinedTextsAreAFormatOnlyWithArgumentsAndALiteralBraceShowsAsItStands(string[] tids, string[] args, string shown)
    {
        _tips.SetTIDAndFormatList(tids.ToList(), args, true, 0);

        Tap();
        _game.Game.RunFrames(2);

        Assert.Equal(shown, ShownText);
        Assert.Empty(_game.Game.Logged(LogLevel.Exception));
    }

    /// <summary>
    /// The list holds one id, so 0 is its only valid index and these are its nearest neighbours on
    /// both sides.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void AnIndexOutsideTheIdsOpensNothing(int index)
    {
        _tips.SetTIDAndFormatList(new List<string> { "TID_GAMMA" }, null, false, index);

        Tap();

        Assert.Null(Bubble);
        Assert.Empty(_game.Game.Logged(LogLevel.Exception));
    }

    [Fact]
    public void ASecondTapHidesTheBubbleAndOpensNothingWhileItHides()
    {
        _tips.SetTIDAndFormatList("TID_ALPHA", new[] { "7" });
        Tap();
        Assert.Equal("Alpha 7", ShownText);
        // The 20 is the height of the template's "up" child, and 100 equals the element's height.
        Assert.Equal(new Vector2(0, -100 - 20), ((RectTransform)Bubble!).AnchoredPosition);

        Tap();
        Assert.NotNull(Bubble);
        Assert.True(_tips.isDelete);
        // Slightly longer than the hide clip, so the bubble is gone and the flag is reset by the
        // time of the assertions.
        _game.Game.RunSeconds(HideLength + 0.05);

        Assert.Null(Bubble);
        Assert.False(_tips.isDelete);
    }

    private static SceneObject BuildBubble()
    {
        var bubble = UIObject.Create("TestTips");
        bubble.AddComponent<ClipPlayer>().AddClip(new AnimationClip("tips", HideLength));
        UIObject.Create("up", bubble.Transform).RectTransform!.AnchoredPosition = new Vector2(0, 20);
        var text = UIObject.Create("Text", bubble.Transform);
        text.AddComponent<Label>().RaycastTarget = false;
        text.AddComponent<LocalizedText>();
        return bubble;
    }

    /// <summary>
    /// Press and release each get their own frame. Both together last about 0.033 seconds, well
    /// under HideLength, so a bubble that starts hiding on a tap still exists when this returns.
    /// </summary>
    private void Tap()
    {
        Pointer.Press(OnElement.X, OnElement.Y);
        _game.Game.Step(1.0 / 60);
        Pointer.Release();
        _game.Game.Step(1.0 / 60);
    }
}
