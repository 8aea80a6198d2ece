using Engine;

/// <summary>A component singleton that lives only as long as its scene.</summary>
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

    public static bool HasInstance => _instance != null && _instance.IsAlive;

    protected override void Awake() => _instance = (T)this;
}
