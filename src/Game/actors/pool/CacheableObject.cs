using Engine;

/// <summary>
/// The base of every pooled overlay. <see cref="UseCount"/> grows at every hand-out, so that a
/// holder can tell that an object it kept has since been parked or given to another user.
/// </summary>
public class CacheableObject : Component
{
    /// <summary>Parked in the pool: hidden, a child of the pool manager.</summary>
    public bool InPool { get; set; }

    /// <summary>How many times the pool has handed this object out.</summary>
    public int UseCount { get; internal set; }

    /// <summary>Gives the object back; each pooled kind gives itself back under its own kind.</summary>
    public virtual void PushToPool()
    {
    }

    /// <summary>Resets the object before it is parked.</summary>
    public virtual void ClearState()
    {
    }
}
