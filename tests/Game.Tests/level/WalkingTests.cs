/*
 * Tests how CharacterMove picks a starting node, follows the path graph, and reports arrival
 * through the callback it was given. Each test puts a person on the fixture graph, starts a walk,
 * lets game time run, and then reads _arrivals, the person's position and the log. Arrived
 * supplies callbacks that only note a name, while the last two theories pass
 * OnCharacterMoveComplete and read the steps it takes from the recording controller's Calls. Where
 * the fixture graph cannot give the wanted paths, Script swaps in a graph with fixed answers.
 */
using System.Numerics;
using Engine;
using Enums;

/// <summary>
/// Walks of the level's people on the fixture graph: from the node they stand on, from the better
/// end of the segment a stopped walk left them on, or from the nearest node; once called back on
/// arrival, or never when no path leads there.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class WalkingTests : IDisposable
{
    /// <summary>
    /// Logged when no segment is found under the character and the nearest node is taken instead.
    /// It is compared character by character, so it has to stay equal to the text the controller
    /// logs.
    /// </summary>
    private const string NoSegment = "未得到两端的点，则取离character最近的点，作为备用方案";

    private readonly GameHarness _game = GameHarness.Boot(loadEntryScene: false);
    private readonly LevelScene _scene;
    private readonly List<string> _arrivals = new();

    public WalkingTests()
    {
        // Field initialisers run before the constructor body, so the game is already booted when
        // the level is built. The single frame then passes before any test starts a walk.
        _scene = LevelScene.Create<RecordingGameController>();
        _game.RunFrames(1);
    }

    /// <summary>
    /// The cast holds because the constructor creates the level with this controller type.
    /// </summary>
    private RecordingGameController Controller => (RecordingGameController)_scene.Controller;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AWalkFromTheCurrentNodeFollowsTheShortestPathAndCallsBackOnceOnArrival()
    {
        var guest = _scene.Guest();
        var visited = new List<string>();

        Assert.True(Controller.CharacterMove(guest, _scene.Node("Room1In"), Arrived("A"), isRun: false));
        // The condition doubles as a sampler of the position while the walk runs. A node is noted
        // when the guest comes within 0.05 of it, and the frames spent near the same node add
        // nothing more, yet a return to an earlier node would show as a new entry.
        _game.RunUntil(() =>
        {
            var near = _scene.Graph.nodes.FirstOrDefault(n => Vector3.Distance(n.Transform.LocalPosition, guest.Transform.LocalPosition) < 0.05f);
            if (near != null && (visited.Count == 0 || visited[^1] != near.SceneObject.Name))
            {
                visited.Add(near.SceneObject.Name);
            }

            return !guest.IsMoving;
        });
        // The extra second gives a wrongly repeated callback time to show up in _arrivals.
        _game.RunSeconds(1);

        Assert.Equal(new[] { "Entrance", "Join", "CheckIn2", "CheckIn1", "CheckIn0", "Room1Side", "Room1In" }, visited);
        Assert.Equal(new[] { "A" }, _arrivals);
        Assert.Same(_scene.Node("Room1In"), guest.CurrentNode);
    }

    [Theory]
    [InlineData(0.04f, true)]
    [InlineData(0.05f, true)]
    [InlineData(0.06f, false)]
    public void WithinFiveHundredthsOfTheNodeTheCallbackRunsAtOnce(float offset, bool atOnce)
    {
        var guest = _scene.Guest("Join");
        guest.Transform.LocalPosition += new Vector3(0, offset, 0);
        // The current node is set to a different one than the target, so only the measured
        // distance can decide. An offset of 0.05 still counts as arrived, while 0.06 starts a
        // walk.
        guest.CurrentNode = _scene.Node("Entrance");

        Assert.True(Controller.CharacterMove(guest, _scene.Node("Join"), Arrived("A"), isRun: false));

        // No frame has run since the call, so an entry here proves that the callback ran inside
        // CharacterMove itself.
        Assert.Equal(atOnce ? new[] { "A" } : Array.Empty<string>(), _arrivals);
        Assert.Equal(!atOnce, guest.IsMoving);
    }

    [Fact]
    public void ACharacterAlreadyThereWhileWalkingElsewhereIsStoppedAndOnlyTheNewCallbackRuns()
    {
        var guest = _scene.Guest();
        // No time passes after this call, so the guest still stands on Entrance when it is sent
        // there.
        Controller.CharacterMove(guest, _scene.Node("Room2In"), Arrived("first"), isRun: false);

        Assert.True(Controller.CharacterMove(guest, _scene.Node("Entrance"), Arrived("second"), isRun: false));
        // Ten seconds would let the first walk carry on and report "first" if it had not been
        // stopped.
        _game.RunSeconds(10);

        Assert.Equal(new[] { "second" }, _arrivals);
        Assert.False(guest.IsMoving);
        Assert.Equal(_scene.Node("Entrance").Transform.LocalPosition, guest.Transform.LocalPosition);
    }

    [Fact]
    public void AWalkStoppedMidSegmentGoesOnFromTheEndThatDoesNotLeadBack()
    {
        var guest = _scene.Guest();
        Controller.CharacterMove(guest, _scene.Node("Room1In"), Arrived("first"), isRun: false);
        // Long enough to leave Entrance, but too short to reach Join, so the guest is between two
        // nodes when the next walk is asked for.
        _game.RunSeconds(0.3);
        float stoppedAt = guest.Transform.LocalPosition.X;
        float lowest = stoppedAt;

        Assert.True(Controller.CharacterMove(guest, _scene.Node("Room2In"), Arrived("second"), isRun: true));
        _game.RunUntil(() =>
        {
            lowest = Math.Min(lowest, guest.Transform.LocalPosition.X);
            return !guest.IsMoving;
        });

        Assert.InRange(stoppedAt, -5.5f, -4.5f);
        // Entrance lies at a lower X, so a step back towards it would make the lowest value
        // smaller than the stopping point.
        Assert.Equal(stoppedAt, lowest);
        Assert.Equal(new[] { "second" }, _arrivals);
        Assert.Same(_scene.Node("Room2In"), guest.CurrentNode);
        Assert.Empty(_game.Logged(LogLevel.Error));
        Assert.DoesNotContain(NoSegment, _game.Logged(LogLevel.Info));
    }

    /// <summary>
    /// The names are compared in the order the controller returns them. The points (3, 1) and (3,
    /// 0) share their X and give the same pair, so that segment is upright, has no finite slope,
    /// and needs a check of its own.
    /// </summary>
    [Theory]
    [InlineData(-3.5f, 0f, "Join CheckIn2")]
    [InlineData(-2f, 0f, "CheckIn1 CheckIn0")]
    [InlineData(3f, 1f, "Room1In Room1Side")]
    [InlineData(3f, 0f, "Room1In Room1Side")]
    [InlineData(7.5f, 0.5f, "Mop Coffee")]
    public void TheSegmentUnderACharacterIsFoundByItsSlopeOrAnUprightLine(float x, float y, string expected)
    {
        // At (-3.5, 0) Join's first connection lies on the same line and misses, so Join gives no
        // answer and CheckIn2 does; exactly on CheckIn1 its slope is not a number and matches nothing.
        var guest = _scene.Guest();
        guest.Transform.LocalPosition = new Vector3(x, y, 0);

        var ends = Controller.GetCharacterBothNodes(guest);

        Assert.Equal(expected, string.Join(" ", ends.Select(n => n.SceneObject.Name)));
        Assert.Empty(_game.Logged(LogLevel.Error));
        Assert.DoesNotContain(NoSegment, _game.Logged(LogLevel.Info));
    }

    [Fact]
    public void OffEverySegmentTheWalkStartsFromTheNearestNodeWithItsLine()
    {
        var guest = _scene.Guest();
        // Half a unit above the line of the CheckIn nodes, so no segment passes through the point
        // and CheckIn2 is the closest node.
        guest.Transform.LocalPosition = new Vector3(-3.2f, 0.5f, 0);
        // Without a current node the start has to be worked out from the position.
        guest.CurrentNode = null;

        Assert.Equal(new[] { "CheckIn2" }, Controller.GetCharacterBothNodes(guest).Select(n => n.SceneObject.Name));
        Assert.True(Controller.CharacterMove(guest, _scene.Node("Entrance"), Arrived("A"), isRun: false));
        bool passedCheckIn2 = false;
        _game.RunUntil(() =>
        {
            passedCheckIn2 |= Vector3.Distance(guest.Transform.LocalPosition, _scene.Node("CheckIn2").Transform.LocalPosition) < 0.05f;
            return !guest.IsMoving;
        });

        Assert.True(passedCheckIn2);
        Assert.Equal(new[] { "A" }, _arrivals);
        // The line is expected twice: once for the direct call of GetCharacterBothNodes and once
        // for the search that CharacterMove makes itself.
        Assert.Equal(new[] { NoSegment, NoSegment }, _game.Logged(LogLevel.Info).Where(line => line == NoSegment));
        Assert.Empty(_game.Logged(LogLevel.Error));
    }

    [Fact]
    public void AnUnroutableWalkAnswersFalseLeavesThePersonWhereItIsAndNeverCallsBack()
    {
        var receptionist = _scene.Person(new CharacterModel { ECharacter = ECharacter.StaffReceptionist }, "CheckInPoint");

        Assert.False(Controller.CharacterMove(receptionist, _scene.Node("Coffee"), Arrived("R"), isRun: true));
        // The time lets a wrong callback or a wrong movement show before the checks.
        _game.RunSeconds(2);

        Assert.Empty(_arrivals);
        Assert.False(receptionist.IsMoving);
        Assert.Equal(_scene.Node("CheckInPoint").Transform.LocalPosition, receptionist.Transform.LocalPosition);
        // The name in the message is that of the fixture's scene object, so it reads TestWaiter
        // although the model is a receptionist.
        Assert.Equal(new[] { "寻路失败,请检查! TestWaiter -> Coffee" }, _game.Logged(LogLevel.Error));
    }

    [Fact]
    public void TwoEndsRoutedThroughEachOtherLogTheErrorAndStay()
    {
        var guest = _scene.Guest();
        guest.Transform.LocalPosition = new Vector3(-3.5f, 0, 0);
        guest.CurrentNode = null;
        var (join, checkIn2, end) = (_scene.Node("Join"), _scene.Node("CheckIn2"), _scene.Node("Room1In"));
        // Each end's path leads first through the other end: Join goes by CheckIn2, and CheckIn2
        // goes by Join. Neither can then be taken as the end that leads onwards, so the walk is
        // refused.
        Script((join, new() { join, checkIn2, end }), (checkIn2, new() { checkIn2, join, end }));

        Assert.False(Controller.CharacterMove(guest, end, Arrived("A"), isRun: false));
        _game.RunSeconds(2);

        Assert.Empty(_arrivals);
        Assert.Equal(new Vector3(-3.5f, 0, 0), guest.Transform.LocalPosition);
        // Two errors are expected in this order: first the one about the contradictory paths, then
        // the general one that the walk found no route.
        Assert.Equal(
            new[] { "路径有误，请检查！！！路径有误，请检查！！！路径有误，请检查！！！", "寻路失败,请检查! TestGuest -> Room1In" },
            _game.Logged(LogLevel.Error));
    }

    [Fact]
    public void AnEndThatCannotReachTheNodeNeverWinsOverTheOtherEnd()
    {
        var guest = _scene.Guest();
        // Close to Join, so the distance to the ends favours the one that has no path.
        guest.Transform.LocalPosition = new Vector3(-3.9f, 0, 0);
        guest.CurrentNode = null;
        var (join, checkIn2, end) = (_scene.Node("Join"), _scene.Node("CheckIn2"), _scene.Node("Room1In"));
        // Join answers with an empty path. If that counted as a length of zero, Join would win and
        // the guest would never arrive.
        Script((join, new()), (checkIn2, new() { checkIn2, end }));

        Assert.True(Controller.CharacterMove(guest, end, Arrived("A"), isRun: false));
        _game.RunUntil(() => !guest.IsMoving);

        Assert.Equal(new[] { "A" }, _arrivals);
    }

    /// <summary>
    /// Each row gives the behaviour held during the walk and the one step expected on arrival. An
    /// empty string means that nothing may be recorded, as for CheckingIn and Exiting.
    /// </summary>
    [Theory]
    [InlineData(EGuestBehaviour.JoinEntering, "GuestEntering A")]
    [InlineData(EGuestBehaviour.Entering, "GuestWaitingCheckIn A")]
    [InlineData(EGuestBehaviour.WaitingOtherGuestThenCheckingIn, "GuestWaitingCheckIn A")]
    [InlineData(EGuestBehaviour.JoinCheckingOut, "GuestCheckingOut A")]
    [InlineData(EGuestBehaviour.CheckingOut, "GuestWaitingCheckOut A")]
    [InlineData(EGuestBehaviour.WaitingOtherGuestThenCheckingOut, "GuestWaitingCheckOut A")]
    [InlineData(EGuestBehaviour.CheckingIn, "")]
    [InlineData(EGuestBehaviour.Exiting, "")]
    public void AGuestsArrivalTakesTheNextStepOfTheStateItWalkedIn(EGuestBehaviour state, string expected)
    {
        var guest = _scene.Guest();
        // The ID is what the recording controller writes behind the step's name, so it has to be
        // set before the walk ends.
        guest.Model!.ID = "A";
        ((GuestModel)guest.Model).Behaviour = state;

        Controller.CharacterMove(guest, _scene.Node("Join"), Controller.OnCharacterMoveComplete, isRun: false);
        _game.RunUntil(() => !guest.IsMoving);

        Assert.Equal(expected, string.Join(", ", Controller.Calls));
    }

    /// <summary>
    /// Start and target are chosen so that a route joins them: a receptionist, for example, finds
    /// none from CheckInPoint to Coffee.
    /// </summary>
    [Theory]
    [InlineData(ECharacter.StaffWaiter, "Coffee", "Mop")]
    [InlineData(ECharacter.StaffReceptionist, "CheckInPoint", "CheckOutPoint")]
    public void AStaffMembersArrivalReachesItsFacility(ECharacter staff, string from, string to)
    {
        var person = _scene.Person(new CharacterModel { ECharacter = staff }, from);

        Controller.CharacterMove(person, _scene.Node(to), Controller.OnCharacterMoveComplete, isRun: true);
        _game.RunUntil(() => !person.IsMoving);

        Assert.Equal(new[] { "StaffReachFacility " + staff }, Controller.Calls);
    }

    /// <summary>
    /// The character is ignored and only the name is noted, so _arrivals shows which callbacks ran,
    /// how often and in what order.
    /// </summary>
    private Action<CharacterController> Arrived(string name) => _ => _arrivals.Add(name);

    /// <summary>The controller walks on a graph of the fixture's nodes that answers the given paths by start.</summary>
    private void Script(params (PathNode Start, List<PathNode> Path)[] paths)
    {
        var graph = _scene.Graph.SceneObject.AddComponent<ScriptedGraph>();
        // The same node objects are shared with the fixture graph, so the search for the segment
        // under a character still works, and the nodes match the keys of Paths.
        graph.m_Nodes.AddRange(_scene.Graph.nodes);
        foreach (var (start, path) in paths)
        {
            graph.Paths[start] = path;
        }

        // Only the controller's graph changes, so this has to be called before CharacterMove.
        // _scene.Graph stays the fixture's own.
        Controller.pathGraph = graph;
    }

    /// <summary>A graph that answers the paths set for each start and none for the others.</summary>
    private sealed class ScriptedGraph : Graph
    {
        public Dictionary<PathNode, List<PathNode>> Paths { get; } = new();

        /// <summary>
        /// The target is not looked at. A null or unlisted start gives an empty path, which stands
        /// for "no route".
        /// </summary>
        public override MovePath GetShortestPath(PathNode? start, PathNode? end)
        {
            var path = new MovePath();
            if (start != null && Paths.TryGetValue(start, out var nodes))
            {
                // The nodes are copied into a new path on each call, so a caller that changes its
                // path leaves the scripted list as it was.
                path.m_Nodes.AddRange(nodes);
            }

            return path;
        }
    }
}
