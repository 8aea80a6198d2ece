/// <summary>One hotel, over one row of the hotel table.</summary>
public class HotelStaticModel : BaseStaticModel
{
    public TableHotel.Entry? Config;

    private readonly List<EObjectType> _services = new();
    private readonly List<EObjectType> _items = new();

    /// <summary>The hotel's facility types. Callers must not change the list.</summary>
    public List<EObjectType> Services => Decode(_services, Config?.HotelServices, "hotel_services");

    /// <summary>The hotel's product types. Callers must not change the list.</summary>
    public List<EObjectType> Items => Decode(_items, Config?.HotelItems, "hotel_items");

    private List<EObjectType> Decode(List<EObjectType> cache, string? cell, string column)
    {
        if (cache.Count == 0 && Config != null)
        {
            foreach (int type in CompositeCell.ReadList(cell, TableHotel.TAB_NAME, Config.Id, column))
            {
                cache.Add((EObjectType)type);
            }
        }

        return cache;
    }
}
