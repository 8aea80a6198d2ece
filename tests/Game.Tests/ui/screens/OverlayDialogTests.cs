/*
 * Tests the overlay stage on which icons are placed and flown across the screen, together with the
 * path and curve arithmetic behind the flights. The constructor opens the overlay and keeps it for
 * the test; messages then hand it icons, which it takes under its root. Paths pass through a
 * centre shifted by the global random source, so tests that need a known shift seed it first.
 * Flights all last the same 0.6 seconds, and the tests run frames or seconds up to chosen points
 * of that time.
 */
using System.Numerics;
using Engine;
using Engine.UI;

[Collection(EngineCollection.Name)]
public sealed class OverlayDialogTests : IDisposable
{
    private const float Duration = 0.6f;

    private static readonly Vector3 From = new(-400, -200, 0);
    private static readonly Vector3 To = new(600, 300, 0);

    private readonly FrontScreensGame _front = FrontScreensGame.Boot();
    private readonly OverlayDialog _overlay;

    public OverlayDialogTests()
    {
        // The overlay is opened by message and fetched at once, then given one frame before a test
        // uses it.
        FrontScreensGame.Send(UIEvents.OpenDialog.Create(typeof(OverlayDialog)));
        _overlay = FrontScreensGame.Dialog<OverlayDialog>()!;
        _front.Game.RunFrames(1);
    }

    public void Dispose() => _front.Dispose();

    private RectTransform Root => _overlay.View!.root!;

    [Fact]
    public void TheOverlayIsAnInvisibleStageOnTheOverlayLayerThatTakesNoTaps()
    {
        Assert.Equal(new[] { "OverlayDialog" }, GameHarness.DialogStack(EDialogLayer.LayerOverlay));
        Assert.Null(_overlay.SceneObject.GetComponent<Image>());
        // Without any graphic under it there is nothing to see and nothing for a tap to hit.
        Assert.Empty(_overlay.SceneObject.GetComponentsInChildren<Graphic>());
        Assert.Equal(0, FrontScreensGame.Played("e_pop_appear"));
    }

    [Fact]
    public void TheFivePointPathLeansRightThenLeftAroundACentreJitteredByTheSeededRandom()
    {
        GlobalRandom.Seed(7);
        // Repeats the path's own draws from the same seed: x first, then y, each from -20 to 19
        // because the upper bound is exclusive.
        var draws = new System.Random(7);
        int rx = draws.Next(-20, 20);
        int ry = draws.Next(-20, 20);
        // Seeded just before the call, so the path gets the first two numbers of the sequence, as
        // the local source did.
        GlobalRandom.Seed(7);

        var path = OverlayDialog.GenSPath(From, To);

        var way = To - From;
        // The way is (1000, 500), so side times length is (500, -1000). Without jitter the centre
        // is the midpoint (100, 50); the second point is (-150, -75) plus (37.5, -75), which is
        // (-112.5, -150), and the fourth is (350, 175) minus (25, -50), which is (325, 225).
        var side = new Vector3(way.Y, -way.X, 0) / way.Length();
        var centre = new Vector3(100 + rx, 50 + ry, 0);
        Assert.Equal(
            new[]
            {
                From,
                ((From + centre) / 2) + (side * way.Length() * 0.075f),
                centre,
                ((centre + To) / 2) - (side * way.Length() * 0.05f),
                To,
            },
            path);
    }

    [Fact]
    public void EqualEndsGiveAPathWithoutNaNThroughTheJitteredCentreAndBack()
    {
        GlobalRandom.Seed(3);

        var path = OverlayDialog.GenSPath(From, From);

        // Equal ends make a way of length zero, and dividing by it would give NaN. With no
        // sideways lean left, the second and fourth points are plain midpoints between the end and
        // the jittered centre.
        Assert.All(path, p => Assert.False(float.IsNaN(p.X) || float.IsNaN(p.Y) || float.IsNaN(p.Z)));
        Assert.Equal(From, path[0]);
        Assert.Equal(From, path[4]);
        Assert.Equal((From + path[2]) / 2, path[1]);
        Assert.Equal((From + path[2]) / 2, path[3]);
    }

