/*
 * Checks the encrypted envelope in both directions: bodies made by GameEnvelope are opened with
 * EnvelopeCipher, and a body sealed by the cipher is decrypted with GameEnvelope. A body is a JSON
 * object whose one member, secret, decrypts to the JSON of the parameters or the reply. Both sides
 * use ServiceUnderTest.Key, except where a wrong key is the point.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Service.Tests;

public sealed class EnvelopeTests
{
    private readonly EnvelopeCipher _cipher = new(ServiceUnderTest.Key);

    [Fact]
    public void CreateParamDecryptsWithTheSameKeyToTheIndentedMembersInOrder()
    {
        var body = GameEnvelope.CreateParam(ServiceUnderTest.Key, "type", "Guest", "identifier", "abc", "platform", "android");

        var outer = (JsonObject)JsonNode.Parse(body)!;
        Assert.Equal(["secret"], outer.Select(member => member.Key));
        // The decrypted text is compared character by character, so line breaks, the two-space
        // indent and the order of members all count.
        Assert.Equal(
            "{\n  \"type\": \"Guest\",\n  \"identifier\": \"abc\",\n  \"platform\": \"android\"\n}",
            _cipher.Decrypt(outer["secret"]!.GetValue<string>()));
        Assert.True(_cipher.TryOpen(Encoding.UTF8.GetBytes(body), out var parameters, out _));
        Assert.Equal(["type", "identifier", "platform"], parameters.Select(member => member.Key));
        Assert.Equal("abc", parameters["identifier"]!.GetValue<string>());
    }

    [Theory]
    [InlineData("{\r\n  \"type\": \"Guest\",\r\n  \"identifier\": \"abc\"\r\n}")]
    [InlineData("{\"type\":\"Guest\",\"identifier\":\"abc\"}")]
    [InlineData("\uFEFF{\n    \"type\": \"Guest\",\n    \"identifier\": \"abc\"\n}")]
    public void AnyJsonLayoutOfTheParametersIsRead(string plaintext)
    {
        // Seal takes the text as given, so carriage returns, the compact form and a leading byte
        // order mark all reach the parser behind TryOpen.
        var body = GameEnvelope.Seal(ServiceUnderTest.Key, plaintext);

        Assert.True(_cipher.TryOpen(Encoding.UTF8.GetBytes(body), out var parameters, out _));
        Assert.Equal("abc", parameters["identifier"]!.GetValue<string>());
    }

    [Fact]
    public void AnEnvelopeMadeWithAnotherKeyIsRefused()
    {
        var body = GameEnvelope.CreateParam("another-key-1234", "type", "Guest", "identifier", "abc", "platform", "android");

        // A wrong key is reported by the return value and a reason, not by an exception.
        Assert.False(_cipher.TryOpen(Encoding.UTF8.GetBytes(body), out _, out var reason));
        Assert.Equal("secret does not decrypt with the envelope key", reason);
    }

    [Fact]
    public void ASealedReplyIsOneIndentedSecretTheGameDecrypts()
    {
        var body = _cipher.Seal(new JsonObject { ["code"] = 0, ["result"] = new JsonObject { ["type"] = "bind" } });

        Assert.StartsWith("{\n  \"secret\": \"", body);
        Assert.EndsWith("\"\n}", body);
        // System.Text.Json by default writes a plus sign, for one, as an escape that starts with a
        // backslash. No such escape may appear in the body.
        Assert.DoesNotContain("\\", body);
        Assert.Equal("{\n  \"code\": 0,\n  \"result\": {\n    \"type\": \"bind\"\n  }\n}", GameEnvelope.Decrypt(ServiceUnderTest.Key, JsonNode.Parse(body)!["secret"]!.GetValue<string>()));
    }
}
