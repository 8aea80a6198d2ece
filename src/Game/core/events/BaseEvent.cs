/// <summary>The base of a message class T: Create hands out the pooled instance once one is stored.</summary>
public class BaseEvent<T> : BBaseEvent
    where T : BaseEvent<T>, new()
{
    public static T Create() => EventPoolManager.Instance.Pop<T>();

    public override void Clear()
    {
    }
}
