/// <summary>
/// Checks the order marker's text, its shake clip and its return to the pool, using markers popped
/// by Marker and parented to the bubble layer. The queue indexes passed to SetOrder come from the
/// waiter model in one test and are literal lists elsewhere.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class OrderMarkerTests : IDisposable
{
    private readonly ActorScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void TheMarkerShowsTheFacilitysPlacesInTheQueuePlusOneJoinedByPlus()
    {
        var a = new FacilityModel();
        var waiter = new StaffWaiterModel();
        foreach (var order in new[] { a, new FacilityModel(), a, a })
        {
            waiter.PushOrder(order);
        }

        var marker = Marker(ECacheableObject.OrderMarker);
        marker.SceneObject.SetActive(false);

        // The queue holds the facility at indexes 0, 2 and 3, which are shown counted from one as
        // "1+3+4". The marker was deactivated above, so SetOrder must also switch it on.
        marker.SetOrder(waiter.GetOrderIndexes(a));
        Assert.Equal("1+3+4", marker.textOrder!.Text);
        Assert.True(marker.SceneObject.ActiveSelf);
        marker.SetOrder([1]);
        Assert.Equal("2", marker.textOrder.Text);
        // An empty list both clears the text and hides the marker.
        marker.SetOrder([]);

        Assert.Equal(string.Empty, marker.textOrder.Text);
        Assert.False(marker.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ShakingPlaysTheShakeClipFromItsStart()
    {
        var marker = Marker(ECacheableObject.OrderMarker);

        marker.Shake();
        _scene.Game.RunSeconds(ActorTemplates.ShakeLength / 2);
        // The second shake comes halfway through the clip, so a time of zero shows a rewind rather
        // than a continuation.
        marker.Shake();

        Assert.True(marker.animation!.IsPlayingClip(WaiterOrderMarker.ShakeClip));
        Assert.Equal(0f, marker.animation[WaiterOrderMarker.ShakeClip]!.Time);
    }

    [Theory]
    [InlineData(ECacheableObject.OrderMarker)]
    [InlineData(ECacheableObject.ReceptionistOrderMarker)]
    public void AMarkerGoesBackToThePoolOfItsOwnKindCleared(ECacheableObject kind)
    {
        var marker = Marker(kind);
        marker.SetOrder([0]);

        marker.PushToPool();

        Assert.True(marker.InPool);
        Assert.Equal(string.Empty, marker.textOrder!.Text);
        // Popping the same kind must return this very marker, which fails if it was put back under
        // the other kind.
        Assert.Same(marker, ObjectPoolManager.Instance.Pop(kind));
    }

    private WaiterOrderMarker Marker(ECacheableObject kind)
    {
        var marker = (WaiterOrderMarker)ObjectPoolManager.Instance.Pop(kind)!;
        marker.Transform.SetParent(_scene.BubbleLayer, worldPositionStays: false);
        return marker;
    }
}
