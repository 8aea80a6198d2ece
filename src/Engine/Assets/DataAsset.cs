namespace Engine.Assets;

/// <summary>A record made in the editor and shipped with the game; content registers it as a resource by path.</summary>
public abstract class DataAsset : Asset
{
    protected DataAsset()
        : base(string.Empty)
    {
    }
}
