/*
 * Drives the story player's dialog through game frames, from its opening to the end of a
 * conversation. The constructor registers the templates and opens the story at "PL_1", so each
 * test begins with the first line's bars already sliding. A test then alternates between Next,
 * which waits until the bars stand still and the line is typed, and DialogueProgress, which does
 * what a tap does. The outcome is read from the dialog's state flags and from the view's texts,
 * positions and active objects.
 */
using Engine;

/// <summary>The story player on the fixture's four-line story "PL_1": narration, narration, a spoken line with a left portrait, narration.</summary>
[Collection(EngineCollection.Name)]
public sealed class StoryPlayerTests : IDisposable
{
    /// <summary>
    /// Letters can only appear on a frame, so a measured gap may miss the letter wait by about this
    /// much.
    /// </summary>
    private const double Frame = 1.0 / 60;

    private readonly TutorGame _game = new();

    /// <summary>
    /// The templates have to be registered before the message goes out, because the dialog is built
    /// from them. The dialog is looked up without running a frame, so the message must open it at
    /// once.
    /// </summary>
    public StoryPlayerTests()
    {
        StoryTemplates.Register();
        LevelScreens.Send(UIEvents.OpenPlotDialog.Create("PL_1"));
        Plot = UIManager.Instance.FindDialog<PlotDialog>()!;
    }

    private PlotDialog Plot { get; }

    private PlotView View => Plot.View!;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ALineTypesOneLetterPerLetterWaitOfGameTimeOnceItsBarsHaveArrived()
    {
        Assert.True(Plot.IsBorderMoving);
        _game.Game.RunUntil(() => !Plot.IsBorderMoving, maxFrames: 200);
        var shownAt = new List<double>();
        string last = View.asideContent!.Text;
        Assert.Equal("H", last);
        // The first letter is already there when the bars arrive, so its time is the first of the
        // five stamps and the loop adds the other four.
        shownAt.Add(Time.GameTime);
        // The cap of ten only bounds a line that types too many changes; "Hello" needs five.
        while (Plot.IsRolling && shownAt.Count < 10)
        {
            _game.Game.RunFrames(1);
            if (View.asideContent.Text != last)
            {
                last = View.asideContent.Text;
                shownAt.Add(Time.GameTime);
            }
        }

        Assert.Equal("Hello", View.asideContent.Text);
        Assert.Equal(5, shownAt.Count);
        // Five stamps give four gaps, each allowed to lie between about 0.032 and 0.068 s.
        Assert.All(shownAt.Zip(shownAt.Skip(1), (a, b) => b - a), gap => Assert.Equal(0.05, gap, 1.1 * Frame));
    }

    [Fact]
    public void AtTimeScaleZeroNothingIsTyped()
    {
        _game.Game.RunUntil(() => !Plot.IsBorderMoving, maxFrames: 200);
        // The scale is set to zero only after the slide has ended, so it is the typing that stands
        // still and not the bars. A second would be time for some twenty letters at 0.05 s each.
        _game.Game.TimeScale = 0;
        string before = View.asideContent!.Text;

        _game.Game.RunSeconds(1);

        Assert.Equal(before, View.asideContent!.Text);
        Assert.True(Plot.IsRolling);
    }

    [Fact]
    public void ATapDuringASlideEndsItAndTypingStartsAndATapWhileTypingShowsTheLineWhole()
    {
        // Three frames leave the slide under way, so the first tap meets moving bars and the
        // second meets a line being typed.
        _game.Game.RunFrames(3);

        Plot.DialogueProgress();

        Assert.False(Plot.IsBorderMoving);
        Assert.Equal("H", View.asideContent!.Text);
        // Cutting the slide short still puts the bar at its end: from -900 in the template up by
        // 302 to -598.
        Assert.Equal(-900 + 302, View.asideBot!.AnchoredPosition.Y);

        Plot.DialogueProgress();

        Assert.Equal("Hello", View.asideContent!.Text);
        Assert.False(Plot.IsRolling);
    }

