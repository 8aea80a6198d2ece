using System.Collections;
using Engine;
using Engine.Assets;
using Engine.Audio;

/// <summary>
/// Opens the content bundles at start-up and hands out bundles and sound clips; loads templates and
/// assets from the built-in resources, logging what is missing.
/// </summary>
public class AssetManager : SingletonMonoPersistently<AssetManager>
{
    private readonly Dictionary<string, AssetBundle> _bundles = new();

    /// <summary>Opens "tables", then "audios", then calls back.</summary>
    public void Init(Action? onComplete) => StartRoutine(OpenBundles(onComplete));

    public AssetBundle? GetAssetBundle(string bundleName) =>
        _bundles.TryGetValue(bundleName, out var bundle) ? bundle : null;

    /// <summary>Closes an open bundle; with destroy set, what was loaded from it goes too. A name that is not open does nothing.</summary>
    public void UnloadAssetBundle(string bundleName, bool destroy)
    {
        if (!_bundles.Remove(bundleName, out var bundle))
        {
            return;
        }

        bundle.Unload(destroy);
        Log.Info(string.Format("UnloadAssetBundle {0} -> {1}", bundleName, destroy));
    }

    /// <summary>The clip from the "audios" bundle, asked of the bundle at every call.</summary>
    public AudioClip? GetAudioClip(string clipName) => GetAssetBundle("audios")?.LoadAsset<AudioClip>(clipName);

    public T? GetResource<T>(string path)
        where T : class
    {
        var resource = Resources.Load<T>(path);
        if (resource == null)
        {
            LogMissingResource(path);
        }

        return resource;
    }

    /// <summary>A load request to wait on and then read; none, with the same log, when nothing is at the path.</summary>
    public ResourceRequest? GetResourceAsync<T>(string path)
        where T : class
    {
        var request = Resources.LoadAsync<T>(path);
        if (request == null)
        {
            LogMissingResource(path);
        }

        return request;
    }

    private static void LogMissingResource(string path) =>
        Log.Error(nameof(AssetManager) + "/GetInstance()/TResource 提取的资源找不到，请检查。 path=" + path);

    private IEnumerator OpenBundles(Action? onComplete)
    {
        yield return null;
        yield return OpenBundle("tables");
        yield return OpenBundle("audios");
        onComplete?.Invoke();
    }

    private IEnumerator OpenBundle(string bundleName)
    {
        yield return null;
        string path = Path.Combine(AppPaths.StreamingAssetsPath, bundleName + ".bundle");
        var request = AssetBundle.LoadFromFileAsync(path);
        yield return request;
        if (request.Bundle != null)
        {
            _bundles[bundleName] = request.Bundle;
        }
        else
        {
            // Start-up goes on without it: no tables, or no sound.
            Log.Error(string.Format("cannot open bundle {0} -> {1} ({2})", bundleName, path, request.Error));
        }
    }
}
