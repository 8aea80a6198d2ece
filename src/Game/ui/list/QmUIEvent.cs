using Engine.UI;

namespace QmUIFramework;

/// <summary>An event with one argument: listeners run in the order added, and a raise allocates nothing.</summary>
public class QmUIEvent<T>
{
    private readonly ListenerList<T> _listeners = new();

    public int ListenerCount => _listeners.ListenerCount;

    public void AddListener(Action<T> listener) => _listeners.AddListener(listener);

    public void RemoveListener(Action<T> listener) => _listeners.RemoveListener(listener);

    public void RemoveAllListeners() => _listeners.RemoveAllListeners();

    public void Invoke(T value) => _listeners.Invoke(value);
}
