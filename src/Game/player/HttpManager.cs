using System.Collections;
using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine;
using Engine.Web;

/// <summary>
/// The game's one web client: wraps every call's parameters in the encrypted envelope, posts it
/// with a real-time time-out and hands the decrypted reply, or the reason of a failure, to the
/// caller. Replies carry the login token, so no reply text ever reaches the log.
/// </summary>
public class HttpManager : SingletonMonoPersistently<HttpManager>
{
    /// <summary>Serves local play and tests; a deployment sets its own key.</summary>
    public const string DevelopmentEnvelopeKey = "hotel-local-dev!";

    /// <summary>Said once a run when no service host is set, in place of a failed call per request.</summary>
    public const string PlaysOffline = "no game service is set (SERVER_HOST is empty): the game plays offline";

    public static readonly string KEY = EnvelopeKey();
    public static readonly string IV = KEY;

    private static readonly JsonWriterOptions Indented = new()
    {
        Indented = true,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private Queue<HttpRequest>? _httpDatas;
    private bool _saidOffline;

    public void Init() => _httpDatas = new Queue<HttpRequest>();

    /// <summary>
    /// The envelope of alternating keys and values: a text becomes a JSON string, a
    /// <see cref="JsonElement"/> object stays an object, none becomes null.
    /// </summary>
    public static string CreateParam(params object?[]? param)
    {
        if (param == null || param.Length == 0 || param.Length % 2 != 0)
        {
            Log.Error("HttpManager [CreateParam] length is incorrect!");
            return string.Empty;
        }

        string plain = WriteIndented(json =>
        {
            json.WriteStartObject();
            for (int i = 0; i < param.Length; i += 2)
            {
                json.WritePropertyName(Convert.ToString(param[i], System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty);
                WriteValue(json, param[i + 1]);
            }

            json.WriteEndObject();
        });

        string? secret = AesEncrypt(plain);
        return WriteIndented(json =>
        {
            json.WriteStartObject();
            json.WriteString("secret", secret);
            json.WriteEndObject();
        });
    }

    public static string? AesEncrypt(string? str)
    {
        if (string.IsNullOrEmpty(str))
        {
            return null;
        }

        try
        {
            using var aes = NewAes();
            byte[] cipher = aes.EncryptCbc(Encoding.UTF8.GetBytes(str), aes.IV, PaddingMode.PKCS7);
            return Convert.ToBase64String(cipher);
        }
        catch (CryptographicException e)
        {
            Console.Error.WriteLine("AesEncrypt failed: " + e.Message);
            return null;
        }
    }

    public static string? AesDecrypt(string? str)
    {
        if (string.IsNullOrEmpty(str))
        {
            return null;
        }

        try
        {
            using var aes = NewAes();
            byte[] plain = aes.DecryptCbc(Convert.FromBase64String(str), aes.IV, PaddingMode.PKCS7);
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(plain);
        }
        catch (Exception e) when (e is CryptographicException or FormatException or DecoderFallbackException)
        {
            Console.Error.WriteLine("AesDecrypt failed: " + e.Message);
            return null;
        }
    }

    /// <summary>Starts one call; its completion runs exactly once, on the main thread.</summary>
    public void Send(string url, string param, Action<bool, string, HttpRequest>? onComplete, EHttpMethod httpMethod = EHttpMethod.POST, int timeout = 30, string? token = null)
    {
        var request = new HttpRequest
        {
            Call = onComplete,
            Url = url,
            Param = param ?? string.Empty,
            TimeOut = timeout,
            Method = httpMethod,
        };
        if (!string.IsNullOrEmpty(token))
        {
            request.AddHeader("token", token);
        }

        if (StartRoutine(Exchange(request)) == null)
        {
            Complete(request, false, "web client inactive");
        }
    }

    private IEnumerator Exchange(HttpRequest request)
    {
        try
        {
            yield return null;
            if (IsOfflineCall(request.Url))
            {
                SayOffline();
                Complete(request, false, "offline");
                yield break;
            }

            foreach (var step in Post(request))
            {
                yield return step;
            }
        }
        finally
        {
            // A call cut short (its routine stopped) still ends with one completion.
            Complete(request, false, "aborted");
        }
    }

    private IEnumerable<object?> Post(HttpRequest request)
    {
        using var web = new WebRequest(request.Url, request.Method.ToString())
        {
            TimeoutSeconds = request.TimeOut,
        };
        request.WebRequest = web;
        if (request.Param.Length > 0)
        {
            web.Body = Encoding.UTF8.GetBytes(request.Param);
        }

        foreach (var header in request.Headers)
        {
            web.SetRequestHeader(header.Key, header.Value);
        }

        var task = new HttpRequestTask(web.Send(), request.TimeOut);
        yield return task;
        request.ResponseCode = web.ResponseCode;

        if (!web.IsDone && task.IsTimeout)
        {
            // No answer is how offline play looks, not a fault: a note, as the offline start's is.
            Log.Info("WWW timeout");
            web.Abort();
            Complete(request, false, "timeout");
        }
        else if (web.IsNetworkError || web.IsHttpError)
        {
            // A service that answered with an error is a fault; one that could not be reached is offline play.
            string line = string.Format("WWW {0} err: {1} {2}", request.Url, web.Error, web.ResponseCode);
            if (web.ResponseCode > 0)
            {
                Log.Error(line);
            }
            else
            {
                Log.Info(line);
            }

            Complete(request, false, web.Error ?? "error");
        }
        else
        {
            var (ok, text) = ReadReply(web.ResponseText ?? string.Empty);
            Complete(request, ok, text);
        }

        request.WebRequest = null;
    }

    /// <summary>
    /// A call to the game's own service while no service host is set: its address has no host, so
    /// it could only fail, and playing without a service is no fault.
    /// </summary>
    private static bool IsOfflineCall(string url) =>
        string.IsNullOrEmpty(ProjectConfig.SERVER_HOST) && url.StartsWith(ProjectConfig.BASE_SERVER_URL, StringComparison.Ordinal);

    private void SayOffline()
    {
        if (!_saidOffline)
        {
            _saidOffline = true;
            Log.Info(PlaysOffline);
        }
    }

    /// <summary>
    /// The reply body as received: an envelope is decrypted, anything else that is JSON passes as
    /// it is. A body or a secret that is no JSON is a failure.
    /// </summary>
    private static (bool Ok, string Text) ReadReply(string body)
    {
        if (!TryParse(body, out var reply))
        {
            return (false, "unreadable reply");
        }

        using (reply)
        {
            if (reply!.RootElement.ValueKind != JsonValueKind.Object || !reply.RootElement.TryGetProperty("secret", out var secret))
            {
                return (true, body);
            }

            string? text = secret.ValueKind == JsonValueKind.String ? AesDecrypt(secret.GetString()) : null;
            if (text == null || !TryParse(text, out var inner))
            {
                return (false, "unreadable secret");
            }

            using (inner)
            {
                if (inner!.RootElement.ValueKind == JsonValueKind.Object
                    && inner.RootElement.TryGetProperty("code", out var code)
                    && code.ToString() == "1")
                {
                    Log.Error("request do fail -> ");
                }
            }

            return (true, text);
        }
    }

    /// <summary>The reply's "code" as a number; -1 when there is none.</summary>
    public static int ReplyCode(string text)
    {
        try
        {
            using var reply = JsonDocument.Parse(text);
            if (reply.RootElement.ValueKind == JsonValueKind.Object && reply.RootElement.TryGetProperty("code", out var code))
            {
                if (code.ValueKind == JsonValueKind.Number && code.TryGetInt32(out int number))
                {
                    return number;
                }

                if (code.ValueKind == JsonValueKind.String && int.TryParse(code.GetString(), out number))
                {
                    return number;
                }
            }
        }
        catch (JsonException)
        {
        }

        return -1;
    }

    /// <summary>The caller's completion runs once; a completion that throws is logged and still counts.</summary>
    private static void Complete(HttpRequest request, bool ok, string text)
    {
        var call = request.Call;
        request.Call = null;
        try
        {
            call?.Invoke(ok, text, request);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private static bool TryParse(string text, out JsonDocument? document)
    {
        try
        {
            document = JsonDocument.Parse(text);
            return true;
        }
        catch (JsonException)
        {
            document = null;
            return false;
        }
    }

    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null:
                json.WriteNullValue();
                break;
            case JsonElement element:
                element.WriteTo(json);
                break;
            case JsonDocument document:
                document.RootElement.WriteTo(json);
                break;
            default:
                json.WriteStringValue(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
        }
    }

    private static string WriteIndented(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, Indented))
        {
            write(json);
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static Aes NewAes()
    {
        var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(KEY);
        aes.IV = Encoding.UTF8.GetBytes(IV);
        return aes;
    }

    private static string EnvelopeKey()
    {
        string key = DeploymentSettings.Get("ENVELOPE_KEY", DevelopmentEnvelopeKey);
        if (Encoding.UTF8.GetByteCount(key) != 16)
        {
            Log.Error("envelope key setting is not 16 bytes; using the development key");
            return DevelopmentEnvelopeKey;
        }

        return key;
    }
}
