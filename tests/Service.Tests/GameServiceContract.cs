using System.Net;
using System.Text.Json.Nodes;

namespace Service.Tests;

/// <summary>
/// What the game relies on, run once on SQLite and once on PostgreSQL: each test gets an empty
/// database and its own service on loopback.
/// </summary>
public abstract class GameServiceContract : IAsyncLifetime
{
    private ITestStorage? _storage;
    private ServiceUnderTest? _service;

    protected ITestStorage Storage => _storage!;

    protected ServiceUnderTest Service => _service!;

    protected abstract Task<ITestStorage> CreateStorageAsync();

    public async Task InitializeAsync()
    {
        _storage = await CreateStorageAsync();
        _service = await ServiceUnderTest.StartAsync(_storage.Settings);
    }

    public async Task DisposeAsync()
    {
        if (_service != null)
        {
            await _service.DisposeAsync();
        }

        if (_storage != null)
        {
            await _storage.DisposeAsync();
        }
    }

    [Fact]
    public async Task GuestLoginGivesAnOpaqueUserAndTheSameUserForTheSameDevice()
    {
        var first = await Service.GuestLoginAsync("device-1");
        var again = await Service.GuestLoginAsync("device-1");
        var other = await Service.GuestLoginAsync("device-2");

        Assert.Equal(HttpStatusCode.OK, first.Status);
        Assert.Equal("application/json; charset=UTF-8", first.ContentType);
        Assert.Equal(0, first.Code);
        Assert.NotEqual(string.Empty, first.UserId);
        Assert.NotEqual("0", first.UserId);
        Assert.Empty(first.FacebookIds);
        Assert.Null(first.GameData);
        Assert.True(first.Token.Length >= 43);
        Assert.Equal(first.UserId, again.UserId);
        Assert.NotEqual(first.Token, again.Token);
        Assert.NotEqual(first.UserId, other.UserId);
    }

