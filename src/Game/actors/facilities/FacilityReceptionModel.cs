/// <summary>The run-time state of the reception; its patience bonus is the base model's.</summary>
public class FacilityReceptionModel : FacilityModel
{
}
