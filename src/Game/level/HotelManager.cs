using System.Numerics;
using Engine;

/// <summary>Knows the hotel scene now loaded and turns its world points into screen points.</summary>
public class HotelManager : Singleton<HotelManager>
{
    private Hotel? _currentHotel;

    /// <summary>The hotel of the loaded hotel scene; none before the first scene entry and after it goes.</summary>
    public Hotel? CurrentHotel => _currentHotel is { IsAlive: true } ? _currentHotel : null;

    /// <summary>A later registration replaces an earlier one.</summary>
    public void RegisterHotel(Hotel hotel) => _currentHotel = hotel;

    /// <summary>Forgets the hotel only when it is the current one.</summary>
    public void UnregisterHotel(Hotel hotel)
    {
        if (_currentHotel == hotel)
        {
            _currentHotel = null;
        }
    }

    /// <summary>The screen point of the node's world position; (0, 0, 0) for none or without a hotel.</summary>
    public Vector3 WorldToScreenPos(Transform? tf) => tf == null ? Vector3.Zero : WorldToScreenPos(tf.Position);

    /// <summary>The screen point through the current hotel's scene camera; (0, 0, 0) without a hotel or camera.</summary>
    public Vector3 WorldToScreenPos(Vector3 worldPos)
    {
        var camera = CurrentHotel?.sceneCamera;
        return camera is { IsAlive: true } ? camera.WorldToScreenPoint(worldPos) : Vector3.Zero;
    }
}
