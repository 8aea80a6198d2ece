/*
 * Checks how a Follower searches its graph for a path and walks it in fixed steps, and how it
 * takes a path handed to it directly.
 */
using System.Numerics;
using Engine;

[Collection(EngineCollection.Name)]
public sealed class FollowerTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void AFollowerWalksItsPathAFixedStepPerFrameAndLandsOnEachNode()
    {
        var graph = Waypoints.Build(("A", 0, 0, "B"), ("B", 0.025f, 0, "C"), ("C", 0.025f, 0.02f, ""));
        var follower = new SceneObject("walker").AddComponent<Follower>();
        follower.m_Graph = graph.Graph;
        follower.m_Start = graph["A"];
        follower.m_End = graph["C"];

        // The graph and both ends must be set before this frame, since it already fills m_Path and
        // makes the first step.
        _engine.RunFrames(1);
        Assert.Equal(new[] { "A", "B", "C" }, Waypoints.Names(follower.m_Path));
        Assert.Equal(new Vector3(0.01f, 0, 0), follower.Transform.Position);
        // Steps of 0.01 give 0.01, 0.02 and then 0.025: the last one is cut short at B instead of
        // overshooting to 0.03, and what is left of it is not spent on the next leg.
        _engine.RunFrames(2);
        Assert.Equal(new Vector3(0.025f, 0, 0), follower.Transform.Position);
        _engine.RunFrames(3);

        Assert.Equal(new Vector3(0.025f, 0.02f, 0), follower.Transform.Position);
        Assert.Null(follower.m_Current);
    }

    [Fact]
    public void FollowingAnEmptyPathWalksNothing()
    {
        var follower = new SceneObject("walker").AddComponent<Follower>();
        follower.Transform.Position = new Vector3(4, 4, 0);

        follower.Follow(new MovePath());
        _engine.RunFrames(3);

        Assert.Equal(new Vector3(4, 4, 0), follower.Transform.Position);
        Assert.Null(follower.m_Current);
        Assert.Empty(_engine.Logged(LogLevel.Exception));
    }
}
