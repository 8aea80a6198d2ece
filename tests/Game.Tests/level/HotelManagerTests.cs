/*
 * Checks how HotelManager tracks the current hotel and turns world positions into screen points
 * through that hotel's camera. Hotels built by MakeHotel register and leave through the engine's
 * frames, so the tests run one after creating or destroying a hotel and before looking. The
 * manager is a shared instance, and each test boots and disposes its own engine.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

[Collection(EngineCollection.Name)]
public sealed class HotelManagerTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public void Dispose() => _engine.Dispose();

    [Fact]
    public void WithoutAHotelEveryScreenPointIsZero()
    {
        Assert.Null(HotelManager.Instance.CurrentHotel);
        Assert.Equal(Vector3.Zero, HotelManager.Instance.WorldToScreenPos(new Vector3(3, 4, 0)));
        // The cast picks the Transform overload, as a bare null would not say which one is meant.
        Assert.Equal(Vector3.Zero, HotelManager.Instance.WorldToScreenPos((Transform?)null));
    }

    [Fact]
    public void AHotelRegistersWhenItStartsAndScreenPointsGoThroughItsCamera()
    {
        var hotel = MakeHotel("first");
        Assert.Null(HotelManager.Instance.CurrentHotel);

        _engine.RunFrames(1);

        Assert.Same(hotel, HotelManager.Instance.CurrentHotel);
        // The origin falls on the point (1334, 750). One unit right adds 150 pixels and two units
        // up add 300.
        Assert.Equal(new Vector3(1334 + 150, 750 + 300, 0), HotelManager.Instance.WorldToScreenPos(new Vector3(1, 2, 0)));
        var node = new SceneObject("node");
        node.Transform.Position = new Vector3(-1, 0, 0);
        Assert.Equal(new Vector3(1334 - 150, 750, 0), HotelManager.Instance.WorldToScreenPos(node.Transform));
    }

    [Fact]
    public void ALaterHotelReplacesTheEarlierAndOnlyTheCurrentOneLeavesWhenDestroyed()
    {
        var first = MakeHotel("first");
        _engine.RunFrames(1);
        var second = MakeHotel("second");
        _engine.RunFrames(1);

        // The first hotel is no longer current, so its end must leave the second in place.
        SceneObject.Destroy(first.SceneObject);
        _engine.RunFrames(1);
        Assert.Same(second, HotelManager.Instance.CurrentHotel);
        SceneObject.Destroy(second.SceneObject);
        _engine.RunFrames(1);

        Assert.Null(HotelManager.Instance.CurrentHotel);
    }

    // At orthographic size 5 on the 1500-pixel-high screen one unit is 150 pixels.
    private static Hotel MakeHotel(string name)
    {
        var root = new SceneObject(name);
        var hotel = root.AddComponent<Hotel>();
        hotel.sceneCamera = new SceneObject("Main Camera", root.Transform).AddComponent<Camera>();
        return hotel;
    }
}
