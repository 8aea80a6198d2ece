namespace Engine;

/// <summary>
/// A named object in a scene: a transform in a hierarchy, an active flag, a layer and components.
/// Destroyed objects are inert: every call on them does nothing and <see cref="IsAlive"/> is false.
/// </summary>
public class SceneObject
{
    private readonly List<Component> _components = new();
    private Scene? _scene;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private int _layer;

    public SceneObject(string name = "SceneObject", Transform? parent = null)
        : this(name, parent, static o => new Transform(o))
    {
    }

    protected SceneObject(string name, Transform? parent, Func<SceneObject, Transform> makeTransform)
    {
        Name = name;
        Transform = makeTransform(this);
        if (parent != null && parent.SceneObject.IsAlive)
        {
            Transform.SetParent(parent, worldPositionStays: false);
        }
        else
        {
            AttachToScene(Scenes.HomeForNewObjects);
            RefreshActivation();
        }
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    /// <summary>The rect transform of a UI object; none for a plain object.</summary>
    public UI.RectTransform? RectTransform => Transform as UI.RectTransform;

    public int Layer
    {
        get => _layer;
        set => _layer = value;
    }

    public bool IsAlive { get; private set; } = true;

    /// <summary>True from <see cref="Destroy(SceneObject?)"/> until the end of the frame tears it down.</summary>
    public bool IsDestroyQueued { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>The scene of this object's root; none while the object is detached.</summary>
    public Scene? Scene => Transform.Root.SceneObject._scene;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The same components as a list, for the engine's walks over every object, which an interface's calls would slow.</summary>
    internal List<Component> ComponentList => _components;

    public static void Destroy(SceneObject? obj)
    {
        if (obj != null && obj.IsAlive)
        {
            FrameLoop.QueueDestroy(obj);
        }
    }

    public static void Destroy(Component? component)
    {
        if (component != null && component.IsAlive)
        {
            FrameLoop.QueueDestroy(component);
        }
    }

    /// <summary>
    /// A copy of a live object tree with its components under the parent (none: in the active
    /// scene), where it comes alive; none and an error line when the original is gone.
    /// </summary>
    public static SceneObject? Instantiate(SceneObject? original, Transform? parent = null, bool worldPositionStays = false) =>
        ObjectCopy.Instantiate(original, parent, worldPositionStays);

    /// <summary>The first active object of that name in the loaded scenes, breadth first.</summary>
    public static SceneObject? Find(string name) => Scenes.FindObject(name);

    /// <summary>Keeps this object's root alive across scene loads.</summary>
    public void MarkPersistent() => Scenes.MarkPersistent(this);

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type))
        {
            throw new ArgumentException(type.FullName + " is not a component", nameof(type));
        }

        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && c.IsAlive)
            {
                return t;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (type.IsInstanceOfType(c) && c.IsAlive)
            {
                return c;
            }
        }

        return null;
    }

    public List<T> GetComponents<T>(List<T>? into = null)
        where T : class
    {
        into ??= new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && c.IsAlive)
            {
                into.Add(t);
            }
        }

        return into;
    }

    /// <summary>This object's component of that type, or the first one below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? into = null)
        where T : class
    {
        into ??= new List<T>();
        if (!includeInactive && !_activeInHierarchy)
        {
            return into;
        }

        GetComponents(into);

        // By index: a foreach over the children's read-only list boxes its enumerator, and this
        // walk runs every frame for the scene's depth.
        var transform = Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            transform.GetChild(i).SceneObject.GetComponentsInChildren(includeInactive, into);
        }

        return into;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public void SetActive(bool active)
    {
        if (!IsAlive || _activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        RefreshActivation();
    }

    public override string ToString() => Name;

    internal Component AddComponent(Component component)
    {
        if (!IsAlive)
        {
            return component;
        }

        component.Attach(this);
        _components.Add(component);
        if (_activeInHierarchy)
        {
            FrameLoop.Activate(component);
        }

        return component;
    }

    internal void RemoveComponentForTeardown(Component component) => _components.Remove(component);

    internal int RootIndex() => _scene?.RootIndex(this) ?? -1;

    internal void AttachToScene(Scene? scene)
    {
        _scene = scene;
        scene?.AddRoot(this);
    }

    internal void DetachFromScene()
    {
        _scene?.RemoveRoot(this);
        _scene = null;
    }

    internal Scene? SceneOfOrphan() => Scenes.HomeForNewObjects;

    /// <summary>
    /// Recomputes whether this object and its subtree are active in the hierarchy and runs the
    /// creation, enable and disable hooks of every component whose state changed.
    /// </summary>
    internal void RefreshActivation()
    {
        if (!IsAlive)
        {
            return;
        }

        bool parentActive = Transform.Parent != null
            ? Transform.Parent.SceneObject._activeInHierarchy
            : _scene != null && _scene.IsLoaded;
        bool now = _activeSelf && parentActive;
        if (now == _activeInHierarchy)
        {
            return;
        }

        _activeInHierarchy = now;
        if (now)
        {
            // By index: an Awake may add components, or switch this object off again.
            for (int i = 0; i < _components.Count && _activeInHierarchy; i++)
            {
                FrameLoop.Activate(_components[i]);
            }
        }
        else
        {
            FrameLoop.StopRoutinesOf(this);
            for (int i = 0; i < _components.Count && !_activeInHierarchy; i++)
            {
                FrameLoop.Deactivate(_components[i]);
            }
        }

        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.RefreshActivation();
        }
    }

    internal void MarkTornDown()
    {
        IsAlive = false;
        _activeInHierarchy = false;
    }

}
