using Engine;

/// <summary>The base of the facilities in a hotel scene; the facilities fill it in.</summary>
public class FacilityController : Component
{
}
