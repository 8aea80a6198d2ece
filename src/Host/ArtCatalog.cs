using Engine;
using Engine.Display;

namespace Host;

/// <summary>
/// The pictures shipped beside the program: "art/NAME.svg" draws the sprite NAME. A skeleton's
/// artwork may have a picture per skin ("NAME_SKIN.svg"). The page draws a placeholder for a name
/// without one; the first time a name without a picture shows, one line says so, and so does the
/// first report of the page that it could not decode a shipped picture, or read a shipped rig.
/// </summary>
internal sealed class ArtCatalog
{
    private readonly HashSet<string> _names;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly HashSet<string> _undecodable = new(StringComparer.Ordinal);
    private readonly HashSet<string> _unreadableRigs = new(StringComparer.Ordinal);

    public ArtCatalog(string folder)
    {
        Folder = folder;
        _names = new HashSet<string>(StringComparer.Ordinal);
        if (Directory.Exists(folder))
        {
            foreach (string file in Directory.EnumerateFiles(folder, "*.svg"))
            {
                _names.Add(Path.GetFileNameWithoutExtension(file));
            }
        }
    }

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "art");

    public string Folder { get; }

    public IReadOnlyCollection<string> Names => _names;

    /// <summary>Logs, once per shipped picture, that the page could not decode it; a name that is not shipped is no report.</summary>
    public void ReportUndecodable(string name)
    {
        if (_names.Contains(name) && _undecodable.Add(name))
        {
            Log.Error(string.Format("the page cannot decode the picture {0}: a placeholder is drawn", Path.Combine(Folder, name + ".svg")));
        }
    }

    /// <summary>Logs, once per shipped rig, that the page could not read it, and why; a name that is not shipped is no report.</summary>
    public void ReportUnreadableRig(string name, RigFault fault, string? part)
    {
        if (!_names.Contains(name) || !_unreadableRigs.Add(name))
        {
            return;
        }

        string why = fault switch
        {
            RigFault.File => "the page cannot read the file",
            RigFault.Metadata => "its metadata cannot be read as a rig's",
            RigFault.Part => string.Format("the part {0} its metadata names is not in the file", part),
            _ => string.Format("the part {0} is drawn with shapes the page does not paint", part),
        };
        Log.Error(string.Format("the page cannot pose the rig {0}: {1}; the person is drawn whole", Path.Combine(Folder, name + ".svg"), why));
    }

    /// <summary>Logs, once per name, each picture the items need that is not shipped.</summary>
    public void ReportMissing(IReadOnlyList<DisplayItem> items)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Name == null || item.Kind is not (DisplayItemKind.Image or DisplayItemKind.Skeleton) || _names.Contains(item.Name))
            {
                continue;
            }

            if (_reported.Add(item.Name))
            {
                Log.Warning(string.Format("no picture for sprite {0}: a placeholder is drawn", item.Name));
            }
        }
    }
}
