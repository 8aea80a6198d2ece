using System.Collections;
using Engine;

/// <summary>Delayed calls on a component, and getting or adding a component.</summary>
public static class ComponentExtensions
{
    /// <summary>
    /// Calls back once after the seconds of game time, or on the next frame when they are zero or
    /// less; never at once. The call dies with its owner; stop the handle to cancel it.
    /// </summary>
    public static Routine? Delay(this Component owner, float seconds, Action? callback)
    {
        if (callback == null)
        {
            return null;
        }

        return owner.StartRoutine(seconds <= 0 ? DoDelay0(callback) : DoDelay(seconds, callback));
    }

    /// <summary>As <see cref="Delay"/>, in real time.</summary>
    public static Routine? DelayUnscaleTime(this Component owner, float seconds, Action? callback)
    {
        if (callback == null)
        {
            return null;
        }

        return owner.StartRoutine(seconds <= 0 ? DoDelay0(callback) : DoDelayUnscaleTime(seconds, callback));
    }

    public static T GetOrAddComponent<T>(this SceneObject obj)
        where T : Component, new() => obj.GetComponent<T>() ?? obj.AddComponent<T>();

    public static Component GetOrAddComponent(this SceneObject obj, Type type) =>
        obj.GetComponent(type) ?? obj.AddComponent(type);

    public static IEnumerator DoDelay(float seconds, Action callback)
    {
        yield return new WaitGameSeconds(seconds);
        callback();
    }

    public static IEnumerator DoDelay0(Action callback)
    {
        yield return null;
        callback();
    }

    /// <summary>Counts real frame time down; the frame the delay starts on counts too.</summary>
    public static IEnumerator DoDelayUnscaleTime(float seconds, Action callback)
    {
        float remaining = seconds;
        while (remaining > 0)
        {
            remaining -= Time.UnscaledDeltaTime;
            yield return null;
        }

        callback();
    }
}
