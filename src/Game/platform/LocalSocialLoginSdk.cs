/*
 * Keeps the login state in the identity file and not in fields: IsLoggedIn, CurrentAccessToken,
 * Query and LogOut each read it afresh, so an edit made by hand counts from the next call. Init,
 * LogInWithReadPermissions and Query hand their work to Post, so their callbacks run later and not
 * inside the call. Init also stores the screen-cover callback that a login uses, so it belongs
 * before the first login. Only a login makes an identity; the other members treat a missing file
 * as logged out.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Engine;

/// <summary>
/// The social login on this machine: one local Facebook identity per data folder, kept in
/// "facebook.local.json" (an id, a name the person may edit, and whether it is logged in), made on
/// first use with a random id and the name "Local Player". Logging in asks nobody: it answers on
/// the next frame with that identity, its screen covering the game just before the answer and
/// gone right after. The token is "local:" followed by the id, which the local game web service
/// accepts as proof of the id.
/// </summary>
public sealed class LocalSocialLoginSdk : ISocialLoginSdk
{
    public const string IdentityFileName = "facebook.local.json";
    public const string DefaultName = "Local Player";
    public const string TokenPrefix = "local:";
    public const string GraphDomain = "gaming";

    /// <summary>
    /// The reader and the writer of the file share these names, so changing one cuts off files
    /// already saved: without its id member a file counts as holding no identity. The profile sent
    /// by Query uses the first two as well.
    /// </summary>
    private const string IdMember = "id";
    private const string NameMember = "name";
    private const string LoggedInMember = "logged_in";

    private NextFrameCalls? _calls;
    private Action<bool>? _onScreenCover;

    public static string IdentityFilePath => Path.Combine(AppPaths.PersistentDataPath, IdentityFileName);

    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Each get reads and parses the file, and a missing or unreadable file gives false.
    /// </summary>
    public bool IsLoggedIn => ReadIdentity() is { LoggedIn: true };

    public SocialAccessToken? CurrentAccessToken => ReadIdentity() is { LoggedIn: true } identity ? TokenOf(identity) : null;

    public void Init(Action? onInit, Action<bool>? onScreenCover)
    {
        // Stored at once and not in the posted call, while IsInitialized stays false until that
        // call runs.
        _onScreenCover = onScreenCover;
        Post(() =>
        {
            // Set before onInit is called, because the callback learns from this property whether
            // the start succeeded.
            IsInitialized = true;
            onInit?.Invoke();
        });
    }

    public void ActivateApp()
    {
    }

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult>? callback) => Post(() =>
    {
        _onScreenCover?.Invoke(false);
        var identity = ReadOrMakeIdentity();
        SocialLoginResult result;
        // Null means that the file is there but yields no identity; a missing file would have been
        // made just now.
        if (identity == null)
        {
            result = new SocialLoginResult { Error = "the local identity cannot be read" };
        }
        else
        {
            identity.LoggedIn = true;
            WriteIdentity(identity);
            result = new SocialLoginResult { AccessToken = TokenOf(identity) };
        }

        callback?.Invoke(result);
        _onScreenCover?.Invoke(true);
    });

    public void Query(string query, string method, Action<SocialGraphResult?>? callback) => Post(() =>
    {
        var identity = ReadIdentity();
        // A refusal is a result with Error set, not a null result.
        callback?.Invoke(identity is { LoggedIn: true }
            ? new SocialGraphResult { RawResult = Profile(identity) }
            : new SocialGraphResult { Error = "not logged in" });
    });

    public void LogOut()
    {
        var identity = ReadIdentity();
        // Without a logged-in identity nothing is written, so a logout never creates the file.
        if (identity is { LoggedIn: true })
        {
            identity.LoggedIn = false;
            WriteIdentity(identity);
        }
    }

    /// <summary>The profile as the graph answers "/me?fields=id,name,picture"; the local identity has no picture.</summary>
    private static string Profile(Identity identity)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString(IdMember, identity.Id);
            json.WriteString(NameMember, identity.Name);
            json.WriteStartObject("picture");
            json.WriteStartObject("data");
            json.WriteString("url", string.Empty);
            json.WriteEndObject();
            json.WriteEndObject();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static SocialAccessToken TokenOf(Identity identity) => new()
    {
        UserId = identity.Id,
        GraphDomain = GraphDomain,
        TokenString = TokenPrefix + identity.Id,
    };

    /// <summary>A file that exists but cannot be read is left for the person to mend: there is no identity until then.</summary>
    private static Identity? ReadIdentity()
    {
        string path = IdentityFilePath;
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            // The order of these tests matters: TryGetProperty throws on a root that is not an
            // object, and GetString throws on a number. An id written as 123 without quotes is
            // therefore rejected here.
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty(IdMember, out var id)
                || id.ValueKind != JsonValueKind.String
                || string.IsNullOrEmpty(id.GetString()))
            {
                Log.Error(string.Format("{0} holds no identity", IdentityFileName));
                return null;
            }

            // Only the id is required. A missing name becomes empty, and logged_in counts only as
            // a JSON true: the text "true" in quotes reads as logged out.
            return new Identity
            {
                Id = id.GetString()!,
                Name = root.TryGetProperty(NameMember, out var name) && name.ValueKind == JsonValueKind.String ? name.GetString()! : string.Empty,
                LoggedIn = root.TryGetProperty(LoggedInMember, out var loggedIn) && loggedIn.ValueKind == JsonValueKind.True,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error(string.Format("{0} cannot be read ! -> {1}", IdentityFileName, e.Message));
            return null;
        }
    }

    private static Identity? ReadOrMakeIdentity()
    {
        // ReadIdentity returns null both for a missing file and for a broken one, so existence is
        // tested first. Making a new identity on any null would overwrite a file that could still
        // be mended and lose its id.
        if (File.Exists(IdentityFilePath))
        {
            return ReadIdentity();
        }

        // LoggedIn starts false here; the login that asked for the identity sets it and writes the
        // file a second time.
        var identity = new Identity { Id = NewId(), Name = DefaultName };
        WriteIdentity(identity);
        return identity;
    }

    private static void WriteIdentity(Identity identity)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteString(IdMember, identity.Id);
            json.WriteString(NameMember, identity.Name);
            json.WriteBoolean(LoggedInMember, identity.LoggedIn);
            json.WriteEndObject();
        }

        try
        {
            Directory.CreateDirectory(AppPaths.PersistentDataPath);
            File.WriteAllBytes(IdentityFilePath, buffer.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The failure is logged and not passed on, so callers carry on with the identity they
            // hold in memory.
            Log.Error(string.Format("{0} cannot be written ! -> {1}", IdentityFileName, e.Message));
        }
    }

    /// <summary>Fifteen digits, as the provider's ids look.</summary>
    private static string NewId() =>
        RandomNumberGenerator.GetInt32(1, 10).ToString(CultureInfo.InvariantCulture)
        + RandomNumberGenerator.GetInt32(0, 100_000_000).ToString("D8", CultureInfo.InvariantCulture)
        + RandomNumberGenerator.GetInt32(0, 1_000_000).ToString("D6", CultureInfo.InvariantCulture);

    /// <summary>
    /// Defers even answers that are known at once, which keeps the interface's promise that they
    /// arrive later.
    /// </summary>
    private void Post(Action call)
    {
        _calls = NextFrameCalls.Ensure(_calls, nameof(LocalSocialLoginSdk));
        _calls.Post(call);
    }

    /// <summary>
    /// A copy of the file's content at the time of reading; a change to it counts for later reads
    /// only after WriteIdentity.
    /// </summary>
    private sealed class Identity
    {
        public string Id { get; set; } = string.Empty;

        public string Name { get; set; } = string.Empty;

        public bool LoggedIn { get; set; }
    }
}
