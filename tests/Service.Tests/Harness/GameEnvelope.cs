using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Service.Tests;

/// <summary>
/// The game's side of the envelope, written apart from the service's code so that the tests check
/// the two against each other: JSON indented by two spaces with "\n" line ends, AES-128-CBC with
/// PKCS7 padding, key and initialisation vector the same 16 characters, standard Base64.
/// </summary>
public static class GameEnvelope
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true, IndentSize = 2, NewLine = "\n" };

    /// <summary>The envelope of alternating names and values (texts, JSON objects or null).</summary>
    public static string CreateParam(string key, params object?[] pairs)
    {
        var parameters = new JsonObject();
        for (var i = 0; i < pairs.Length; i += 2)
        {
            parameters[(string)pairs[i]!] = pairs[i + 1] switch
            {
                null => null,
                string text => JsonValue.Create(text),
                JsonNode node => node.DeepClone(),
                var other => throw new ArgumentException("unsupported value " + other),
            };
        }

        return Seal(key, parameters.ToJsonString(Indented));
    }

    public static string Seal(string key, string plaintext)
    {
        return new JsonObject { ["secret"] = Encrypt(key, plaintext) }.ToJsonString(Indented);
    }

    public static string Encrypt(string key, string plaintext)
    {
        using var aes = Aes.Create();
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        aes.Key = Encoding.UTF8.GetBytes(key);
        aes.IV = Encoding.UTF8.GetBytes(key);
        using var encryptor = aes.CreateEncryptor();
        var plain = Encoding.UTF8.GetBytes(plaintext);
        return Convert.ToBase64String(encryptor.TransformFinalBlock(plain, 0, plain.Length));
    }

    public static string Decrypt(string key, string base64)
    {
        using var aes = Aes.Create();
        aes.Mode = CipherMode.CBC;
        aes.Padding = PaddingMode.PKCS7;
        aes.Key = Encoding.UTF8.GetBytes(key);
        aes.IV = Encoding.UTF8.GetBytes(key);
        using var decryptor = aes.CreateDecryptor();
        var cipher = Convert.FromBase64String(base64);
        return Encoding.UTF8.GetString(decryptor.TransformFinalBlock(cipher, 0, cipher.Length));
    }

    /// <summary>Reads a reply body as the game does: the "secret" member decrypted and parsed.</summary>
    public static JsonObject OpenReply(string key, string body)
    {
        var secret = JsonNode.Parse(body)!["secret"]!.GetValue<string>();
        return (JsonObject)JsonNode.Parse(Decrypt(key, secret))!;
    }
}
