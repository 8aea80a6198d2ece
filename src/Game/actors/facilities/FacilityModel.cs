/// <summary>
/// The run-time state of a facility in a hotel scene: its row at its current level, its level,
/// its stock of ready products and its production speed. Owned by the level state model.
/// </summary>
public class FacilityModel : BaseModel
{
    public FacilityStaticModel? StaticData;
    public int FacilityLevel = 1;
    public int ItemLevel = 1;
    public int OccupiedPreProduceCount;
    public float ProduceTimeFactor = 1f;

    /// <summary>Seconds added to the first patience stage of a guest waiting here.</summary>
    public int ExtraPatience => Attribute(EObjectAttribute.ExtraPatience);

    /// <summary>A machine whose products a staff member fetches.</summary>
    public bool IsProducing => HasAttribute(EObjectAttribute.ProduceTime);

    /// <summary>A staff member works at it.</summary>
    public bool IsWorking => HasAttribute(EObjectAttribute.ProcessTime);

    public int ProduceTime => Attribute(EObjectAttribute.ProduceTime);

    public int WorkTime => Attribute(EObjectAttribute.ProcessTime);

    /// <summary>The end of a level: no stock, normal speed.</summary>
    public virtual void Reset()
    {
        OccupiedPreProduceCount = 0;
        ProduceTimeFactor = 1f;
    }

    /// <summary>The super-machine booster halves the production time for the level.</summary>
    public virtual void SetSuperTimer() => ProduceTimeFactor = 0.5f;

    protected int Attribute(EObjectAttribute attribute) => StaticData?.GetAttributeValue(attribute) ?? 0;

    private bool HasAttribute(EObjectAttribute attribute) => StaticData != null && StaticData.Attributes.ContainsKey(attribute);
}
