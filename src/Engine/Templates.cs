namespace Engine;

/// <summary>
/// Builders of object trees by path ("Dialogs/SettingsDialog"). A builder makes its tree detached;
/// the tree comes alive (Awake, OnEnable) once it is placed under its parent or in the scene.
/// </summary>
public static class Templates
{
    private static readonly Dictionary<string, Func<SceneObject>> Builders = new();

    static Templates() => Runtime.RegisterReset(Builders.Clear);

    public static void Register(string path, Func<SceneObject> builder) => Builders[path] = builder;

    public static bool Exists(string path) => Builders.ContainsKey(path);

    /// <summary>The paths of every registered template.</summary>
    public static IReadOnlyCollection<string> Paths => Builders.Keys;

    /// <summary>Makes the tree of the template under the parent (none: in the active scene); none and an error line when the path is unknown.</summary>
    public static SceneObject? Instantiate(string path, Transform? parent = null, bool worldPositionStays = false)
    {
        var root = Build(path);
        if (root == null)
        {
            return null;
        }

        Place(root, parent, worldPositionStays);
        return root;
    }

    /// <summary>
    /// Makes the tree of the template detached and asleep, so that its components can be read
    /// before it is placed (with <see cref="Transform.SetParent"/>); none and an error line when the path is unknown.
    /// </summary>
    public static SceneObject? Build(string path)
    {
        if (!Builders.TryGetValue(path, out var builder))
        {
            Log.Error(string.Format("template not found: {0}", path));
            return null;
        }

        Scenes.BeginTemplateBuild();
        try
        {
            return builder();
        }
        catch (Exception e)
        {
            Log.Exception(e);
            return null;
        }
        finally
        {
            Scenes.EndTemplateBuild();
        }
    }

    /// <summary>Places a tree built asleep under the parent (none: in the active scene), where it comes alive.</summary>
    internal static void Place(SceneObject root, Transform? parent, bool worldPositionStays)
    {
        if (parent != null && parent.SceneObject.IsAlive)
        {
            root.Transform.SetParent(parent, worldPositionStays);
        }
        else
        {
            root.AttachToScene(Scenes.HomeForNewObjects);
            root.RefreshActivation();
        }
    }
}
