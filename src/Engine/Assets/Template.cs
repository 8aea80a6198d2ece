namespace Engine.Assets;

/// <summary>A template loaded as a resource: a handle on the registered builder, which makes a new tree at every call.</summary>
public sealed class Template
{
    internal Template(string path)
    {
        Path = path;
    }

    public string Path { get; }

    /// <summary>Makes the tree under the parent (none: in the active scene); none when the template has gone.</summary>
    public SceneObject? Instantiate(Transform? parent = null, bool worldPositionStays = false) =>
        Templates.Instantiate(Path, parent, worldPositionStays);

    /// <summary>Makes the tree detached and asleep, to be read before it is placed; none when the template has gone.</summary>
    public SceneObject? Build() => Templates.Build(Path);

    public override string ToString() => Path;
}
