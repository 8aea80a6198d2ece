/// <summary>A facility drawn from its run-time model.</summary>
public interface IFacility
{
    void Init(FacilityModel model);

    void Refresh();

    void Upgrade(int preLevel, int level);
}
