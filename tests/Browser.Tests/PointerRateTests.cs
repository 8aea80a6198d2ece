using System.Diagnostics;
using Host;

/// <summary>A page may send a fair rate of pointer messages, with a second's worth in hand; beyond it a message is dropped.</summary>
public sealed class PointerRateTests
{
    [Fact]
    public void ASecondsWorthPassesAtOnceThenOneMorePerShareOfASecond()
    {
        long now = 0;
        var rate = new PointerRate(() => now);

        int passed = 0;
        while (rate.TryTake())
        {
            passed++;
        }

        Assert.Equal(PointerRate.PerSecond, passed);
        now += (Stopwatch.Frequency / PointerRate.PerSecond) + 1;
        Assert.True(rate.TryTake());
        Assert.False(rate.TryTake());

        // A long quiet time fills it up to a second's worth again, never more.
        now += Stopwatch.Frequency * 60;
        passed = 0;
        while (rate.TryTake())
        {
            passed++;
        }

        Assert.Equal(PointerRate.PerSecond, passed);
    }
}
