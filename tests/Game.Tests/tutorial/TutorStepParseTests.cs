/*
 * Checks how TutorStaticModel turns the raw cells of one table row into typed values, and what it
 * falls back to when a cell is empty or malformed. Step writes a single row as JSON, loads it as a
 * TableFreshGuide, fetches it by id and wraps it in the model, so a test names only the cells it
 * cares about. The engine is booted before each test case and disposed after it.
 */
using System.Numerics;
using System.Text.Json;

/// <summary>How a row of the fresh_guide table reads as a tutorial step.</summary>
[Collection(EngineCollection.Name)]
public sealed class TutorStepParseTests : IDisposable
{
    /// <summary>
    /// The order here is the order in which Step writes its values. The second piece starts with a
    /// space, without which two column names would run together.
    /// </summary>
    private const string Columns =
        "id delay pause_game has_mask talker_role talk_content_tid talker_pos has_circle circle_pos target_object_name"
        + " target_object_owner circle_pos_offset circle_size has_finger is_circle_penetrate touch_blocker_response touch_circle_response guide_des";

    private readonly EngineHarness _engine = EngineHarness.Boot();

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Digits two to four give the group and whatever follows them gives the step: 102311 splits
    /// into 1, 023 and 11. In 10011 only one digit is left, so the step is 1, not 11; in 1001 none
    /// is left and the step is 0.
    /// </summary>
    [Theory]
    [InlineData(102311, 23, 11)]
    [InlineData(100101, 1, 1)]
    [InlineData(10011, 1, 1)]
    [InlineData(1001, 1, 0)]
    [InlineData(1, 0, 0)]
    public void TheIdNamesTheGroupByItsSecondToFourthDigitsAndTheStepByItsLastTwo(int id, int group, int step)
    {
        var model = Step(id: id);

        Assert.Equal((group, step), (model.Group, model.Step));
    }

    [Theory]
    [InlineData("1.5", 1.5f)]
    [InlineData("", 0f)]
    [InlineData("x", 0f)]
    public void TheDelayReadsLenientlyAsSeconds(string delay, float seconds) => Assert.Equal(seconds, Step(delay: delay).Delay);

    [Theory]
    [InlineData("0_200_1", 0, 200, 1)]
    [InlineData("-760_-260_-1", -760, -260, -1)]
    [InlineData("1_2", 0, 0, 0)]
    [InlineData("", 0, 0, 0)]
    public void TheTalkerPlaceIsThreeWholeNumbersOrNothing(string cell, int x, int y, int z) =>
        Assert.Equal(new Vector3(x, y, z), Step(talkerPos: cell).TalkerPos);

    [Fact]
    public void CircleCellsListTheirPairsSkippingTheBadOnesAndAnEmptySizeIsTheDefault()
    {
        // The bad pair is dropped without leaving a gap, so "30_40" moves up to index 1.
        var listed = Step(circlePos: "10_20,bad,30_40", size: "360_580");
        var empty = Step();

        Assert.Equal(new[] { new Vector2(10, 20), new Vector2(30, 40) }, listed.CirclePos);
        Assert.Equal(new[] { new Vector2(360, 580) }, listed.CircleSize);
        Assert.Null(empty.CirclePos);
        Assert.Null(empty.CirclePosOffset);
        Assert.Equal(new[] { new Vector2(400, 400) }, empty.CircleSize);
    }

    [Fact]
    public void TargetCellsSplitOnCommasAndAnEmptyCellIsNoList()
    {
        var model = Step(names: "Room,Waiter,MopHolder", owners: "GameDialog");

        Assert.Equal(new[] { "Room", "Waiter", "MopHolder" }, model.TargetObjectName);
        Assert.Equal(new[] { "GameDialog" }, model.TargetObjectOwner);
        Assert.Null(Step().TargetObjectName);
    }

    /// <summary>
    /// The first cell holds a backslash and an n as two characters, not a line break; Step's JSON
    /// escaping carries them to the model unchanged. A cell of blanks reads as empty.
    /// </summary>
    [Theory]
    [InlineData("a\\nb", "a\nb")]
    [InlineData("TID_TUTOR_1", "TID_TUTOR_1")]
    [InlineData("  ", "")]
    public void TheTalkResolvesItsEscapesIntoLineBreaks(string cell, string text) => Assert.Equal(text, Step(talk: cell).TalkContent);

    [Fact]
    public void FlagsAreOnExactlyForOneAndTheResponsesAreTheirNumbers()
    {
        var model = Step(flags: 1, blocker: 2, circle: 3);
        // A 2 in the flag columns reads as off, so a flag is compared with 1 and not merely with
        // zero.
        var off = Step(flags: 2);

        Assert.Equal((true, true, true, true, true, true), (model.PauseGame, model.HasMask, model.HasCircle, model.HasFinger, model.IsCirclePermeateTouch, model.HasTutorUI));
        Assert.Equal((false, false, false, false, false), (off.PauseGame, off.HasMask, off.HasCircle, off.HasFinger, off.IsCirclePermeateTouch));
        Assert.Equal((ETutorTouchResponse.WaitingForNextStep, ETutorTouchResponse.DoNextStep), (model.TouchBlockerResponse, model.TouchCircleResponse));
        Assert.Equal(2, model.TalkerRole);
    }

    [Fact]
    public void AStepWithoutARowIsEmpty()
    {
        var model = new TutorStaticModel(null);

        // The talker role falls back to 1, unlike the ids, which fall back to 0.
        Assert.Equal((0, 0, 0, 1), (model.Id, model.Group, model.Step, model.TalkerRole));
        Assert.Equal(new[] { new Vector2(400, 400) }, model.CircleSize);
    }

    /// <summary>
    /// One flags value fills five columns: pause, mask, circle, finger and penetrate. It also picks
    /// the talker role, 2 when flags is 1 and otherwise 1. The circle offset and the guide text
    /// stay empty.
    /// </summary>
    private static TutorStaticModel Step(
        int id = 100101,
        string delay = "",
        string talk = "",
        string talkerPos = "0_0_1",
        string circlePos = "",
        string names = "",
        string owners = "",
        string size = "",
        int flags = 0,
        int blocker = 0,
        int circle = 0)
    {
        string Cell(string text) => JsonSerializer.Serialize(text);
        string row = string.Join(
            ",",
            id,
            Cell(delay),
            flags,
            flags,
            flags == 1 ? 2 : 1,
            Cell(talk),
            Cell(talkerPos),
            flags,
            Cell(circlePos),
            Cell(names),
            Cell(owners),
            Cell(string.Empty),
            Cell(size),
            flags,
            flags,
            blocker,
            circle,
            Cell(string.Empty));
        var table = TableText.Load<TableFreshGuide>(TableText.Table(Columns, "[" + row + "]"));
        return new TutorStaticModel(table.GetEntryByID(id));
    }
}