    [Fact]
    public async Task ConcurrentFirstLoginsOfOneDeviceMakeOneUser()
    {
        var logins = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Service.GuestLoginAsync("device-1")));

        Assert.All(logins, login => Assert.Equal(0, login.Code));
        Assert.Single(logins.Select(login => login.UserId).Distinct());
    }

    [Fact]
    public async Task UploadedRecordComesBackAtLoginOwnedByTheUserWhateverItsVersion()
    {
        var login = await Service.GuestLoginAsync("device-1");

        var newer = await Service.UploadAsync(login.Token, ServiceUnderTest.Record(version: 12, userId: "0"));
        var older = await Service.UploadAsync(login.Token, ServiceUnderTest.Record(version: 3, userId: "someone-else"));
        var again = await Service.GuestLoginAsync("device-1");

        Assert.Equal(HttpStatusCode.OK, newer.Status);
        Assert.Equal(0, newer.Code);
        Assert.Equal(0, older.Code);
        var record = again.GameData!;
        Assert.Equal(login.UserId, record["_userId"]!.GetValue<string>());
        Assert.Equal(3, record["Version"]!.GetValue<long>());
        Assert.Equal(["_userId", "_nickName", "_hotelId", "_coin", "_bindFaceBookIds", "_fbNickName", "Version"], record.Select(member => member.Key));
    }

    [Fact]
    public async Task BindOfAnUnboundIdAnswersBindAndFacebookLoginFindsThatUser()
    {
        var guest = await Service.GuestLoginAsync("device-1");

        var bind = await Service.BindAsync(guest.Token, "fb-1");
        var facebook = await Service.FacebookLoginAsync("fb-1");

        Assert.Equal(HttpStatusCode.OK, bind.Status);
        Assert.Equal(0, bind.Code);
        Assert.Equal("bind", bind.Result["type"]!.GetValue<string>());
        Assert.Equal(guest.UserId, facebook.UserId);
        Assert.Equal(["fb-1"], facebook.FacebookIds);
    }

    [Fact]
    public async Task BindOfAnotherUsersIdAnswersLoginWithThatUsersTokenUserAndRecord()
    {
        var owner = await Service.GuestLoginAsync("device-1");
        await Service.BindAsync(owner.Token, "fb-1");
        await Service.UploadAsync(owner.Token, ServiceUnderTest.Record(version: 40));
        var stranger = await Service.GuestLoginAsync("device-2");

        var bind = await Service.BindAsync(stranger.Token, "fb-1");

        Assert.Equal(0, bind.Code);
        Assert.Equal("login", bind.Result["type"]!.GetValue<string>());
        Assert.Equal(owner.UserId, bind.UserId);
        Assert.Equal(["fb-1"], bind.FacebookIds);
        Assert.Equal(40, bind.GameData!["Version"]!.GetValue<long>());
        Assert.Equal(owner.UserId, bind.GameData!["_userId"]!.GetValue<string>());

        // The token handed over is the owner's: an upload with it lands in the owner's record.
        await Service.UploadAsync(bind.Token, ServiceUnderTest.Record(version: 41));
        Assert.Equal(41, (await Service.GuestLoginAsync("device-1")).GameData!["Version"]!.GetValue<long>());
        Assert.Null((await Service.GuestLoginAsync("device-2")).GameData);
    }

    [Fact]
    public async Task BindOfAnIdTheUserAlreadyOwnsAnswersLoginSoNoSecondFirstBind()
    {
        var guest = await Service.GuestLoginAsync("device-1");
        await Service.BindAsync(guest.Token, "fb-1");
        await Service.UploadAsync(guest.Token, ServiceUnderTest.Record(version: 7));

        var again = await Service.BindAsync(guest.Token, "fb-1");

        Assert.Equal(0, again.Code);
        Assert.Equal("login", again.Result["type"]!.GetValue<string>());
        Assert.Equal(guest.UserId, again.UserId);
        Assert.Equal(guest.UserId, again.GameData!["_userId"]!.GetValue<string>());
        Assert.Equal(0, (await Service.UploadAsync(again.Token, ServiceUnderTest.Record(version: 8))).Code);
    }

    [Fact]
    public async Task TokenIsRefusedOnceItsLifetimeHasPassed()
    {
        var login = await Service.GuestLoginAsync("device-1");

        Service.Clock.Advance(TimeSpan.FromDays(30) - TimeSpan.FromSeconds(1));
        var justInTime = await Service.UploadAsync(login.Token, ServiceUnderTest.Record(version: 1));
        Service.Clock.Advance(TimeSpan.FromSeconds(1));
        var update = await Service.UploadAsync(login.Token, ServiceUnderTest.Record(version: 2));
        var bind = await Service.BindAsync(login.Token, "fb-1");
        var fresh = await Service.GuestLoginAsync("device-1");

        Assert.Equal(0, justInTime.Code);
        Assert.Equal(HttpStatusCode.Unauthorized, update.Status);
        Assert.Equal(1, update.Code);
        Assert.Equal(HttpStatusCode.Unauthorized, bind.Status);
        Assert.Equal(1, bind.Code);
        Assert.Equal(login.UserId, fresh.UserId);
        Assert.Equal(1, fresh.GameData!["Version"]!.GetValue<long>());
    }

    [Theory]
    [InlineData("data/update", null)]
    [InlineData("data/update", "")]
    [InlineData("data/update", "not-a-token-we-gave")]
    [InlineData("user/bind", null)]
    [InlineData("user/bind", "not-a-token-we-gave")]
    public async Task MissingOrUnknownTokenIsRefused(string endpoint, string? token)
    {
        await Service.GuestLoginAsync("device-1");

        var reply = await Service.PostAsync(endpoint, token, "type", "Facebook", "identifier", "fb-1", "access_token", "local:fb-1", "gamedata", ServiceUnderTest.Record(1));

        Assert.Equal(HttpStatusCode.Unauthorized, reply.Status);
        Assert.Equal(1, reply.Code);
        Assert.Equal("unknown or expired token", reply.Reply["msg"]!.GetValue<string>());
    }

    [Fact]
    public async Task RecordHistoryKeepsTheTenEarlierCopies()
    {
        var login = await Service.GuestLoginAsync("device-1");

        for (var version = 1; version <= 15; version++)
        {
            await Service.UploadAsync(login.Token, ServiceUnderTest.Record(version));
        }

        var kept = (await Storage.RecordsAsync(login.UserId)).Select(text => JsonNode.Parse(text)!["Version"]!.GetValue<long>());
        Assert.Equal(Enumerable.Range(5, 11).Select(version => (long)version), kept);
    }

    [Fact]
    public async Task LogHoldsNoTokenRecordDeviceIdFacebookIdOrKey()
    {
        const string deviceId = "device-7f3a9c";
        const string facebookId = "fb-55e1d0";
        const string nickName = "nick-c0ffee";
        var guest = await Service.GuestLoginAsync(deviceId);
        var bind = await Service.BindAsync(guest.Token, facebookId);
        var upload = await Service.UploadAsync(guest.Token, ServiceUnderTest.Record(9, nickName: nickName));
        var facebook = await Service.FacebookLoginAsync(facebookId);
        var refused = await Service.PostAsync("user/login", null, "type", "Facebook", "identifier", facebookId, "access_token", "stolen-token-91b2");
        var expiredToken = guest.Token;
        Service.Clock.Advance(TimeSpan.FromDays(31));
        var expired = await Service.UploadAsync(expiredToken, ServiceUnderTest.Record(10, nickName: nickName));

        Assert.Equal(0, bind.Code);
        Assert.Equal(0, upload.Code);
        Assert.Equal(HttpStatusCode.Forbidden, refused.Status);
        Assert.Equal(HttpStatusCode.Unauthorized, expired.Status);
        var log = Service.Log.Text;
        Assert.Contains("user/login", log);
        string[] secrets = [deviceId, facebookId, nickName, guest.Token, facebook.Token, "local:" + facebookId, "stolen-token-91b2", ServiceUnderTest.Key, LoginTokens.Hash(guest.Token), guest.Body, "_coin"];
        Assert.All(secrets, secret => Assert.DoesNotContain(secret, log));
    }
}
