/*
 * Plays tutorial steps over a running level and checks what the overlay shows and what a tap on it
 * does. The field initialiser gives TutorGame its data with six added group-10 rows; the
 * constructor then starts the level and opens the HUD, so a test begins with targets to point at.
 * Show and ShowFirstGroupStep walk a group from its first step to the wanted one, and the tests
 * then read the view, the logged errors or the messages sent. xUnit builds a new instance for each
 * test case, so each has its own game, put away by Dispose.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Engine;
using Engine.UI;

/// <summary>The tutorial overlay's layout of a step and its handling of taps, over a running level of the guest hotel with the HUD open.</summary>
[Collection(EngineCollection.Name)]
public sealed class TutorOverlayTests : IDisposable
{
    private const int Group = TutorConst.TenthTutorGroup;

    private readonly TutorGame _game = new(tables: TutorGame.Tables(Steps));

    public TutorOverlayTests()
    {
        LevelDialogTemplates.Register();
        _game.StartLevel();
        LevelScreens.Send(UIEvents.OpenGameDialog.Create());
        _game.Game.RunSeconds(1);
    }

    /// <summary>
    /// The value is the step's number within group 10: Row10 puts it into the row's id and Show
    /// derives from it how often to move on. The rows added in Steps must keep this order, and the
    /// numbers must run from 1 without a gap.
    /// </summary>
    private enum Row
    {
        ThreeTargets = 1,
        RoomWithOffset,
        SeeThroughWaiter,
        SeeThroughPause,
        SeeThroughHands,
        Delayed,
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AStepWithoutCirclesShowsTheContinueHintHidesTheCirclesAndCutsNoHole()
    {
        _game.Trigger(TutorConst.FirstTutorGroup);
        _game.RunUntilShown();

        var view = _game.View;
        Assert.Equal(TutorDialog.ContinueTid, view.talker!.localizedTextTap!.TID);
        Assert.True(view.talker.localizedTextTap.SceneObject.ActiveSelf);
        Assert.False(view.rtCircleParent!.SceneObject.ActiveSelf);
        Assert.Empty(view.alphaMask!.Holes);
        Assert.True(view.imageDark!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The default size pins the ratio: 400 gives 222.22, so a scale is the size divided by 1.8. By
    /// that ratio these cases stand for circles of 360 x 580 and 420 x 360; the unequal sides show
    /// that each axis is scaled separately.
    /// </summary>
    [Theory]
    [InlineData(8, 200f, 322.22f)]
    [InlineData(3, 233.33f, 200f)]
    public void AHoleIsScaledToItsCirclesSize(int step, float x, float y)
    {
        ShowFirstGroupStep(step);

        var hole = _game.View.rtCircleMasks[0]!;
        Assert.Equal(x, hole.LocalScale.X, 0.01f);
        Assert.Equal(y, hole.LocalScale.Y, 0.01f);
        Assert.Equal(1f, hole.LocalScale.Z);
        Assert.Equal(new[] { hole.SceneObject.Name }, _game.View.alphaMask!.Holes.Select(g => g.Name));
    }

    [Fact]
    public void TheDefaultCircleSizeGivesAHoleOfAbout222()
    {
        _game.Trigger(TutorConst.NinethTutorGroup);
        _game.RunUntilShown();

        Assert.Equal(new Vector2(400, 400), _game.View.rtCircles[0]!.SizeDelta);
        Assert.Equal(222.22f, _game.View.rtCircleMasks[0]!.LocalScale.X, 0.01f);
        Assert.Equal(222.22f, _game.View.rtCircleMasks[0]!.LocalScale.Y, 0.01f);
    }

    [Fact]
    public void ThreeNamesAndOneOwnerGiveThreeCirclesTheLaterOnesOnSceneTargets()
    {
        // Owners pair with names by position. Room is looked for in GameDialog and not found
        // there, which logs the error yet leaves the first circle on; Waiter and MopHolder have no
        // owner and are looked for in the scene.
        Show(Row.ThreeTargets);

        Assert.All(_game.View.rtCircles, c => Assert.True(c!.SceneObject.ActiveSelf));
        Assert.Equal(3, _game.View.alphaMask!.Holes.Count);
        Assert.Contains("获取 tutor target 失败！GameDialog : Room", _game.Errors());
        Assert.Equal(EngineHarness.ScreenPointOf(_game.Run.Controller.StaffWaiter!.SceneObject), _game.CircleCentre(1), new Vector2Near());
    }

    [Fact]
    public void ASceneCircleSitsOnTheCentreOfItsTargetsTapAreaPlusItsOffset()
    {
        Show(Row.RoomWithOffset);

        var room = _game.Run.Scene.Room1.Transform;
        // The cell "30_40" is added to the room's screen point as (30, 40). The mask has to stand
        // where its circle does, or the hole would open beside it.
        Assert.Equal(EngineHarness.ScreenPointOf(room.SceneObject) + new Vector2(30, 40), _game.CircleCentre(0), new Vector2Near());
        Assert.Equal(_game.View.rtCircles[0]!.AnchoredPosition, _game.View.rtCircleMasks[0]!.AnchoredPosition);
    }

    [Fact]
    public void TapsDuringTheOpeningOrTheClosingCountNothing()
    {
        _game.Trigger(TutorConst.NinethTutorGroup);
        // One frame is enough to enter the opening but not to finish it, so the tap that follows
        // must leave step 100901 in place.
        _game.Game.RunFrames(1);
        Assert.True(_game.Overlay!.IsInOpening);
        _game.TapCircle(0);
        Assert.Equal(100901, _game.Tutor.CurrentTutorModel!.Id);
        _game.RunUntilShown();

        _game.TapCircle(0);
        // The first tap moves on to 100902; this one arrives while the overlay is still changing
        // steps and must not move it further.
        _game.TapCircle(0);
        _game.RunUntilShown();

        Assert.Equal(100902, _game.Tutor.CurrentTutorModel!.Id);
    }

    [Fact]
    public void ASeeThroughTapOnTheWaiterRunsItsTapHandlingWithEverySceneTapOff()
    {
        int tapped = 0;
        _game.Run.Controller.StaffWaiter!.OnTapCallBack = _ => tapped++;
        Show(Row.SeeThroughWaiter);
        // With the scene's own taps off, the one count below has to come from the overlay handing
        // its tap to the waiter.
        Assert.False(_game.SceneTapsOn);

        _game.TapCircle(0);

        Assert.Equal(1, tapped);
    }

    [Fact]
    public void ASeeThroughTapOnAWidgetClicksTheHitNamedLikeItOnce()
    {
        int paused = 0;
        Hud().buttonPause!.OnClick.AddListener(() => paused++);
        Show(Row.SeeThroughPause);

        _game.TapCircle(0);

        Assert.Equal(1, paused);
    }

    [Fact]
    public void ASeeThroughTapWhereNoHitIsNamedLikeTheWidgetClicksItsFirstButtonOnce()
    {
        var hands = Hud().inventoryWidget!.buttons;
        var clicks = new int[2];
        hands[0]!.OnClick.AddListener(() => clicks[0]++);
        hands[1]!.OnClick.AddListener(() => clicks[1]++);
        // The step points at the widget as a whole, not at one of its buttons. With no hit of that
        // name the click goes to the first button alone, hence 1 and 0.
        Show(Row.SeeThroughHands);

        _game.TapCircle(0);

        Assert.Equal(new[] { 1, 0 }, clicks);
    }

    [Fact]
    public void ADelayedStepTurnsTheTapsOffAtOnceAndOpensAfterItsRealSeconds()
    {
        // SeeThroughHands is step 5, so the DoNext below starts step 6, the delayed one. Clearing
        // just before it leaves in Sent only what that call sends.
        Show(Row.SeeThroughHands);
        _game.Game.TimeScale = 0;
        _game.Clear();

        _game.DoNext(Group);
        Assert.Equal(new[] { "SetTouchState False" }, _game.Sent);
        // The row's delay is 1.5 s: still waiting at 1.45 s, opening by 1.55 s. Game time stands
        // at zero, so the delay has to be counted in real time.
        _game.Game.RunSeconds(1.45);
        Assert.False(_game.Overlay!.IsInOpening);

        _game.Game.RunSeconds(0.1);
        Assert.True(_game.Overlay!.IsInOpening);
        _game.RunUntilShown();
        Assert.Equal(0, Time.TimeScale);
    }

    /// <summary>
    /// An opening or a closing asked for while the overlay is put away plays once it is back: its
    /// animator starts over on coming back and plays no clip, so no end event ever comes.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnOpeningOrAClosingAskedForWhileTheOverlayIsAwayEndsOnceItIsBack(bool opening)
    {
        var overlay = _game.Tutor.TutorDialog!;
        var step = DataManager.Instance.GetTutorStaticDatasByGroup(TutorConst.FirstTutorGroup)[0];
        int closed = 0;
        // The closing is asked of an overlay that is fully open, so its step is shown to the end
        // first.
        if (!opening)
        {
            overlay.SetData(step, null);
            _game.RunUntilShown();
        }

        overlay.SceneObject.SetActive(false);
        if (opening)
        {
            overlay.SetData(step, null);
        }
        else
        {
            overlay.Close(() => closed++);
        }

        overlay.SceneObject.SetActive(true);
        _game.Game.RunSeconds(Content.TutorialTemplates.ShowSeconds + (1 / 60.0));

        Assert.False(overlay.IsInOpening || overlay.IsInClosing);
        Assert.Equal(opening, overlay.IsShowing);
        Assert.Equal(opening ? 0 : 1, closed);
    }

    [Theory]
    [InlineData(1, -324, 1, 0, true)]
    [InlineData(-1, 332, -1, -490, false)]
    public void TheTalkerFacesItsWay(int direction, float portraitX, float scaleX, float barkX, bool leftArrow)
    {
        _game.Trigger(TutorConst.FirstTutorGroup);
        var talker = _game.View.talker!;

        talker.SetTalkerDirection(direction);

        Assert.Equal((portraitX, scaleX, barkX), (talker.rtPortrait!.AnchoredPosition.X, talker.rtPortrait.LocalScale.X, talker.rtBark!.AnchoredPosition.X));
        Assert.Equal((leftArrow, !leftArrow), (talker.imageLeftArrow!.SceneObject.ActiveSelf, talker.imageRightArrow!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void AnInvalidFacingIsLoggedAndChangesNothing()
    {
        _game.Trigger(TutorConst.FirstTutorGroup);
        var talker = _game.View.talker!;
        // Facing -1 first makes a fallback visible: an unchanged talker keeps 332 and -1, while
        // one reset to facing 1 would read -324 and 1.
        talker.SetTalkerDirection(-1);

        talker.SetTalkerDirection(0);

        Assert.Contains("SetTalkerDirection direction is invalid : 0", _game.Errors());
        Assert.Equal((332f, -1f), (talker.rtPortrait!.AnchoredPosition.X, talker.rtPortrait.LocalScale.X));
    }

    [Fact]
    public void EveryShownCirclesFingerStartsAgainFromTheSamePlaceAndComesToPointIntoItsCircle()
    {
        _game.Trigger(TutorConst.NinethTutorGroup);
        _game.RunUntilShown();
        _game.TapCircle(0);
        _game.RunUntilShown();
        _game.TapBlocker();
        _game.RunUntilClosed();
        Assert.False(_game.Tutor.IsInTutor);
        var finger = _game.View.imageFingers[0]!.RectTransform!;
        finger.AnchoredPosition = new Vector2(5, 5);
        finger.LocalScale = new Vector3(2, 2, 2);

        _game.Trigger(Group);

        // Group 10 begins with its three-target row, so all three fingers belong to shown circles,
        // including the one displaced above.
        Assert.All(_game.View.imageFingers, f => Assert.Equal((new Vector2(131, -407), Vector3.One), (f!.RectTransform!.AnchoredPosition, f.RectTransform.LocalScale)));

        // In real time, as a step may hold the game.
        _game.Game.TimeScale = 0;
        _game.Game.RunSeconds(TutorCircle.FingerSeconds + 0.1);
        var circles = _game.View.rtCircles.Select(c => c!.SceneObject.GetComponent<TutorCircle>()!);
        Assert.All(circles, c => Assert.Equal(TutorCircle.FingerPointing(), c.imageFinger!.RectTransform!.AnchoredPosition));
        // The resting place and FingerTip cancel out, which puts the tip on the point that the
        // finger's position is measured from.
        Assert.All(circles, c => Assert.Equal(Vector2.Zero, c.imageFinger!.RectTransform!.AnchoredPosition + TutorCircle.FingerTip));
    }

    /// <summary>Group 10: the steps each test shows, in the order of <see cref="Row"/>.</summary>
    private static void Steps(JsonObject root)
    {
        var rows = root["fresh_guide"]!["data"]!.AsArray();
        rows.Add(Row10(Row.ThreeTargets, names: "Room,Waiter,MopHolder", owners: "GameDialog"));
        rows.Add(Row10(Row.RoomWithOffset, names: "Room", offset: "30_40"));
        rows.Add(Row10(Row.SeeThroughWaiter, names: "Waiter", penetrate: 1));
        rows.Add(Row10(Row.SeeThroughPause, names: "buttonPause", owners: "GameDialog", penetrate: 1));
        rows.Add(Row10(Row.SeeThroughHands, names: "inventoryWidget", owners: "GameDialog", penetrate: 1));
        rows.Add(Row10(Row.Delayed, names: "Room", delay: "1.5"));
    }

    /// <summary>
    /// Cells are matched to columns by position, so their order must stay that of the table. Mask,
    /// circle and finger are on, the pause is off and both touch responses are 0. Row.Delayed, 6,
    /// gives id 101006: group 010, step 06.
    /// </summary>
    private static JsonArray Row10(Row row, string names, string owners = "", string offset = "", int penetrate = 0, string delay = "") =>
        new(101000 + (int)row, delay, 0, 1, 1, string.Empty, "0_0_1", 1, string.Empty, names, owners, offset, string.Empty, 1, penetrate, 0, 0, string.Empty);

    private static GameView Hud() => UIManager.Instance.FindDialog<GameDialog>()!.View!;

    /// <summary>Shows the group-10 step of the row and waits for its opening's end.</summary>
    private void Show(Row row)
    {
        _game.Trigger(Group);
        // The trigger lands on step 1, so the loop makes one call fewer than the row's number:
        // SeeThroughHands, 5, takes four.
        for (int i = 1; i < (int)row; i++)
        {
            _game.DoNext(Group);
        }

        _game.RunUntilShown();
    }

    private void ShowFirstGroupStep(int step)
    {
        _game.Trigger(TutorConst.FirstTutorGroup);
        for (int i = 1; i < step; i++)
        {
            _game.DoNext(TutorConst.FirstTutorGroup);
        }

        _game.RunUntilShown();
    }

    private sealed class Vector2Near : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.5f;

        /// <summary>
        /// Two points can be near without being the same, so a constant is the simple way to keep
        /// equal values hashing alike.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
