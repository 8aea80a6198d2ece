/*
 * Sends bad requests to a running service and checks the status together with the code or message
 * of the unsealed reply. InitializeAsync starts one service per test case on fresh storage, and
 * the tests reach it through the Service property. Where a refusal must also leave no trace, the
 * test logs the same guest in again and looks at what the service returns for it. One test needs
 * other settings and so starts a second service on storage of its own.
 */
using System.Net;

namespace Service.Tests;

/// <summary>Requests the service refuses with a sealed {"code":1,"msg":...} and a fitting status.</summary>
public sealed class RefusalTests : IAsyncLifetime
{
    private readonly SqliteTestStorage _storage = new();
    private ServiceUnderTest? _service;

    /// <summary>
    /// Valid only after InitializeAsync has run; xUnit awaits that before the test method, which is
    /// why the null check is suppressed here.
    /// </summary>
    private ServiceUnderTest Service => _service!;

    public async Task InitializeAsync() => _service = await ServiceUnderTest.StartAsync(_storage.Settings);

    public async Task DisposeAsync()
    {
        // The service goes first, because it still uses the storage until it has stopped.
        await Service.DisposeAsync();
        await _storage.DisposeAsync();
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("[\"secret\"]")]
    [InlineData("{}")]
    [InlineData("{\"secret\": 5}")]
    [InlineData("{\"secret\": \"%%% not base64 %%%\"}")]
    [InlineData("{\"secret\": \"AAAA\"}")]
    [InlineData("{\"secret\": \"x\", \"secret\": \"y\"}")]
    public async Task MalformedEnvelopeIsRefusedAsBadRequest(string body)
    {
        // The cases fail at different steps: not JSON, an empty body, an array for an object, no
        // secret, a secret that is a number, text that is not base64, base64 of only three bytes,
        // and a repeated secret.
        var reply = await Service.PostBodyAsync("user/login", body);

        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        Assert.Equal(1, reply.Code);
    }

    [Theory]
    [InlineData(40)]
    [InlineData(32)]
    public async Task EnvelopeNestedTooDeeplyIsRefusedAsTooDeep(int depth)
    {
        // The arrays sit inside the parameter object, which is itself one level. Depth 32
        // therefore gives 33 levels, the first count over the limit of 32, and depth 40 is well
        // beyond it.
        var deep = new string('[', depth) + new string(']', depth);
        var reply = await Service.PostBodyAsync("user/login", GameEnvelope.Seal(ServiceUnderTest.Key, "{\"type\": \"Guest\", \"identifier\": \"abc\", \"x\": " + deep + "}"));

        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        Assert.Equal("parameters are nested deeper than 32 levels", reply.Reply["msg"]!.GetValue<string>());
    }

    [Fact]
    public async Task EnvelopeOfAnotherKeyIsRefused()
    {
        // The envelope is well formed and differs from a good one only in its key, so the refusal
        // comes from decryption and not from parsing.
        var body = GameEnvelope.CreateParam("another-key-1234", "type", "Guest", "identifier", "abc", "platform", "android");

        var reply = await Service.PostBodyAsync("user/login", body);

        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        Assert.Equal("secret does not decrypt with the envelope key", reply.Reply["msg"]!.GetValue<string>());
    }

