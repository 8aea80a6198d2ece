/// <summary>The state of a hotel scene.</summary>
public class HotelModel
{
    public EHotelState EHotelState;
}
