using Engine;
using Engine.Rendering;

/// <summary>The root component of a hotel scene, as the rest of the game sees it.</summary>
public class Hotel : Component
{
    /// <summary>The scene camera, set on the scene.</summary>
    public Camera? sceneCamera;

    public int HotelId { get; protected set; }

    protected override void Start() => HotelManager.Instance.RegisterHotel(this);

    protected override void OnDestroy() => HotelManager.Instance.UnregisterHotel(this);
}
