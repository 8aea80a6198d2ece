/// <summary>The reception desk; the receptionist stands at its check-in and check-out nodes.</summary>
public class FacilityReceptionController : FacilityController
{
    public PathNode? checkinNode;
    public PathNode? checkoutNode;

    public override void Refresh()
    {
    }
}
