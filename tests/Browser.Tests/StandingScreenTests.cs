using Host;

/// <summary>A screen that stands still is looked at on every fourth frame only, then on every eighth, and on every frame again once something changes or the pointer comes in.</summary>
public sealed class StandingScreenTests
{
    [Fact]
    public void HalfASecondWithoutChangeSlowsTheLooksAndAChangeOrThePointerBringsThemBack()
    {
        var screen = new StandingScreen();
        Assert.Equal(StandingScreen.StillAfterFrames, Frames(screen, StandingScreen.StillAfterFrames, changed: false));

        Assert.Equal("---L---L", Looks(screen, 8));

        screen.Saw(changed: true);
        Assert.Equal("LLLL", Looks(screen, 4));

        Frames(screen, StandingScreen.StillAfterFrames, changed: false);
        Assert.Equal("--", Looks(screen, 2));
        screen.Wake();
        Assert.Equal("LL", Looks(screen, 2));
    }

    [Fact]
    public void TwoAndAHalfSecondsWithoutChangeSlowTheLooksToEveryEighthFrameAndAChangeBringsThemBack()
    {
        var screen = new StandingScreen();
        int looked = Frames(screen, StandingScreen.LongStillAfterFrames, changed: false);
        Assert.Equal(StandingScreen.StillAfterFrames + ((StandingScreen.LongStillAfterFrames - StandingScreen.StillAfterFrames) / StandingScreen.LookEvery), looked);

        Assert.Equal("-------L-------L", Looks(screen, 16));

        screen.Saw(changed: true);
        Assert.Equal("LLLL", Looks(screen, 4));

        Frames(screen, StandingScreen.LongStillAfterFrames, changed: false);
        Assert.Equal("---", Looks(screen, 3));
        screen.Wake();
        Assert.Equal("LL", Looks(screen, 2));
    }

    /// <summary>Runs frames whose looks find the given change; how many of them looked.</summary>
    private static int Frames(StandingScreen screen, int frames, bool changed)
    {
        int looked = 0;
        for (int i = 0; i < frames; i++)
        {
            if (screen.LooksNow())
            {
                looked++;
                screen.Saw(changed);
            }
        }

        return looked;
    }

    /// <summary>Which of the frames looked (L) and which did not (-), each look finding nothing new.</summary>
    private static string Looks(StandingScreen screen, int frames)
    {
        var looks = new System.Text.StringBuilder();
        for (int i = 0; i < frames; i++)
        {
            bool looked = screen.LooksNow();
            looks.Append(looked ? 'L' : '-');
            if (looked)
            {
                screen.Saw(changed: false);
            }
        }

        return looks.ToString();
    }
}
