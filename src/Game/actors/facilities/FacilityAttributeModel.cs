/// <summary>One attribute of a facility and its value.</summary>
public class FacilityAttributeModel
{
    public EObjectAttribute Attribute;
    public int Value;
}
