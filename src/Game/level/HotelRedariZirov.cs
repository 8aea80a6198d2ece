/// <summary>The hotel of the first hotel's scene.</summary>
public class HotelRedariZirov : Hotel
{
}
