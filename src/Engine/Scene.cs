namespace Engine;

/// <summary>A loaded scene: a name and its root objects in order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>False while the scene is being built; its objects come alive when it turns true.</summary>
    public bool IsLoaded { get; private set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal int RootIndex(SceneObject obj) => _roots.IndexOf(obj);

    internal void MarkLoaded()
    {
        IsLoaded = true;

        // Over a copy: an Awake may move its root to the persistent scene or make new roots,
        // which come alive on their own.
        foreach (var root in _roots.ToArray())
        {
            root.RefreshActivation();
        }
    }

    internal void MarkUnloaded() => IsLoaded = false;
}
