/// <summary>
/// Checks what `EndGame` does with the timer ring in a staff member's `WorkTimer`: a ring still
/// held goes back to the pool, while one that has since been parked or lent out again is left as it
/// is. Rings come from the pool through `Ring()`, and the cases run on the waiter and receptionist
/// built in the constructor.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class WorkTimerTests : IDisposable
{
    private readonly ActorScene _scene = new();
    private readonly StaffController[] _staff;

    public WorkTimerTests()
    {
        _staff = [_scene.StaffWaiter(), _scene.Receptionist()];
        _scene.Game.RunFrames(1);
    }

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheEndOfALevelGivesBackARingTheStaffStillHolds(int who)
    {
        var staff = _staff[who];
        var ring = Ring();
        ring.StartTick(5, null, null, false, destroyOnEnd: true);
        staff.WorkTimer = ring;

        staff.EndGame();

        Assert.True(ring.InPool && ring.IsAlive);
        Assert.Null(staff.WorkTimer);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheEndOfALevelLeavesRunningARingThatHasMeanwhileGoneToAProducer(int who)
    {
        var staff = _staff[who];
        var ring = Ring();
        ring.StartTick(1, null, null, false, destroyOnEnd: true);
        staff.WorkTimer = ring;
        // The one-second ring ends and is parked here while `WorkTimer` still refers to it, which
        // sets up the stale reference.
        _scene.Game.RunSeconds(1.1 + ActorTemplates.TimerShowLength);
        Assert.True(ring.InPool);

        var producers = Ring();
        // The pool hands back the same instance, so the staff's old reference and the producer's
        // ring are now one object. Without this the test would prove nothing.
        Assert.Same(ring, producers);
        producers.StartTick(5, null, null, false, destroyOnEnd: false);
        staff.EndGame();
        _scene.Game.RunSeconds(1);

        Assert.True(ring.IsAlive && ring.IsRunning && !ring.InPool);
        Assert.Null(staff.WorkTimer);
    }

    [Fact]
    public void TheEndOfALevelLeavesAParkedRingParked()
    {
        var ring = Ring();
        ring.StartTick(1, null, null, false, destroyOnEnd: true);
        _staff[0].WorkTimer = ring;
        _scene.Game.RunSeconds(2);

        _staff[0].EndGame();
        _scene.Game.RunFrames(1);

        Assert.True(ring.IsAlive && ring.InPool);
        Assert.Same(ring, Ring());
    }

    private ProduceTimer Ring()
    {
        var ring = (ProduceTimer)ObjectPoolManager.Instance.Pop(ECacheableObject.ProduceTimer)!;
        ring.Transform.SetParent(_scene.BubbleLayer, worldPositionStays: false);
        return ring;
    }
}