    [Fact]
    public async Task BodyOverTheCapIsRefusedAsTooLarge()
    {
        // The run of A alone is as long as the cap, so the JSON around it pushes the body over.
        var body = "{\"secret\": \"" + new string('A', EnvelopeEndpoint.MaxBodyBytes) + "\"}";

        // Refused by its length before it is read: sent as a client should send a large body, or the
        // service's closing of the connection broke the client's writing of it on a busy machine.
        var reply = await Service.PostBodyAsync("user/login", body, askFirst: true);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, reply.Status);
        Assert.Equal(1, reply.Code);
    }

    [Theory]
    [InlineData("Apple", "abc")]
    [InlineData(null, "abc")]
    [InlineData("Guest", "")]
    [InlineData("Guest", null)]
    [InlineData("Guest", "   ")]
    [InlineData("Facebook", "\t\r\n\u00a0\u3000")]
    public async Task LoginWithoutAUsableTypeAndIdentifierIsRefused(string? type, string? identifier)
    {
        // The access token is built from the same identifier, so in the Facebook case a token for
        // another id is not what causes the refusal. That case mixes ASCII white space with a
        // no-break space and an ideographic space.
        var reply = await Service.PostAsync("user/login", null, "type", type, "identifier", identifier, "platform", "android", "access_token", "local:" + identifier);

        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        Assert.Equal(1, reply.Code);
    }

    [Fact]
    public async Task BindOfAFacebookIdOfOnlyWhiteSpaceIsRefused()
    {
        var guest = await Service.GuestLoginAsync("device-1");

        var reply = await Service.BindAsync(guest.Token, " ");

        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        Assert.Equal("identifier is missing, empty, only white space or longer than 256 characters", reply.Message);
    }

    [Theory]
    [InlineData("""{"type": "Guest", "identifier": "a", "identifier": "b"}""", "repeated member identifier")]
    [InlineData("""{"type": "Guest", "identifier": "a", "gamedata": {"_coin": 1, "_hotel": {"1": 2, "1": 3}}}""", "repeated member 1")]
    [InlineData("""{"type": "Guest", "identifier": "a", "x\ny": 1, "x\ny": 2}""", "repeated member (a name not shown)")]
    public async Task ARepeatedMemberInsideTheSecretIsRefusedByName(string parametersJson, string reason)
    {
        // The parameters go out as raw JSON text, since a dictionary could not hold the same name
        // twice. The second case repeats a name inside a nested object, and the reason gives just
        // that inner name.
        var reply = await Service.PostJsonAsync("user/login", null, parametersJson);

        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        Assert.Equal(reason, reply.Message);
        // In the raw test data \n is a JSON escape, while here it is a real line break. The check
        // is that the decoded name, which could split a log line, does not reach the log.
        Assert.DoesNotContain("x\ny", Service.Log.Text);
    }

    [Fact]
    public async Task RecordThatIsNotAJsonObjectIsRefused()
    {
        var login = await Service.GuestLoginAsync("device-1");

        // The value is sent as text that happens to contain JSON, not as an object, and that must
        // not be accepted as a record.
        var asText = await Service.PostAsync("data/update", login.Token, "gamedata", "{\"Version\":1}");
        var missing = await Service.PostAsync("data/update", login.Token, "other", "x");

        Assert.Equal(HttpStatusCode.BadRequest, asText.Status);
        Assert.Equal("gamedata must be a JSON object", asText.Reply["msg"]!.GetValue<string>());
        Assert.Equal(HttpStatusCode.BadRequest, missing.Status);
        // Logging in again returns the stored state, so a null record shows that neither refused
        // upload saved anything.
        Assert.Null((await Service.GuestLoginAsync("device-1")).GameData);
    }

    [Theory]
    [InlineData("user/login", null, HttpStatusCode.BadRequest)]
    [InlineData("user/login", "fb-2", HttpStatusCode.Forbidden)]
    [InlineData("user/login", "local:fb-1x", HttpStatusCode.Forbidden)]
    [InlineData("user/bind", "local:fb-2", HttpStatusCode.Forbidden)]
    [InlineData("user/bind", "", HttpStatusCode.BadRequest)]
    public async Task FacebookIdWithoutAnAccessTokenThatProvesItIsRefused(string endpoint, string? accessToken, HttpStatusCode status)
    {
        var guest = await Service.GuestLoginAsync("device-1");

        // The identifier is fb-1 in each case and only the token varies. A missing or empty token
        // gives 400, one that does not prove fb-1 gives 403. "local:fb-1x" begins with the right
        // text, so a check by prefix alone would let it through.
        var reply = await Service.PostAsync(endpoint, guest.Token, "type", "Facebook", "identifier", "fb-1", "platform", "android", "access_token", accessToken);

        Assert.Equal(status, reply.Status);
        Assert.Equal(1, reply.Code);
        // A refused login or bind must not have linked the Facebook id to the guest.
        Assert.Empty((await Service.GuestLoginAsync("device-1")).FacebookIds);
    }

    [Fact]
    public async Task GetIsNotAnEndpoint()
    {
        // The path is a real endpoint for POST, hence 405 and not 404.
        using var response = await Service.Http.GetAsync("/v1/hotel/user/login");

        Assert.Equal(HttpStatusCode.MethodNotAllowed, response.StatusCode);
    }

    [Fact]
    public async Task FacebookLoginIsRefusedWhenNoCheckIsConfigured()
    {
        // The shared service already runs with its own settings, so this one gets separate
        // storage. Disposal runs in reverse order of declaration: service first, then storage.
        await using var storage = new SqliteTestStorage();
        var settings = new Dictionary<string, string?>(storage.Settings) { ["Hotel:Facebook:Check"] = "None" };
        await using var service = await ServiceUnderTest.StartAsync(settings);

        var reply = await service.FacebookLoginAsync("fb-1");

        Assert.Equal(HttpStatusCode.ServiceUnavailable, reply.Status);
        Assert.Equal("facebook login is not configured on this service", reply.Reply["msg"]!.GetValue<string>());
    }
}
