using System.Security.Cryptography;
using System.Text;
using Core.Tools;

/// <summary>Hex digests of a text's UTF-8 bytes (upper case unless asked otherwise) and escape resolution.</summary>
public static class StringTool
{
    public static string Hash_MD5_32(string word, bool toUpper = true) =>
        Digest(() => Cased(Md5Upper(word), toUpper));

    /// <summary>The middle 16 digits (the 9th to the 24th) of the 32-digit digest.</summary>
    public static string Hash_MD5_16(string word, bool toUpper = true) =>
        Digest(() => Cased(Middle(Md5Upper(word)), toUpper));

    /// <summary>The digest of the upper-case digest text of word.</summary>
    public static string Hash_2_MD5_32(string word, bool toUpper = true) =>
        Digest(() => Cased(Md5Upper(Md5Upper(word)), toUpper));

    /// <summary>The middle 16 digits of the digest of the middle 16 upper-case digits of word's digest.</summary>
    public static string Hash_2_MD5_16(string word, bool toUpper = true) =>
        Digest(() => Cased(Middle(Md5Upper(Middle(Md5Upper(word)))), toUpper));

    public static string Hash_SHA_1(string word, bool toUpper = true) =>
        Digest(() => Cased(Convert.ToHexString(SHA1.HashData(Encoding.UTF8.GetBytes(word))), toUpper));

    /// <summary>Empty for a missing or blank text, otherwise the text with its escape sequences resolved.</summary>
    public static string UnicodeToString(string? text) =>
        string.IsNullOrWhiteSpace(text) ? string.Empty : CommonUtils.Unescape(text);

    private static string Md5Upper(string word) => Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(word)));

    private static string Middle(string digest32) => digest32.Substring(8, 16);

    private static string Cased(string upperHex, bool toUpper) => toUpper ? upperHex : upperHex.ToLowerInvariant();

    // Callers catch one general error, whatever went wrong underneath.
    private static string Digest(Func<string> compute)
    {
        try
        {
            return compute();
        }
        catch (Exception e)
        {
            throw new Exception(e.Message, e);
        }
    }
}
