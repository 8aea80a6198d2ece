using System.Security.Cryptography;
using System.Text;

public static class MD5Tool
{
    /// <summary>The MD5 digest of the text's bytes in the system's default encoding, as 32 lower-case hex digits.</summary>
    public static string HexMD5(string text) => Convert.ToHexStringLower(MD5.HashData(Encoding.Default.GetBytes(text)));
}
