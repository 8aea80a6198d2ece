namespace Engine.Rendering;

/// <summary>The skeleton a component draws: its data and the skin it wears.</summary>
public sealed class Skeleton
{
    public SkeletonData? Data { get; internal set; }

    /// <summary>The skin set last; none for the artwork's default.</summary>
    public string? SkinName { get; internal set; }

    /// <summary>Wears the named skin; an unknown name logs an error and the skin stays as it was.</summary>
    public bool SetSkin(string skinName)
    {
        if (Data == null || !Data.HasSkin(skinName))
        {
            Log.Error(string.Format("skeleton {0} has no skin {1}", Data?.Name ?? "(no data)", skinName));
            return false;
        }

        SkinName = skinName;
        return true;
    }
}
