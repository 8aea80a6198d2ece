using Engine;

/// <summary>
/// A component singleton: found in the loaded scenes or made on a new object named after the
/// class on first use. It lives as long as its scene.
/// </summary>
public class SingletonMono<T> : Component
    where T : SingletonMono<T>, new()
{
    protected static T? _instance;

    static SingletonMono() => Runtime.RegisterReset(() => _instance = null);

    public static T Instance
    {
        get
        {
            if (_instance == null || !_instance.IsAlive)
            {
                _instance = Scenes.FindComponent<T>();
            }

            if (_instance == null)
            {
                var holder = new SceneObject(typeof(T).FullName ?? typeof(T).Name);
                var added = holder.AddComponent<T>();
                _instance ??= added;
            }

            return _instance;
        }
    }

    /// <summary>Whether a live instance is stored, without finding or making one.</summary>
    public static bool HasInstance => _instance != null && _instance.IsAlive;

    /// <summary>Stores this component as the instance, replacing any earlier one.</summary>
    protected override void Awake() => _instance = (T)this;
}
