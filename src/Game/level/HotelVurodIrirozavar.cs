/// <summary>The hotel of the second hotel's scene.</summary>
public class HotelVurodIrirozavar : Hotel
{
}
