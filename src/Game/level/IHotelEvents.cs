/// <summary>The scene messages a hotel hears while its scene lives.</summary>
public interface IHotelEvents
{
    void AddEvents();

    void RemoveEvents();
}
