/*
 * Looks up a method by reflection on each live component's runtime type, remembers the result, and
 * invokes it, so one name can reach several components.
 */
using System.Reflection;

namespace Engine.Animation;

/// <summary>Calls a parameterless method by name on every component of an object that has one.</summary>
internal static class MethodCaller
{
    /// <summary>
    /// A null value records a miss, so a type lacking the method is searched only once.
    /// </summary>
    private static readonly Dictionary<(Type, string), MethodInfo?> Cache = new();

    public static void Call(SceneObject target, string name)
    {
        if (!target.IsAlive)
        {
            return;
        }

        // Iterates over a copy, since a called method may add or remove components.
        foreach (var component in target.Components.ToArray())
        {
            if (!component.IsAlive)
            {
                continue;
            }

            var method = Find(component.GetType(), name);
            if (method == null)
            {
                continue;
            }

            try
            {
                method.Invoke(component, null);
            }
            catch (TargetInvocationException e)
            {
                // Reflection wraps what the method threw; logging the inner exception here lets
                // the remaining components still be called.
                Log.Exception(e.InnerException ?? e);
            }
        }
    }

    private static MethodInfo? Find(Type type, string name)
    {
        if (!Cache.TryGetValue((type, name), out var method))
        {
            // Private methods declared on a base class are not found.
            method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            Cache[(type, name)] = method;
        }

        return method;
    }
}
