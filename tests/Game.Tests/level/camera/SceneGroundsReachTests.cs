using System.Globalization;
using System.Text.RegularExpressions;
using Engine;

/// <summary>
/// The grounds' picture of each shipped hotel reaches past the edges of every screen shape the
/// game lays out for, at every size the camera can take, wherever the camera may stand; and the
/// picture's own bounds are where the scene lays it, 100 pixels a unit.
/// </summary>
public sealed class SceneGroundsReachTests
{
    public static TheoryData<string, float> ScenesAndShapes()
    {
        var data = new TheoryData<string, float>();
        foreach (string scene in GameConst.HotelScenes)
        {
            foreach (float aspect in new[] { Screen.NarrowestAspect, Hotel.ReferenceAspect, 19.5f / 9f, Screen.WidestAspect })
            {
                data.Add(scene, aspect);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ScenesAndShapes))]
    public void TheGroundsReachPastTheScreensEdgesAtEveryCameraSize(string scene, float aspect)
    {
        var camera = ShippedScenes.Layout(scene).Hotel!.Camera;
        var grounds = Grounds(camera);
        // Screens narrower than the design shrink the scene: the camera's units are this many of the scene's.
        float shrink = Math.Min(1f, aspect / Hotel.ReferenceAspect);
        float[] pan = camera.Boundary;
        var sizes = camera.SizeStages.Concat(new[] { camera.PinchClamp[0], camera.PinchClamp[1], camera.NormalSize, camera.PlaySize });
        foreach (float size in sizes)
        {
            float halfHeight = size / shrink;
            float halfWidth = halfHeight * aspect;

            // The camera stays inside the pan bounds, or at their middle along an axis it outgrows.
            foreach (var (min, max, half, low, high, axis) in new[] { (pan[0], pan[1], halfWidth, grounds.Left, grounds.Right, "x"), (pan[2], pan[3], halfHeight, grounds.Bottom, grounds.Top, "y") })
            {
                float from = 2 * half >= max - min ? ((min + max) / 2) - half : min;
                float to = 2 * half >= max - min ? ((min + max) / 2) + half : max;
                Assert.True(from >= low && to <= high, string.Format(CultureInfo.InvariantCulture, "{0} at aspect {1:0.00}, size {2}: the view's {3} runs {4:0.00} to {5:0.00}, the grounds {6:0.00} to {7:0.00}", scene, aspect, size, axis, from, to, low, high));
            }
        }
    }

    [Theory]
    [MemberData(nameof(ShippedScenes.Names), MemberType = typeof(ShippedScenes))]
    public void TheGroundsPictureIsAsLargeAsTheSceneLaysIt(string scene)
    {
        var hotel = ShippedScenes.Layout(scene).Hotel!;
        var grounds = Grounds(hotel.Camera);
        string svg = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "art", hotel.Art + "_background.svg"));
        float[] box = Regex.Match(svg, "viewBox=\"([^\"]+)\"").Groups[1].Value.Split(' ').Select(v => float.Parse(v, CultureInfo.InvariantCulture) / 100f).ToArray();

        // The picture's origin is the smooth bounds' top left; its bleed lies at negative places.
        Assert.Equal(-hotel.Camera.GroundsBleed[0], box[0], 3);
        Assert.Equal(-hotel.Camera.GroundsBleed[1], box[1], 3);
        Assert.Equal(grounds.Right - grounds.Left, box[2], 3);
        Assert.Equal(grounds.Top - grounds.Bottom, box[3], 3);
    }

    private static (float Left, float Right, float Bottom, float Top) Grounds(Content.CameraLayout camera)
    {
        float[] b = camera.Boundary;
        float m = camera.SmoothMargin;
        float[] bleed = camera.GroundsBleed;
        return (b[0] - m - bleed[0], b[1] + m + bleed[2], b[2] - m - bleed[3], b[3] + m + bleed[1]);
    }
}
