/// <summary>
/// Checks that the booted game answers a BuyBoosters message with a single OpenAdditionDialog
/// carrying the same type, count and callback; the tuple comparison includes the delegate, so a
/// wrapped callback would fail.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class BuyBoostersTests : IDisposable
{
    private readonly PopTaskGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ARequestToBuyBoostersOpensTheBuyMoreDialogWithTheSameCallback()
    {
        Action<bool> onBuy = _ => { };
        var opened = new List<(EObjectType, int, Action<bool>?)>();
        MessageCenter.AddMessageListener<UIEvents.OpenAdditionDialog>(m => opened.Add((m.Type, m.BuyCount, m.OnCompleteBuy)));

        MessageCenter.DispatchMessage(SystemEvents.BuyBoosters.Create(EObjectType.BoosterSuperTed, 3, onBuy));

        Assert.Equal((EObjectType.BoosterSuperTed, 3, onBuy), Assert.Single(opened));
    }
}
