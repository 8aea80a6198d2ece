/// <summary>The first digit of an object type.</summary>
public enum EObjectCategory
{
    None = 0,
    Facility = 1,
    Item = 2,
    Money = 3,
    Booster = 4,
    InfinityBooster = 5,
}
