/// <summary>The operations each hotel's own level controller fills in. Here they do nothing.</summary>
public partial class GameController
{
    /// <summary>The reception lines each service may join; each hotel fills them in.</summary>
    public virtual void InitWaitingQueue()
    {
    }
}
