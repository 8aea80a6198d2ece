/// <summary>The attributes of a facility or a product at a level, the types of its attribute pairs.</summary>
public enum EObjectAttribute
{
    None = 0,
    ExtraPatience = 1,
    ProduceTime = 2,
    PreProduceCount = 3,
    Cost = 4,
    CheckInCost = 5,
    CheckOutCost = 6,
    ProcessTime = 7,
}
