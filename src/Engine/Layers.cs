namespace Engine;

/// <summary>Named object layers; a name gets its number when first asked for.</summary>
public static class Layers
{
    public const int Default = 0;

    private static readonly List<string> Names = new() { "Default" };

    static Layers() => Runtime.RegisterReset(() =>
    {
        Names.Clear();
        Names.Add("Default");
    });

    public static int NameToLayer(string name)
    {
        int index = Names.IndexOf(name);
        if (index >= 0)
        {
            return index;
        }

        Names.Add(name);
        return Names.Count - 1;
    }

    /// <summary>The mask of the named layers, one bit per layer number.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            mask |= 1 << NameToLayer(name);
        }

        return mask;
    }

    public static bool InMask(int layer, int mask) => layer >= 0 && layer < 32 && (mask & (1 << layer)) != 0;

    public static string LayerToName(int layer) => layer >= 0 && layer < Names.Count ? Names[layer] : string.Empty;
}
