/// <summary>
/// Checks StringTool's digests against known hex values and its unescaping of text. The digest rows
/// run every function in both letter cases, and further tests cover a null word and blank text.
/// </summary>
public sealed class StringToolTests
{
    [Theory]
    [InlineData("abc", "900150983CD24FB0D6963F7D28E17F72", "3CD24FB0D6963F7D", "1CEB3E00BFA610E1C55453734A5C6B7E", "0707F784E3190D18", "A9993E364706816ABA3E25717850C26C9CD0D89D")]
    [InlineData("", "D41D8CD98F00B204E9800998ECF8427E", "8F00B204E9800998", "80404D0C6D24E87F650FF7D1985CD762", "89E12A128CEBC695", "DA39A3EE5E6B4B0D3255BFEF95601890AFD80709")]
    [InlineData("中文", "A7BAC2239FCDCB3A067903D8077C4A07", "9FCDCB3A067903D8", "035863DD78548EC458D281F4FE7EB3FD", "F358E68C784968B5", "7BE2D2D20C106EEE0836C9BC2B939890A78E8FB3")]
    public void DigestsAreOfTheUtf8BytesInUpperCaseUnlessAskedForLower(string word, string md5, string md5Middle, string md5Twice, string md5MiddleTwice, string sha1)
    {
        Assert.Equal(md5, StringTool.Hash_MD5_32(word, true));
        // The short form is the middle 16 digits of the full one: dropping the first 8 digits of
        // the "abc" digest leaves 3CD24FB0D6963F7D and then the last 8.
        Assert.Equal(md5Middle, StringTool.Hash_MD5_16(word, true));
        Assert.Equal(md5Twice, StringTool.Hash_2_MD5_32(word, true));
        // This is not the middle of the 32-digit double hash, which for "abc" would be
        // BFA610E1C5545373.
        Assert.Equal(md5MiddleTwice, StringTool.Hash_2_MD5_16(word, true));
        Assert.Equal(sha1, StringTool.Hash_SHA_1(word, true));

        Assert.Equal(md5.ToLowerInvariant(), StringTool.Hash_MD5_32(word, false));
        Assert.Equal(md5Middle.ToLowerInvariant(), StringTool.Hash_MD5_16(word, false));
        // The flag may change only the letters of the result; the value hashed in the second pass
        // must not depend on it.
        Assert.Equal(md5Twice.ToLowerInvariant(), StringTool.Hash_2_MD5_32(word, false));
        Assert.Equal(md5MiddleTwice.ToLowerInvariant(), StringTool.Hash_2_MD5_16(word, false));
        Assert.Equal(sha1.ToLowerInvariant(), StringTool.Hash_SHA_1(word, false));
        Assert.Equal(md5.ToLowerInvariant(), MD5Tool.HexMD5(word));
    }

    [Fact]
    public void ADigestFailureIsRaisedAgainAsAGeneralErrorWithTheSameMessage()
    {
        // The expected message is taken from the runtime itself, so the test does not depend on
        // its wording or language.
        var cause = Record.Exception(() => System.Text.Encoding.UTF8.GetBytes((string)null!));
        // The exact type is required, so letting the ArgumentNullException through would fail.
        var e = Assert.Throws<Exception>(() => StringTool.Hash_MD5_32(null!, true));
        Assert.Equal(cause!.Message, e.Message);
    }

    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("  ", "")]
    [InlineData(@"\u4f60\u597d\nTap", "你好\nTap")]
    public void UnicodeToStringResolvesEscapesOfANonBlankText(string? text, string expected)
    {
        Assert.Equal(expected, StringTool.UnicodeToString(text));
    }
}
