using System.Collections;
using Engine;

/// <summary>
/// Downloads images by address on a component that survives scene loads. The request runs off the
/// main thread; the routine polls it once a frame, so the callback runs inside the frame loop.
/// The engine has no texture type yet, so the callback receives the image's encoded bytes.
/// </summary>
public sealed class ImageDownloadHelper : Component
{
    private static readonly HttpClient Client = new();
    private static ImageDownloadHelper? _instance;

    static ImageDownloadHelper() => Runtime.RegisterReset(() => _instance = null);

    public static ImageDownloadHelper instance
    {
        get
        {
            if (_instance == null || !_instance.IsAlive)
            {
                var holder = new SceneObject(nameof(ImageDownloadHelper));
                holder.MarkPersistent();
                _instance = holder.AddComponent<ImageDownloadHelper>();
            }

            return _instance;
        }
    }

    /// <summary>Sends a GET of the address at once; only a complete, successful download reaches the callback.</summary>
    public void DownloadImage(string address, Action<byte[]> callback) => StartRoutine(Download(address, callback));

    private static IEnumerator Download(string address, Action<byte[]> callback)
    {
        var fetch = FetchAsync(address);
        while (!fetch.IsCompleted)
        {
            yield return null;
        }

        if (!fetch.IsCompletedSuccessfully)
        {
            // The address may carry signed parameters, so it stays out of the log.
            Log.Warning(string.Format("image download failed -> {0}", fetch.Exception?.GetBaseException().GetType().Name ?? "cancelled"));
            yield break;
        }

        var (image, error) = fetch.Result;
        if (image == null)
        {
            Log.Warning(string.Format("image download failed -> {0}", error));
            yield break;
        }

        callback?.Invoke(image);
    }

    // Request and response are released here whatever happens, even when the routine has died with its owner.
    private static async Task<(byte[]? Image, string? Error)> FetchAsync(string address)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, address);
        using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseContentRead).ConfigureAwait(false);
        if (!response.IsSuccessStatusCode)
        {
            return (null, ((int)response.StatusCode).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }

        return (await response.Content.ReadAsByteArrayAsync().ConfigureAwait(false), null);
    }
}
