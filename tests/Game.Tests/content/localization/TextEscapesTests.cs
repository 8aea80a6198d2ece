/// <summary>
/// Checks that TextEscapes.Resolve turns the backslash escapes of table text into characters and
/// leaves unknown or incomplete ones as they stand.
/// </summary>
public sealed class TextEscapesTests
{
    /// <summary>
    /// A doubled backslash before n still gives a line break, but before u4f60 it gives one
    /// backslash and the plain letters.
    /// </summary>
    [Theory]
    [InlineData(@"plain text", "plain text")]
    [InlineData(@"a\nb", "a\nb")]
    [InlineData(@"a\\nb", "a\nb")]
    [InlineData(@"tab\there, cr\r", "tab\there, cr\r")]
    [InlineData(@"say \""hi\""", "say \"hi\"")]
    [InlineData(@"C:\\games", @"C:\games")]
    [InlineData(@"1\/2", "1/2")]
    [InlineData(@"\u4f60\u597D", "你好")]
    [InlineData(@"\ud83d\ude00", "\U0001F600")]
    [InlineData(@"\\u4f60", @"\u4f60")]
    [InlineData(@"a\b", @"a\b")]
    [InlineData(@"\x41", @"\x41")]
    [InlineData(@"\u4f6", @"\u4f6")]
    [InlineData(@"\u4f6g", @"\u4f6g")]
    [InlineData(@"end\", @"end\")]
    public void KnownEscapesResolveAndNoOtherCharacterIsDropped(string raw, string expected)
    {
        Assert.Equal(expected, TextEscapes.Resolve(raw));
    }
}
