/// <summary>A product at its level, held in a staff member's hand.</summary>
public class ItemModel : BaseModel
{
    public ItemStaticModel? StaticData;
}