    [Fact]
    public void NarrationBarsSlideInOnceTheSpeechBarsInForTheSpokenLineAndOutForTheNarrationAfterIt()
    {
        var asideTop = View.asideTop!;
        Next();
        Assert.Equal(900 - 302, asideTop.AnchoredPosition.Y);

        // Narration follows narration here, so the bars keep their place at 598 and only the text
        // changes.
        Plot.DialogueProgress();
        Assert.False(Plot.IsBorderMoving);
        Assert.Equal(900 - 302, asideTop.AnchoredPosition.Y);
        Next();
        Assert.Equal("Welcome to the hotel", View.asideContent!.Text);

        Plot.DialogueProgress();
        Assert.True(Plot.IsBorderMoving);
        Assert.True(View.roleTop!.SceneObject.ActiveSelf);
        Next();
        // The speech bar travels 169 from its template height of 850, ending at 681.
        Assert.Equal(850 - 169, View.roleTop.AnchoredPosition.Y);
        Assert.Equal(("I am the manager", true, false), (View.roleContent!.Text, View.leftGO!.ActiveSelf, View.rightGO!.ActiveSelf));
        // The template's portrait image is 10 wide, so a width of 320 shows that it took the size
        // of the registered sprite.
        Assert.Equal((StoryTemplates.Portrait, 320f), (View.leftImg!.SpriteName, View.leftImg.RectTransform!.SizeDelta.X));

        Plot.DialogueProgress();
        Assert.True(Plot.IsBorderMoving);
        Next();
        // The speech bar is back at its starting height before it is switched off, ready for the
        // next spoken line.
        Assert.Equal(850, View.roleTop.AnchoredPosition.Y);
        Assert.False(View.roleTop.SceneObject.ActiveSelf);
        Assert.Equal(("Good luck", false, true), (View.asideContent.Text, View.roleGO!.ActiveSelf, View.asideGO!.ActiveSelf));
    }

    [Fact]
    public void TheTapAfterTheLastLineFadesTheMaskAndHidesTheConversationAfterItsSlide()
    {
        _game.Game.RunSeconds(1.1);
        Assert.Equal(View.maskAlpha, View.mask!.Color.A, 3);
        // Each round lets a line finish and then taps once. Three taps move on to the next line,
        // and the fourth ends the conversation.
        for (int line = 0; line < 4; line++)
        {
            Next();
            Plot.DialogueProgress();
        }

        Assert.False(Plot.IsDialogueActivate);
        // The two waits bracket the closing slide: the conversation is still active after 0.9 s
        // and gone after 1.1 s.
        _game.Game.RunSeconds(0.9);
        Assert.True(View.dialogueGO!.ActiveSelf);
        _game.Game.RunSeconds(0.2);

        Assert.False(View.dialogueGO!.ActiveSelf);
        Assert.Equal(0f, View.mask.Color.A);
        // Only the conversation inside is hidden; the dialog itself stays open and can play
        // another story.
        Assert.NotNull(UIManager.Instance.FindDialog<PlotDialog>());
    }

    [Fact]
    public void SkipEndsTheConversationAndTheDialogPlaysAnother()
    {
        _game.Game.RunSeconds(0.5);
        _game.Game.Tap(((Engine.UI.RectTransform)View.skipBtn!.Transform).ScreenRect.Center);
        Assert.False(Plot.IsDialogueActivate);
        _game.Game.RunSeconds(1.1);
        Assert.False(View.dialogueGO!.ActiveSelf);

        // Opening at "PL_3" starts with the spoken line, so its text lands in the speech label
        // without the two narrations before it.
        LevelScreens.Send(UIEvents.OpenPlotDialog.Create("PL_3"));

        Assert.Same(Plot, UIManager.Instance.FindDialog<PlotDialog>());
        Assert.True(Plot.IsDialogueActivate);
        Next();
        Assert.Equal("I am the manager", View.roleContent!.Text);
    }

    [Fact]
    public void AnEmptyLineIsLoggedAndTypesNothing()
    {
        var model = DataManager.Instance.GetStoryDialogueStaticModel("PL_2")!;
        // The second line is blanked while the first is still on show, so the change is in place
        // when the tap reaches it.
        model.SetString(LocalizationManager.Instance.CurrentLanguage, string.Empty);
        Next();

        Plot.DialogueProgress();
        _game.Game.RunSeconds(1);

        Assert.Contains("剧情为空", _game.Errors());
        // The text of the line before stays, and rolling is off, so a wait such as Next would not
        // hang on the blank line.
        Assert.Equal("Hello", View.asideContent!.Text);
        Assert.False(Plot.IsRolling);
    }

    /// <summary>Game time until the bars have arrived and the line is typed.</summary>
    private void Next() => _game.Game.RunUntil(() => !Plot.IsBorderMoving && !Plot.IsRolling, maxFrames: 600);
}
