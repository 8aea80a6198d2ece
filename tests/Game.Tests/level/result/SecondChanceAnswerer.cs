using Engine;

/// <summary>
/// Stands in for the second-chance dialog: it writes down every offer as it opens (its title,
/// its row, the time scale and whether every tap of the level was off) and holds the open one
/// until the test uses or declines it.
/// </summary>
internal sealed class SecondChanceAnswerer
{
    private readonly LevelScene _scene;
    private (Action<SecondChanceStaticModel?>? Use, Action? Decline, SecondChanceStaticModel? Entry)? _open;

    public SecondChanceAnswerer(LevelScene scene)
    {
        _scene = scene;
        MessageCenter.AddMessageListener<UIEvents.OpenSecondChanceDialog>(OnOpen);
    }

    public List<Offer> Offers { get; } = new();

    public bool IsOpen => _open != null;

    /// <summary>Answers the open offer as paid for.</summary>
    public void Use()
    {
        var open = _open ?? throw new InvalidOperationException("no offer is open");
        _open = null;
        open.Use?.Invoke(open.Entry);
    }

    public void Decline()
    {
        var open = _open ?? throw new InvalidOperationException("no offer is open");
        _open = null;
        open.Decline?.Invoke();
    }

    private void OnOpen(UIEvents.OpenSecondChanceDialog message)
    {
        Offers.Add(new Offer(message.TitleTid, message.Entry?.Id ?? 0, Time.TimeScale, _scene.Colliders().All(c => !c.On)));
        _open = (message.OnUseSecondChance, message.OnCancelUseSecondChance, message.Entry);
    }

    public sealed record Offer(string Title, int EntryId, float TimeScale, bool TapsOff);
}
