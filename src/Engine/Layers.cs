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

    public static string LayerToName(int layer) => layer >= 0 && layer < Names.Count ? Names[layer] : string.Empty;
}
