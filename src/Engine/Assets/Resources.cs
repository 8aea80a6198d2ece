namespace Engine.Assets;

/// <summary>
/// The application's built-in resources by path: every template of <see cref="Templates"/>, loaded
/// as a <see cref="Template"/>, and the assets that content registers here (editor data, sprites).
/// A registered asset is built on its first load and the same object is given to every later one.
/// Nothing is logged here: callers decide what a missing resource means.
/// </summary>
public static class Resources
{
    private static readonly Dictionary<string, Func<object>> Builders = new();
    private static readonly Dictionary<string, object> Built = new();

    static Resources() => Runtime.RegisterReset(() =>
    {
        Builders.Clear();
        Built.Clear();
    });

    /// <summary>Registers an asset that is not a template, replacing an earlier one at that path.</summary>
    public static void Register(string path, Func<object> build)
    {
        Builders[path] = build;
        Built.Remove(path);
    }

    /// <summary>Whether a resource of that kind could be at the path; a registered asset is only built when loaded.</summary>
    public static bool Exists<T>(string path)
        where T : class =>
        Builders.ContainsKey(path) || (typeof(T).IsAssignableFrom(typeof(Template)) && Templates.Exists(path));

    /// <summary>The resource of that kind at the path, loaded at once; none when there is none.</summary>
    public static T? Load<T>(string path)
        where T : class
    {
        if (Builders.ContainsKey(path))
        {
            if (LoadRegistered(path) is T registered)
            {
                return registered;
            }
        }

        if (typeof(T).IsAssignableFrom(typeof(Template)) && Templates.Exists(path))
        {
            return new Template(path) as T;
        }

        return null;
    }

    /// <summary>Starts loading the resource of that kind at the path; none when nothing could be there.</summary>
    public static ResourceRequest? LoadAsync<T>(string path)
        where T : class
    {
        if (!Exists<T>(path))
        {
            return null;
        }

        var request = new ResourceRequest(path, () => Load<T>(path));
        AssetLoads.Add(request);
        return request;
    }

    private static object? LoadRegistered(string path)
    {
        if (Built.TryGetValue(path, out var kept))
        {
            return kept;
        }

        object built;
        try
        {
            built = Builders[path]();
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return null;
        }

        Built[path] = built;
        return built;
    }
}
