using System.IO.Compression;
using Engine.Audio;

namespace Engine.Assets;

/// <summary>
/// A read-only content bundle. The file is a zip archive (shipped as "name.bundle" in the
/// streaming-assets folder); every file at the archive's root is one asset, named by the file name
/// without its extension:
/// - "*.wav": an audio clip, PCM WAV; its length in seconds is the size of the "data" chunk over
///   the byte rate of the "fmt " chunk;
/// - any other file: a text asset, UTF-8 ("table.txt" is the text asset "table").
/// Files in folders are not assets. When two root files share a name, the first in the archive wins.
/// Assets are read when first loaded and then kept, so loading a name twice gives the same object;
/// an asset that cannot be read is logged once and gives none from then on.
/// </summary>
public sealed class AssetBundle
{
    private static readonly List<AssetBundle> Opened = new();

    private readonly Dictionary<string, ZipArchiveEntry> _entries;
    private readonly Dictionary<string, Asset> _loaded = new();
    private readonly HashSet<string> _unreadable = new(StringComparer.Ordinal);
    private ZipArchive? _archive;

    static AssetBundle() => Runtime.RegisterReset(CloseAll);

    private AssetBundle(string filePath, ZipArchive archive, Dictionary<string, ZipArchiveEntry> entries)
    {
        FilePath = filePath;
        Name = System.IO.Path.GetFileNameWithoutExtension(filePath);
        _archive = archive;
        _entries = entries;
    }

    /// <summary>The file name without its extension.</summary>
    public string Name { get; }

    public string FilePath { get; }

    /// <summary>True from opening until <see cref="Unload"/>.</summary>
    public bool IsLoaded => _archive != null;

    public IReadOnlyCollection<string> AssetNames => _entries.Keys;

    /// <summary>Starts opening the bundle file at that path; a routine can wait on the request.</summary>
    public static AssetBundleCreateRequest LoadFromFileAsync(string filePath)
    {
        var request = new AssetBundleCreateRequest(filePath);
        AssetLoads.Add(request);
        return request;
    }

    public bool Contains(string assetName) => IsLoaded && _entries.ContainsKey(assetName);

    /// <summary>The asset of that name and kind; none when the bundle is unloaded, holds no such asset or holds one of another kind.</summary>
    public T? LoadAsset<T>(string assetName)
        where T : Asset
    {
        if (_archive == null || string.IsNullOrEmpty(assetName))
        {
            return null;
        }

        if (_loaded.TryGetValue(assetName, out var kept))
        {
            return kept as T;
        }

        if (!_entries.TryGetValue(assetName, out var entry) || _unreadable.Contains(assetName))
        {
            return null;
        }

        var asset = Read(assetName, entry);
        if (asset == null)
        {
            _unreadable.Add(assetName);
            return null;
        }

        _loaded[assetName] = asset;
        return asset as T;
    }

    /// <summary>Closes the bundle; with the flag set, every asset already loaded from it is destroyed too.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (_archive == null)
        {
            return;
        }

        Close();
        if (unloadAllLoadedObjects)
        {
            foreach (var asset in _loaded.Values)
            {
                asset.MarkDestroyed();
            }
        }

        _loaded.Clear();
        Opened.Remove(this);
    }

    public override string ToString() => Name;

    /// <summary>Opens the archive and lists its assets; runs off the main thread.</summary>
    internal static AssetBundle OpenFile(string filePath)
    {
        var archive = ZipFile.OpenRead(filePath);
        try
        {
            var entries = new Dictionary<string, ZipArchiveEntry>(StringComparer.Ordinal);
            foreach (var entry in archive.Entries)
            {
                if (entry.FullName.Contains('/', StringComparison.Ordinal) || entry.Name.Length == 0)
                {
                    continue;
                }

                entries.TryAdd(System.IO.Path.GetFileNameWithoutExtension(entry.Name), entry);
            }

            return new AssetBundle(filePath, archive, entries);
        }
        catch
        {
            archive.Dispose();
            throw;
        }
    }

    internal static void Track(AssetBundle bundle) => Opened.Add(bundle);

    internal void Close()
    {
        _archive?.Dispose();
        _archive = null;
    }

    private static void CloseAll()
    {
        foreach (var bundle in Opened)
        {
            bundle.Close();
        }

        Opened.Clear();
    }

    private Asset? Read(string assetName, ZipArchiveEntry entry)
    {
        try
        {
            using var stream = entry.Open();
            if (string.Equals(System.IO.Path.GetExtension(entry.Name), ".wav", StringComparison.OrdinalIgnoreCase))
            {
                if (!WavFormat.TryReadLength(stream, out float seconds))
                {
                    Log.Error(string.Format("not a PCM WAV file: {0} in bundle {1}", entry.Name, Name));
                    return null;
                }

                return new AudioClip(assetName, seconds);
            }

            using var bytes = new MemoryStream();
            stream.CopyTo(bytes);
            return new TextAsset(assetName, bytes.ToArray());
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            Log.Error(string.Format("cannot read {0} in bundle {1}: {2}", entry.Name, Name, e.Message));
            return null;
        }
    }
}