    [Fact]
    public void AFlightBetweenEqualPointsStillMovesOutAndBackWithinItsDuration()
    {
        // The only movement comes from the random shift of the centre, so the seed is fixed to get
        // one that carries the icon more than one unit away.
        GlobalRandom.Seed(11);
        var icon = Icon();
        int done = 0;
        var centre = new Vector2(1334, 750);
        Fly(icon, centre, centre, onComplete: () => done++);
        var start = icon.Transform.LocalPosition;
        float farthest = 0;

        // These 36 frames cover the whole 0.6 seconds, which is why completion and the return to
        // the start are expected right after them.
        for (int frame = 0; frame < 36; frame++)
        {
            _front.Game.RunFrames(1);
            farthest = Math.Max(farthest, Vector3.Distance(start, icon.Transform.LocalPosition));
        }

        Assert.True(farthest > 1);
        Assert.Equal(1, done);
        Assert.Equal(start, icon.Transform.LocalPosition);
    }

    /// <summary>
    /// Only z differs from the icon's scale of one: 1.0005 is off by 0.0005 and is ignored, so the
    /// scale stays exactly one, while 0.8 is off by 0.2 and is reached by the end.
    /// </summary>
    [Theory]
    [InlineData(1.0005f, false)]
    [InlineData(0.8f, true)]
    public void AScaleTweenJoinsOnlyWhenTheScalesDifferByMoreThanAThousandth(float toZ, bool scaled)
    {
        var icon = Icon();

        Fly(icon, new Vector2(300, 300), new Vector2(2000, 1200), toScale: new Vector3(1, 1, toZ));
        _front.Game.RunSeconds(0.3);

        Assert.Equal(scaled, icon.Transform.LocalScale != Vector3.One);
        _front.Game.RunSeconds(0.4);
        Assert.Equal(scaled ? new Vector3(1, 1, toZ) : Vector3.One, icon.Transform.LocalScale);
    }

    [Fact]
    public void OnStartRunsBeforeAnyMovementAndOnCompleteOnceAtTheEndInRealTime()
    {
        var icon = Icon();
        var journal = new List<string>();
        // Stops scaled time; the flight must still finish, which shows that it runs on real time.
        _front.Game.TimeScale = 0;
        var to = new Vector2(2000, 1200);

        Fly(icon, new Vector2(300, 300), to, onStart: () => journal.Add("start at " + icon.Transform.LocalPosition), onComplete: () => journal.Add("complete"));
        var start = icon.Transform.LocalPosition;
        // No frame has run since the message, so the start callback was called while it was being
        // sent. The position it saw equals the present one, so nothing had moved.
        Assert.Equal(new[] { "start at " + start }, journal);
        Assert.Same(Root, icon.Transform.Parent);

        // At 0.55 seconds only the start is noted and at 0.65 the end is past. The further second
        // would reveal a completion called twice.
        _front.Game.RunSeconds(Duration - 0.05);
        Assert.Single(journal);
        _front.Game.RunSeconds(0.1);
        _front.Game.RunSeconds(1);

        Assert.Equal(new[] { "start at " + start, "complete" }, journal);
        Assert.Equal(to, FrontScreensGame.CentreOf(icon.GetComponent<Image>()!), new Vector2Comparer());
        Assert.Same(Root, icon.Transform.Parent);
    }

    [Fact]
    public void TwoFlightsBetweenTheSamePointsTakeDifferentPaths()
    {
        var first = Icon();
        var second = Icon();

        Fly(first, new Vector2(300, 300), new Vector2(2000, 1200));
        Fly(second, new Vector2(300, 300), new Vector2(2000, 1200));
        // Compared halfway, well away from the ends both flights share; each draws its own shift
        // of the centre.
        _front.Game.RunSeconds(Duration / 2);

        Assert.NotEqual(first.Transform.LocalPosition, second.Transform.LocalPosition);
    }

