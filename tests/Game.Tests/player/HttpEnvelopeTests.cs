/*
 * Checks the request body that HttpManager builds: name and value pairs become a JSON object,
 * which is encrypted and wrapped as the one member "secret". The first class takes envelopes apart
 * with AesDecrypt and needs no engine; the second boots one because it reads the error log.
 */
using System.Text.Json;
using Engine;

public sealed class HttpEnvelopeTests
{
    [Fact]
    public void TheEnvelopeDecryptsToTheIndentedParametersInOrder()
    {
        string envelope = HttpManager.CreateParam("type", "Guest", "identifier", "abc", "platform", "android");

        using var outer = JsonDocument.Parse(envelope);
        var member = Assert.Single(outer.RootElement.EnumerateObject());
        Assert.Equal("secret", member.Name);
        // Pins the exact text: pairs in the order given, two-space indents and plain \n line ends
        // on every platform.
        Assert.Equal(
            "{\n  \"type\": \"Guest\",\n  \"identifier\": \"abc\",\n  \"platform\": \"android\"\n}",
            HttpManager.AesDecrypt(member.Value.GetString()));
    }

    [Fact]
    public void ARecordParameterTravelsAsAnObjectAndNoneAsNull()
    {
        using var record = JsonDocument.Parse("{\"_coin\":5,\"Version\":2}");

        string envelope = HttpManager.CreateParam("gamedata", record.RootElement, "extra", null);

        using var outer = JsonDocument.Parse(envelope);
        // Two parses are needed: the outer one finds the secret, the inner one reads what it
        // decrypts to.
        using var inner = JsonDocument.Parse(HttpManager.AesDecrypt(outer.RootElement.GetProperty("secret").GetString())!);
        Assert.Equal(5, inner.RootElement.GetProperty("gamedata").GetProperty("_coin").GetInt32());
        Assert.Equal(JsonValueKind.Null, inner.RootElement.GetProperty("extra").ValueKind);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not base64 at all")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAA==")]
    public void AnUnreadableSecretDecryptsToNone(string? secret)
    {
        // Null, empty, non-base64 and undecryptable input all give null, so callers test the
        // result and need not catch an exception.
        Assert.Null(HttpManager.AesDecrypt(secret));
    }

    [Fact]
    public void TheKeyAndTheVectorAreOneSixteenCharacterSetting()
    {
        // AES takes a 16-byte vector, and 16 bytes is also a valid key length.
        Assert.Equal(16, HttpManager.KEY.Length);
        Assert.Equal(HttpManager.KEY, HttpManager.IV);
    }
}

[Collection(EngineCollection.Name)]
public sealed class HttpEnvelopeLogTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();

    public void Dispose() => _engine.Dispose();

    [Theory]
    [InlineData(3)]
    [InlineData(0)]
    public void AnOddOrEmptyParameterListGivesNoBodyAndALogLine(int count)
    {
        // Three gives p0, p1, p2, where p2 is a name without a value; zero gives no pairs at all.
        var param = Enumerable.Range(0, count).Select(i => (object?)("p" + i)).ToArray();

        Assert.Equal(string.Empty, HttpManager.CreateParam(param));
        Assert.Contains("HttpManager [CreateParam] length is incorrect!", _engine.Logged(LogLevel.Error));
    }
}
