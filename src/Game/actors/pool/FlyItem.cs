/// <summary>A coin or diamond icon of the reward flight; the flight tells it when it starts and lands.</summary>
public class FlyItem : CacheableObject
{
    public virtual void StartFly()
    {
    }

    public virtual void EndFly()
    {
    }
}
