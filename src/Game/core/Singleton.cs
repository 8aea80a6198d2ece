using Engine;

/// <summary>A plain object made on first use and kept for the process.</summary>
public class Singleton<T>
    where T : class, new()
{
    protected static T? _instance;

    static Singleton() => Runtime.RegisterReset(() => _instance = null);

    public static T Instance => _instance ??= new T();

    /// <summary>Whether the instance has been made, without making it.</summary>
    public static bool HasInstance => _instance != null;
}
