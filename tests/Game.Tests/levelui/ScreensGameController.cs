/// <summary>A level controller that writes down the player's requests the HUD sends it while the level runs.</summary>
public sealed class ScreensGameController : GameController
{
    public List<string> Requests { get; } = new();

    public override void OnUseBooster(GameEvents.UseBooster evt) => Requests.Add("UseBooster " + evt.Type);

    public override void OnRemoveInventory(GameEvents.RemoveInventory evt) => Requests.Add("RemoveInventory " + evt.Index);

    public override void OnCancelWaiterAllOrders(GameEvents.CancelWaiterAllOrders evt) => Requests.Add("CancelWaiterAllOrders");
}
