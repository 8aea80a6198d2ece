/*
 * WaitTime runs a coroutine on one shared persistent component, which the Task property makes on
 * first use and again whenever the old one is dead, and returns the handle that CancelWait takes.
 */
using System.Collections;
using Engine;

/// <summary>Calls a function after some seconds of game time, from a hidden object that survives scene loads.</summary>
public static class WaitTimeManager
{
    private static TaskBehaviour? m_Task;

    static WaitTimeManager() => Runtime.RegisterReset(() => m_Task = null);

    public static Routine? WaitTime(float time, Action callback)
    {
        return Task.StartRoutine(Wait(time, callback));
    }

    /// <summary>
    /// Clears the caller's variable as well, so a second cancel, or one on null, does nothing.
    /// </summary>
    public static void CancelWait(ref Routine? handle)
    {
        handle?.Stop();
        handle = null;
    }

    private static TaskBehaviour Task
    {
        get
        {
            if (m_Task == null || !m_Task.IsAlive)
            {
                var holder = new SceneObject("#WaitTimeManager#");
                holder.MarkPersistent();
                m_Task = holder.AddComponent<TaskBehaviour>();
            }

            return m_Task;
        }
    }

    private static IEnumerator Wait(float time, Action callback)
    {
        yield return new WaitGameSeconds(time);
        callback();
    }

    public sealed class TaskBehaviour : Component
    {
    }
}
