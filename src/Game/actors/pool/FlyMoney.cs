/// <summary>A flying money icon whose particles keep their sorting order over the layer it flies in.</summary>
public class FlyMoney : FlyItem
{
    public UIOrder?[] particleOrders = Array.Empty<UIOrder?>();

    public override void StartFly()
    {
        foreach (var order in particleOrders)
        {
            order?.Refresh();
        }
    }
}
