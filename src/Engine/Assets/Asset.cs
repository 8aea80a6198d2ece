namespace Engine.Assets;

/// <summary>
/// Something the game loads rather than builds: a text, a clip, a sprite, an editor data asset.
/// A destroyed asset stays a valid object but is empty; <see cref="IsAlive"/> tells.
/// </summary>
public abstract class Asset
{
    protected Asset(string name)
    {
        Name = name;
    }

    public string Name { get; set; }

    public bool IsAlive { get; private set; } = true;

    public override string ToString() => Name;

    internal void MarkDestroyed() => IsAlive = false;
}
