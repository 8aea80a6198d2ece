using Engine;
using Engine.Assets;

/// <summary>
/// The pool of scene overlays: up to five idle objects per kind, made from the templates under
/// "Widgets/". Idle objects are hidden children of the pool's object.
/// </summary>
public class ObjectPoolManager : SingletonMonoPersistently<ObjectPoolManager>
{
    public const string TemplateFolder = "Widgets/";

    private readonly Dictionary<ECacheableObject, CacheableObject?[]> _poolDict = new();
    private readonly Dictionary<ECacheableObject, Template> _prefabPoolDict = new();
    private readonly int _maxCachedCount = 5;

    /// <summary>Start-up step; nothing is made in advance.</summary>
    public void Init(Action? complete) => complete?.Invoke();

    /// <summary>The last idle object of the kind given back, else a new one from its template; none for None or without a template.</summary>
    public CacheableObject? Pop(ECacheableObject kind)
    {
        if (kind == ECacheableObject.None)
        {
            return null;
        }

        var taken = TakeIdle(kind) ?? MakeNew(kind);
        if (taken != null)
        {
            taken.UseCount++;
        }

        return taken;
    }

    /// <summary>Parks the object when its kind has room; else, or for None, destroys it. An object already parked or gone is ignored.</summary>
    public void Push(ECacheableObject kind, CacheableObject? obj)
    {
        if (obj == null || IsGone(obj) || obj.InPool)
        {
            return;
        }

        if (kind != ECacheableObject.None)
        {
            if (!_poolDict.TryGetValue(kind, out var entries))
            {
                entries = new CacheableObject?[_maxCachedCount];
                _poolDict[kind] = entries;
            }

            int free = FirstFree(entries);
            if (free >= 0)
            {
                obj.ClearState();
                entries[free] = obj;
                obj.InPool = true;
                obj.Transform.SetParent(Transform, worldPositionStays: false);
                obj.SceneObject.SetActive(false);
                return;
            }
        }

        SceneObject.Destroy(obj.SceneObject);
    }

    public void Push(ECacheableObject kind, SceneObject? obj)
    {
        if (obj != null)
        {
            Push(kind, obj.GetComponent<CacheableObject>());
        }
    }

    /// <summary>The kind's template, loaded once found; none for None or when it is missing (tried again next time).</summary>
    public Template? GetPrefab(ECacheableObject kind)
    {
        if (kind == ECacheableObject.None)
        {
            return null;
        }

        if (_prefabPoolDict.TryGetValue(kind, out var kept))
        {
            return kept;
        }

        var template = AssetManager.Instance.GetResource<Template>(TemplateFolder + kind);
        if (template != null)
        {
            _prefabPoolDict[kind] = template;
        }

        return template;
    }

    // A parked object destroyed meanwhile leaves its entry free.
    private static bool IsGone(CacheableObject obj) => !obj.IsAlive || obj.SceneObject.IsDestroyQueued;

    private static int FirstFree(CacheableObject?[] entries)
    {
        for (int i = 0; i < entries.Length; i++)
        {
            if (entries[i] is not { } entry || IsGone(entry))
            {
                return i;
            }
        }

        return -1;
    }

    private CacheableObject? TakeIdle(ECacheableObject kind)
    {
        if (!_poolDict.TryGetValue(kind, out var entries))
        {
            return null;
        }

        for (int i = entries.Length - 1; i >= 0; i--)
        {
            var entry = entries[i];
            entries[i] = null;
            if (entry == null || IsGone(entry))
            {
                continue;
            }

            entry.SceneObject.SetActive(true);
            entry.InPool = false;
            return entry;
        }

        return null;
    }

    private CacheableObject? MakeNew(ECacheableObject kind)
    {
        var instance = GetPrefab(kind)?.Instantiate();
        if (instance == null)
        {
            return null;
        }

        var cacheable = instance.GetComponent<CacheableObject>();
        if (cacheable == null)
        {
            Log.Error(string.Format("pooled template {0} has no CacheableObject", TemplateFolder + kind));
            SceneObject.Destroy(instance);
        }

        return cacheable;
    }
}
