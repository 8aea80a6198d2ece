/*
 * Drives a HumanTalk component through a booted game with taps, passing time and sent messages,
 * and checks which line it says, when its bubble opens and closes, and when spent lines come back.
 * The constructor registers the bubble template and makes the camera; Person loads that template,
 * and TapPerson aims through that camera. Anything the talker reads at its start, such as the
 * hotel id, has to be set before Person, which runs the first frame. Say goes through a whole
 * round of opening, reading and closing, while TapPerson with Bubble leaves the bubble open for a
 * closer look.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Assets;
using Engine.Input;
using Engine.Rendering;

/// <summary>People of the hotel scene who say their lines when tapped, with a bubble whose clip takes half a second.</summary>
[Collection(EngineCollection.Name)]
public sealed class HumanTalkTests : IDisposable
{
    private const string BubbleTemplate = "Tests/TalkBubble";
    /// <summary>
    /// Used both as the clip's length and as the time run to let a closing finish, so the two can't
    /// drift apart.
    /// </summary>
    private const float ClipSeconds = 0.5f;

    /// <summary>
    /// Rows picked to tell matches apart: DOORMAN has three lines in NY and one in AWL, JOANN
    /// contains ANN, MUTE has only empty texts and TID_UI_OK is nobody's line. Another DOORMAN NY
    /// row would break the counts of 3 and 2 asserted below.
    /// </summary>
    private static readonly string[] Strings =
    {
        LocalizationGame.Text("TID_TALK_DOORMAN_NY_1", "Welcome"),
        LocalizationGame.Text("TID_TALK_DOORMAN_NY_2", "Hot coffee"),
        LocalizationGame.Text("TID_TALK_DOORMAN_NY_3", "Mind the step"),
        LocalizationGame.Text("TID_TALK_DOORMAN_AWL_1", "Upside down"),
        LocalizationGame.Text("TID_TALK_ANN_NY_1", "I am Ann"),
        LocalizationGame.Text("TID_TALK_JOANN_NY_1", "I am JoAnn"),
        LocalizationGame.Text("TID_TALK_MUTE_NY_1", string.Empty, string.Empty, string.Empty, string.Empty),
        LocalizationGame.Text("TID_UI_OK", "OK"),
    };

    /// <summary>
    /// Field initialisers run before the constructor body, so the game is already booted when the
    /// template is registered and the scene is made.
    /// </summary>
    private readonly FrontScreensGame _front = FrontScreensGame.Boot(Strings);
    private readonly Camera _camera;

    public HumanTalkTests()
    {
        Templates.Register(BubbleTemplate, () =>
        {
            var bubble = new SceneObject("bubble");
            bubble.AddComponent<ClipPlayer>().AddClip(new AnimationClip("talk", ClipSeconds));
            // The label has to sit at BG/Text, because the tests find it by that path to read its
            // id and text.
            var background = new SceneObject("BG", bubble.Transform);
            var text = new SceneObject("Text", background.Transform);
            text.AddComponent<Engine.UI.Label>();
            text.AddComponent<LocalizedText>();
            return bubble;
        });
        var hotel = new SceneObject("hotel");
        _camera = new SceneObject("Main Camera", hotel.Transform).AddComponent<Camera>();
        _camera.Transform.Position = new Vector3(0, 0, -10);
    }

    public void Dispose() => _front.Dispose();

    [Theory]
    [InlineData("300 seconds")]
    [InlineData("ResetTalks")]
    [InlineData("OpenHumanTalk")]
    public void ThreeLinesOnThreeTapsThenNothingUntilTheSetIsFullAgain(string refill)
    {
        var talker = Person("DOORMAN");

        var said = new[] { Say(talker), Say(talker), Say(talker) };
        // The ids are sorted before comparing, so the order of the lines is left open; what is
        // checked is that three taps give three different lines.
        Assert.Equal(new[] { "TID_TALK_DOORMAN_NY_1", "TID_TALK_DOORMAN_NY_2", "TID_TALK_DOORMAN_NY_3" }, said.Order());
        TapPerson(talker);
        Assert.Null(Bubble(talker));

        switch (refill)
        {
            case "300 seconds":
                // Each Say runs 0.5 seconds, so at the next tap about 298.5 seconds have passed
                // since the first line and 297.5 since the third, both short of 300. The 3 seconds
                // after it take both past 300.
                _front.Game.RunSeconds(297);
                TapPerson(talker);
                Assert.Null(Bubble(talker));
                _front.Game.RunSeconds(3);
                break;
            case "ResetTalks":
                FrontScreensGame.Send(ResetTalks.Create());
                break;
            default:
                FrontScreensGame.Send(OpenHumanTalk.Create());
                break;
        }

        Assert.StartsWith("TID_TALK_DOORMAN_NY_", Say(talker), StringComparison.Ordinal);
    }

    [Fact]
    public void APressAnywhereStartsTheClosingAndAPressDuringTheClosingDoesNothing()
    {
        var talker = Person("DOORMAN");
        TapPerson(talker);
        var bubble = Bubble(talker)!;

        _front.Game.Tap(100, 100);
        var clip = bubble.GetComponent<ClipPlayer>()!.States[0];
        // Speed 1 plays the clip towards closed and -1 towards open, so this shows that the
        // closing has begun.
        Assert.Equal(1f, clip.Speed);
        Assert.True(talker.isDelete);
        // Both kinds of press fall inside the half second of closing; the checks below fail if
        // either one replaces the bubble or delays its end.
        TapPerson(talker);
        _front.Game.Tap(100, 100);

        Assert.Same(bubble, Bubble(talker));
        _front.Game.RunSeconds(ClipSeconds);
        Assert.Null(Bubble(talker));
        Assert.False(bubble.IsAlive);
        Assert.False(talker.isDelete);
        // One of the three lines was said, and the tap during the closing used up no second one.
        Assert.Equal(2, talker.talkIds.Count);
    }

    [Fact]
    public void ABubbleOpensWithItsClipBackwardsOverTheUiPointAndClosesTenSecondsAfterItAppeared()
    {
        var talker = Person("DOORMAN");
        TapPerson(talker);
        var bubble = Bubble(talker)!;
        var clip = bubble.GetComponent<ClipPlayer>()!.States[0];
        Assert.Equal(-1f, clip.Speed);
        Assert.Equal(talker.uiPoint!.Position, bubble.Transform.Position);
        Assert.Equal(talker.talkWords, bubble.Transform.Find("BG/Text")!.SceneObject.GetComponent<LocalizedText>()!.GetText());

        // 9.9 seconds is just short of the limit and 10.1 just past it. The bubble outlives the
        // turn of the clip by ClipSeconds, so its last moment comes at about 10.5 seconds.
        _front.Game.RunSeconds(9.9);
        Assert.Equal(-1f, clip.Speed);
        _front.Game.RunSeconds(0.2);
        Assert.Equal(1f, clip.Speed);
        Assert.Same(bubble, Bubble(talker));
        _front.Game.RunSeconds(ClipSeconds);

        Assert.Null(Bubble(talker));
    }

    [Fact]
    public void CloseHumanTalkTakesTheBubbleAtOnceRefillsTheLinesAndSwitchesTheTapAreaOffUntilOpenHumanTalk()
    {
        var talker = Person("DOORMAN");
        // One line is spent and a second is on show when the message arrives, so a count of 3
        // afterwards proves that both came back.
        Say(talker);
        TapPerson(talker);
        Assert.NotNull(Bubble(talker));

        FrontScreensGame.Send(CloseHumanTalk.Create());

        // No closing time is run first, unlike after a press, so the bubble has to be gone without
        // playing its clip out.
        Assert.Null(Bubble(talker));
        Assert.Equal(3, talker.talkIds.Count);
        Assert.Empty(talker.useTalkIds);
        var area = talker.GetComponent<BoxTapArea>()!;
        Assert.False(area.Enabled);
        TapPerson(talker);
        Assert.Null(Bubble(talker));

        FrontScreensGame.Send(OpenHumanTalk.Create());
        Assert.True(area.Enabled);
        TapPerson(talker);
        Assert.NotNull(Bubble(talker));
    }

    /// <summary>
    /// Hotel 1 takes the NY rows and hotel 2 the AWL row, while hotel 4 takes both. ANN must not
    /// pick up JOANN's row, and an empty name gets no lines at all. The ids are compared in row
    /// order.
    /// </summary>
    [Theory]
    [InlineData(1, "DOORMAN", new[] { "TID_TALK_DOORMAN_NY_1", "TID_TALK_DOORMAN_NY_2", "TID_TALK_DOORMAN_NY_3" })]
    [InlineData(2, "DOORMAN", new[] { "TID_TALK_DOORMAN_AWL_1" })]
    [InlineData(1, "ANN", new[] { "TID_TALK_ANN_NY_1" })]
    [InlineData(1, "", new string[0])]
    [InlineData(4, "DOORMAN", new[] { "TID_TALK_DOORMAN_NY_1", "TID_TALK_DOORMAN_NY_2", "TID_TALK_DOORMAN_NY_3", "TID_TALK_DOORMAN_AWL_1" })]
    public void APersonsLinesAreTheRowsWithItsNameAndTheHotelsSuffixAsAWholePartOfTheId(int hotelId, string name, string[] lines)
    {
        // Set before Person, whose first frame is when the talker gathers its lines.
        _front.Record._hotelId = hotelId;

        var talker = Person(name);

        Assert.Equal(lines, talker.talkIds.Select(row => row.Id));
    }

    /// <summary>
    /// The start and end of the id count as boundaries just like an underscore. In XANN_NY_ANN_NY_1
    /// the match at index 1 fails because of the X, but the one at index 8 stands between
    /// underscores, so a search that stops at the first match would be wrong.
    /// </summary>
    [Theory]
    [InlineData("TID_TALK_ANN_NY_1", "ANN_NY", true)]
    [InlineData("TID_TALK_JOANN_NY_1", "ANN_NY", false)]
    [InlineData("TID_TALK_ANN_NYC_1", "ANN_NY", false)]
    [InlineData("ANN_NY", "ANN_NY", true)]
    [InlineData("ANN_NY_ANN_NY", "ANN_NY", true)]
    [InlineData("XANN_NY_ANN_NY_1", "ANN_NY", true)]
    [InlineData("TID_TALK_ANN_NY_1", "", false)]
    public void ANameIsALineOfAnIdOnlyBetweenSeparators(string id, string name, bool isLine) =>
        Assert.Equal(isLine, HumanTalk.IsLineOf(id, name));

    [Fact]
    public void ALineWithoutATextShowsNothingAndStaysToBeSaid()
    {
        var talker = Person("MUTE");

        TapPerson(talker);

        Assert.Null(Bubble(talker));
        // The line stays in talkIds and does not move to useTalkIds, so a tap that shows nothing
        // costs nothing.
        Assert.Single(talker.talkIds);
        Assert.Empty(talker.useTalkIds);
    }

    [Fact]
    public void APersonWithoutATapAreaGetsOneSceneUnitSquareCentredOnIt()
    {
        var talker = Person("DOORMAN");

        // Person adds no tap area, so the one found here was made by the talker itself.
        var area = talker.GetComponent<BoxTapArea>()!;

        Assert.Equal(Vector2.One, area.Size);
        Assert.Equal(Vector2.Zero, area.Offset);
        Assert.Same(_camera, talker.useCamera);
    }

    /// <summary>A person on the scene layer at (2, 1) with its bubble point above it, started.</summary>
    private HumanTalk Person(string name)
    {
        var person = new SceneObject("Person " + name) { Layer = Layers.NameToLayer(HumanTalk.TapLayer) };
        person.Transform.Position = new Vector3(2, 1, 0);
        var point = new SceneObject("Point", person.Transform);
        point.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        var talker = person.AddComponent<HumanTalk>();
        talker.humanName = name;
        talker.uiPoint = point.Transform;
        talker.talkTemplate = Resources.Load<Template>(BubbleTemplate);
        // Runs the talker's start after its fields are filled in; a name, point or template
        // assigned later would come too late for it.
        _front.Game.RunFrames(1);
        return talker;
    }

    private void TapPerson(HumanTalk talker)
    {
        // The point is worked out through the camera, so the tap still lands on the person if the
        // person or the camera is moved.
        var screen = _camera.WorldToScreenPoint(talker.Transform.Position);
        _front.Game.Tap(screen.X, screen.Y);
    }

    /// <summary>
    /// A bubble whose destruction is queued counts as gone, although Find can still return it until
    /// the engine removes it. Gives null too when there is no such child.
    /// </summary>
    private static SceneObject? Bubble(HumanTalk talker) =>
        talker.Transform.Find(HumanTalk.TalkUIName) is { SceneObject: { IsAlive: true, IsDestroyQueued: false } bubble } ? bubble : null;

    /// <summary>A tap on the person shows a line; a press elsewhere closes it. Gives the line's id.</summary>
    private string Say(HumanTalk talker)
    {
        TapPerson(talker);
        var bubble = Bubble(talker) ?? throw new Xunit.Sdk.XunitException("no bubble");
        // Read before the press below, since the bubble is destroyed once its closing ends.
        string tid = bubble.Transform.Find("BG/Text")!.SceneObject.GetComponent<LocalizedText>()!.TID!;
        _front.Game.Tap(100, 100);
        _front.Game.RunSeconds(ClipSeconds);
        Assert.Null(Bubble(talker));
        return tid;
    }
}