    [Fact]
    public void APlacedObjectGoesUnderTheRootAtTheScreenPointWithItsScale()
    {
        var icon = Icon();

        FrontScreensGame.Send(UIEvents.CreateOverlayObject.Create(icon, new Vector3(1834, 450, 0), new Vector3(2, 2, 1)));

        Assert.Same(Root, icon.Transform.Parent);
        Assert.Equal(new Vector3(2, 2, 1), icon.Transform.LocalScale);
        Assert.Equal(new Vector2(1834, 450), FrontScreensGame.CentreOf(icon.GetComponent<Image>()!), new Vector2Comparer());
    }

    [Fact]
    public void NoObjectToPlaceOrFlyDoesNothing()
    {
        bool started = false;
        FrontScreensGame.Send(UIEvents.CreateOverlayObject.Create(null, Vector3.Zero, Vector3.One));
        // With no icon even the start callback is left out, and the root gets no child.
        FrontScreensGame.Send(UIEvents.CreateOverlayFlyingObject.Create(null, Vector3.Zero, Vector3.One, Duration, () => started = true, null));

        Assert.False(started);
        Assert.Equal(0, Root.ChildCount);
    }

    [Fact]
    public void TheBezierPointsStartAtTheStartEndAtTheEndAndAreWrittenToTheLog()
    {
        var start = new Vector3(0, 0, 0);
        var end = new Vector3(30, 0, 0);

        // Two segments give three points, at t = 0, 0.5 and 1. At 0.5 the weights are 1/8, 3/8,
        // 3/8 and 1/8, so x is 3.75 + 7.5 + 3.75 = 15 and y is 11.25 + 11.25 = 22.5.
        var points = OverlayDialog.GetBezierPoints(start, new Vector3(10, 30, 0), new Vector3(20, 30, 0), end, 2);

        Assert.Equal(new[] { start, new Vector3(15, 22.5f, 0), end }, points);
        Assert.Equal(OverlayDialog.GetBezierPoint(0.5f, start, new Vector3(10, 30, 0), new Vector3(20, 30, 0), end), points[1]);
        if (ProjectConfig.BUILD_MODE == BuildMode.Debug)
        {
            // The start point is not logged, so three points give two lines.
            Assert.Equal(new[] { "pixel <15, 22.5, 0>", "pixel <30, 0, 0>" }, _front.Game.Logged(LogLevel.Info).Where(l => l.StartsWith("pixel", StringComparison.Ordinal)));
        }

        Assert.DoesNotContain(_front.Game.Logged(LogLevel.Error), l => l.StartsWith("pixel", StringComparison.Ordinal));

        // Zero segments give the start alone, with no division by the count.
        Assert.Equal(new[] { start }, OverlayDialog.GetBezierPoints(start, start, end, end, 0));
        // Maps (x, y, z) to (y, -x, 0), so z is dropped; it is the same turn that gives the path
        // its side direction.
        Assert.Equal(new Vector3(7, -3, 0), OverlayDialog.Rotate90(new Vector3(3, 7, 9)));
    }

    private static SceneObject Icon()
    {
        var icon = UIObject.Create("icon");
        icon.RectTransform!.SizeDelta = new Vector2(100, 100);
        icon.AddComponent<Image>();
        return icon;
    }

    private static void Fly(SceneObject icon, Vector2 from, Vector2 to, Vector3? toScale = null, Action? onStart = null, Action? onComplete = null) =>
        FrontScreensGame.Send(UIEvents.CreateOverlayFlyingObject.Create(
            icon, new Vector3(from, 0), new Vector3(to, 0), Duration, onStart, onComplete, toScale: toScale));

    /// <summary>
    /// Compares screen points with a tolerance, since positions pass through float conversions on
    /// the way back to the screen.
    /// </summary>
    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;

        /// <summary>
        /// A constant hash keeps points that count as equal from ever having different hashes.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
