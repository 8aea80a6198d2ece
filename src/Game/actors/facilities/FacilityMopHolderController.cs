/// <summary>The soap supply, where the waiter fetches soap to clean a room.</summary>
public class FacilityMopHolderController : FacilityController
{
    public override void Refresh()
    {
    }
}
