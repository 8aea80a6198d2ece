using Engine;

/// <summary>The scene component that makes guests' objects at the entrance; the hotel scene fills it in.</summary>
public class HotelGuestGenerator : Component
{
}
