using Host;

/// <summary>The host's clock goes on from where it is when a test speeds it up, and its wall clock keeps pace with it.</summary>
public sealed class HostClockTests
{
    [Fact]
    public void ASpedUpClockGoesOnFromWhereItWasAndItsWallClockRunsAsFast()
    {
        double machine = 10;
        var utc = new DateTime(2026, 12, 19, 12, 0, 0, DateTimeKind.Utc);
        var clock = new HostClock(() => machine, () => utc);
        machine += 2;
        Assert.Equal(2, clock.Seconds);
        Assert.Equal(utc, clock.UtcNow);

        clock.SpeedUp(4);
        machine += 0.5;

        Assert.Equal(4, clock.Seconds);
        Assert.Equal(utc.AddSeconds(2), clock.UtcNow);
    }
}
