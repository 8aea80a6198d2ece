/// <summary>The root of every bus message.</summary>
public class BBaseEvent
{
    /// <summary>Whether the pool keeps a dispatched message of this class for the next Create.</summary>
    public virtual bool UsePool => true;

    /// <summary>Resets the fields after a dispatch.</summary>
    public virtual void Clear()
    {
    }
}
