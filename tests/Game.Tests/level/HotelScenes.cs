using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// Small stand-ins for the two hotel scenes under their real names: a "hotel" object with the
/// scene's hotel and its "Main Camera", which taps the "Scene" layer.
/// </summary>
internal static class HotelScenes
{
    public static void Register()
    {
        for (int i = 0; i < GameConst.HotelScenes.Count; i++)
        {
            int hotelId = i + 1;
            Scenes.Register(GameConst.HotelScenes[i], _ => Build(hotelId));
        }
    }

    private static void Build(int hotelId)
    {
        var hotel = new SceneObject("hotel").AddComponent<TestHotel>();
        hotel.Set(hotelId);
        var camera = new SceneObject("Main Camera", hotel.Transform).AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.TapLayerMask = Layers.GetMask(HumanTalk.TapLayer);
        hotel.sceneCamera = camera;
    }
}

/// <summary>A hotel whose id the test sets.</summary>
internal sealed class TestHotel : Hotel
{
    public void Set(int hotelId) => HotelId = hotelId;
}
