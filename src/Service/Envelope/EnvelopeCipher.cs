using System.Security.Cryptography;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Service;

/// <summary>
/// The envelope shared with the game: a JSON object whose one member "secret" holds the Base64 text
/// of AES-128-CBC with PKCS7 padding over the UTF-8 JSON of the parameters; the key and the
/// initialisation vector are the same 16-character setting.
/// </summary>
public sealed class EnvelopeCipher
{
    /// <summary>Deep enough for the player record, shallow enough that nesting cannot be a weapon.</summary>
    public const int MaxDepth = 32;

    public const string SecretMember = "secret";

    /// <summary>Indented by two spaces, "\n" line ends, texts written as they are (Base64 keeps its "+").</summary>
    public static readonly JsonSerializerOptions IndentedText = new()
    {
        WriteIndented = true,
        IndentSize = 2,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static readonly JsonSerializerOptions CompactText = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static readonly JsonDocumentOptions ReadOptions = new()
    {
        MaxDepth = MaxDepth,
        AllowDuplicateProperties = false,
    };

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly byte[] _key;

    public EnvelopeCipher(string key)
    {
        _key = Encoding.UTF8.GetBytes(key);
        if (_key.Length != 16 || key.Length != 16)
        {
            throw new ArgumentException("the envelope key must be 16 ASCII characters", nameof(key));
        }
    }

    /// <summary>
    /// Reads a request body into its parameters. On failure the reason names what was wrong and
    /// quotes nothing of the body.
    /// </summary>
    public bool TryOpen(ReadOnlyMemory<byte> body, out JsonObject parameters, out string reason)
    {
        parameters = new JsonObject();
        string? secret;
        try
        {
            using var outer = JsonDocument.Parse(body, ReadOptions);
            if (outer.RootElement.ValueKind != JsonValueKind.Object
                || !outer.RootElement.TryGetProperty(SecretMember, out var member)
                || member.ValueKind != JsonValueKind.String)
            {
                reason = "body is not a JSON object with a text member \"secret\"";
                return false;
            }

            secret = member.GetString();
        }
        catch (JsonException)
        {
            reason = "body is not a JSON object with a text member \"secret\"";
            return false;
        }

        var plaintext = Decrypt(secret);
        if (plaintext == null)
        {
            reason = "secret does not decrypt with the envelope key";
            return false;
        }

        var fault = ParameterCheck.FindFault(plaintext);
        if (fault != null)
        {
            reason = fault;
            return false;
        }

        try
        {
            if (JsonNode.Parse(plaintext, documentOptions: ReadOptions) is JsonObject opened)
            {
                parameters = opened;
                reason = string.Empty;
                return true;
            }
        }
        catch (JsonException)
        {
        }

        reason = "secret does not decrypt to a JSON object";
        return false;
    }

    /// <summary>The whole reply body for a reply object.</summary>
    public string Seal(JsonObject reply)
    {
        var envelope = new JsonObject { [SecretMember] = Encrypt(reply.ToJsonString(IndentedText)) };
        return envelope.ToJsonString(IndentedText);
    }

    public string Encrypt(string plaintext)
    {
        using var aes = Aes.Create();
        aes.Key = _key;
        return Convert.ToBase64String(aes.EncryptCbc(Encoding.UTF8.GetBytes(plaintext), _key, PaddingMode.PKCS7));
    }

    /// <summary>The plaintext, or null when the text is not Base64 or not ours (wrong key, damaged).</summary>
    public string? Decrypt(string? base64)
    {
        if (string.IsNullOrEmpty(base64))
        {
            return null;
        }

        try
        {
            var cipher = Convert.FromBase64String(base64);
            if (cipher.Length == 0 || cipher.Length % 16 != 0)
            {
                return null;
            }

            using var aes = Aes.Create();
            aes.Key = _key;
            var plain = aes.DecryptCbc(cipher, _key, PaddingMode.PKCS7);
            var text = StrictUtf8.GetString(plain);
            return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
        }
        catch (Exception e) when (e is FormatException or CryptographicException or DecoderFallbackException)
        {
            return null;
        }
    }
}
