/// <summary>One listener entry of a message class, and the handle its subscriber removes it by.</summary>
public class QmEvent2DispatcherBase
{
    protected bool _isDeleted;

    public string Type { get; protected set; } = string.Empty;

    public virtual void MarkDeleted() => _isDeleted = true;

    public virtual bool IsDeleted() => _isDeleted;
}
