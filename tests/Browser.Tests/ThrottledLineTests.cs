using Host;

/// <summary>A line whose cause repeats is written at most once per interval and then says how many were held back.</summary>
public sealed class ThrottledLineTests
{
    [Fact]
    public void TheLineIsTakenOncePerIntervalAndTellsHowManyWereHeldBack()
    {
        long now = 1_000;
        var line = new ThrottledLine(TimeSpan.FromMinutes(1), () => now);

        Assert.True(line.TryTake(out int first));
        now += 59_999;
        Assert.False(line.TryTake(out _));
        Assert.False(line.TryTake(out _));
        now += 1;
        Assert.True(line.TryTake(out int later));

        Assert.Equal(0, first);
        Assert.Equal(2, later);
    }
}
