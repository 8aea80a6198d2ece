/*
 * Holds the behaviour the service must show over HTTP whichever database is behind it. A derived
 * class supplies the database through CreateStorageAsync, and the setup before each test starts a
 * service on it. The tests act as the game does, logging in, binding and uploading with the token
 * they were given, and look into Storage where a reply can't show what was kept. Token lifetimes
 * are tested by moving Service.Clock, which the running service follows.
 */
using System.Net;
using System.Text.Json.Nodes;

namespace Service.Tests;

/// <summary>
/// What the game relies on, run once on SQLite and once on PostgreSQL: each test gets an empty
/// database and its own service on loopback.
/// </summary>
public abstract class GameServiceContract : IAsyncLifetime
{
    private TestStorage? _storage;
    /// <summary>
    /// Not readonly, because a test may stop the service and put a restarted one here for
    /// DisposeAsync to close.
    /// </summary>
    private ServiceUnderTest? _service;

    protected TestStorage Storage => _storage!;

    protected ServiceUnderTest Service => _service!;

    /// <summary>
    /// Called once for each test, before the service starts. The database must be empty, since
    /// several tests count all rows of a table.
    /// </summary>
    protected abstract Task<TestStorage> CreateStorageAsync();

    public async Task InitializeAsync()
    {
        // The storage comes first because the service is started with its settings.
        _storage = await CreateStorageAsync();
        _service = await ServiceUnderTest.StartAsync(_storage.Settings);
    }

    public async Task DisposeAsync()
    {
        // The service stops before its database goes away. The null checks allow for a setup that
        // failed part-way.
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
        // The device decides the user, while every login hands out a new token.
        Assert.Equal(first.UserId, again.UserId);
        Assert.NotEqual(first.Token, again.Token);
        Assert.NotEqual(first.UserId, other.UserId);
    }

    [Fact]
    public async Task ConcurrentFirstLoginsOfOneDeviceMakeOneUser()
    {
        // All eight may find the device unknown at the same moment. None may fail on that, and all
        // must end up with the one user that was created.
        var logins = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Service.GuestLoginAsync("device-1")));

        Assert.All(logins, login => Assert.Equal(0, login.Code));
        Assert.Single(logins.Select(login => login.UserId).Distinct());
    }

    [Fact]
    public async Task ConcurrentLoginsAndUploadsOfManyPlayersAreAllStored()
    {
        var devices = Enumerable.Range(1, 24).Select(i => "device-" + i).ToArray();

        var logins = await Task.WhenAll(devices.Select(device => Service.GuestLoginAsync(device)));
        // Players run side by side, but each one's uploads go in order, so version 3 is the last
        // for everyone.
        await Task.WhenAll(logins.Select(async login =>
        {
            for (var version = 1; version <= 3; version++)
            {
                Assert.Equal(0, (await Service.UploadAsync(login.Token, ServiceUnderTest.Record(version))).Code);
            }
        }));
        var again = await Task.WhenAll(devices.Select(device => Service.GuestLoginAsync(device)));

        Assert.Equal(24, logins.Select(login => login.UserId).Distinct().Count());
        // WhenAll returns results in the order of its tasks, so the same position means the same
        // device in both lists.
        Assert.Equal(logins.Select(login => login.UserId), again.Select(login => login.UserId));
        Assert.All(again, login => Assert.Equal(3, login.GameData!["Version"]!.GetValue<long>()));
    }

    [Fact]
    public async Task UploadedRecordComesBackAtLoginOwnedByTheUserWhateverItsVersion()
    {
        var login = await Service.GuestLoginAsync("device-1");

        var newer = await Service.UploadAsync(login.Token, ServiceUnderTest.Record(version: 12, userId: "0"));
        // The lower version arrives last and still replaces 12 by 3: the order of arrival decides,
        // not the version. The user id in the upload is ignored too, and the stored record carries
        // the id of the token's user.
        var older = await Service.UploadAsync(login.Token, ServiceUnderTest.Record(version: 3, userId: "someone-else"));
        var again = await Service.GuestLoginAsync("device-1");

        Assert.Equal(HttpStatusCode.OK, newer.Status);
        Assert.Equal(0, newer.Code);
        Assert.Equal(0, older.Code);
        var record = again.GameData!;
        Assert.Equal(login.UserId, record["_userId"]!.GetValue<string>());
        Assert.Equal(3, record["Version"]!.GetValue<long>());
        // Names and order of the members must survive storage, not just their values.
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
        // "bind" says that the id was free and now belongs to this user; "login" is the answer for
        // an id that already has an owner.
        Assert.Equal("bind", bind.Result["type"]!.GetValue<string>());
        Assert.Equal(guest.UserId, facebook.UserId);
        Assert.Equal(["fb-1"], facebook.FacebookIds);
    }

    [Fact]
    public async Task BindOfAnotherUsersIdAnswersLoginWithThatUsersTokenUserAndRecord()
    {
        var owner = await Service.GuestLoginAsync("device-1");
        await Service.BindAsync(owner.Token, "fb-1");
        // Version 40 marks the owner's record. The stranger has uploaded nothing, so a 40 in the
        // bind reply can only come from the owner.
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
        // The stranger's own record is still missing, so neither the bind nor the upload with the
        // new token touched it.
        Assert.Null((await Service.GuestLoginAsync("device-2")).GameData);
    }

    [Fact]
    public async Task BindOfAnIdTheUserAlreadyOwnsAnswersLoginSoNoSecondFirstBind()
    {
        var guest = await Service.GuestLoginAsync("device-1");
        await Service.BindAsync(guest.Token, "fb-1");
        await Service.UploadAsync(guest.Token, ServiceUnderTest.Record(version: 7));

        // Binding the same id twice is not an error, but it must not answer "bind" again, even
        // though owner and caller are the same user.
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

        // The two steps put the uploads at 30 days less one second and at exactly 30 days. The
        // first is accepted and the second refused, so the last valid moment lies before the full
        // 30 days, and using a token does not prolong it.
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
        // The user and the record outlive the token. Version 1 shows that the refused upload of
        // version 2 was not stored.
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

        // One body carries the parameters of both endpoints, so the token is the only thing either
        // can object to.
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
        // The current record and ten earlier copies make eleven. Range takes a start and a count,
        // so this is 5 to 15, oldest first; versions 1 to 4 of the fifteen uploads are gone.
        Assert.Equal(Enumerable.Range(5, 11).Select(version => (long)version), kept);
    }

    [Fact]
    public async Task TheSixthLoginRetiresTheFirstToken()
    {
        var logins = new List<ServiceReplyText>();
        for (var i = 0; i < 6; i++)
        {
            logins.Add(await Service.GuestLoginAsync("device-1"));
        }

        // The clock has not moved, so this token is refused for its place in the row and not for
        // its age: five login tokens stay live, and the sixth login pushed out the oldest.
        var retired = await Service.UploadAsync(logins[0].Token, ServiceUnderTest.Record(version: 1));

        Assert.Equal(HttpStatusCode.Unauthorized, retired.Status);
        Assert.Equal("unknown or expired token", retired.Message);
        foreach (var live in logins.Skip(1))
        {
            Assert.Equal(0, (await Service.UploadAsync(live.Token, ServiceUnderTest.Record(version: 2))).Code);
        }

        // The retired token is gone from the table, not just refused.
        Assert.Equal(5, await Storage.CountAsync("login_tokens", logins[0].UserId));
    }

    [Fact]
    public async Task TokensThatBindsHandToTheOwnerRetireOnlyEachOtherNeverTheOwnersLoginToken()
    {
        var owner = await Service.GuestLoginAsync("device-1");
        await Service.BindAsync(owner.Token, "fb-1");
        var stranger = await Service.GuestLoginAsync("device-2");
        var binds = new List<ServiceReplyText>();
        // The owner now has one login token and six from binds. Counted together against a limit
        // of five, the oldest two would go, and the owner's login token is the oldest. Counted
        // apart, only the first bind token goes.
        for (var i = 0; i < 6; i++)
        {
            binds.Add(await Service.BindAsync(stranger.Token, "fb-1"));
        }

        Assert.Equal(0, (await Service.UploadAsync(owner.Token, ServiceUnderTest.Record(version: 1))).Code);
        Assert.Equal(HttpStatusCode.Unauthorized, (await Service.UploadAsync(binds[0].Token, ServiceUnderTest.Record(version: 2))).Status);
        foreach (var bind in binds.Skip(1))
        {
            Assert.Equal(owner.UserId, bind.UserId);
            Assert.Equal(0, (await Service.UploadAsync(bind.Token, ServiceUnderTest.Record(version: 3))).Code);
        }
    }

    [Fact]
    public async Task ATokenTableFromBeforeBindTokensWereCountedApartKeepsItsTokensAsLoginTokens()
    {
        var before = await Service.GuestLoginAsync("device-1");
        // The service is stopped before its table is changed underneath it. Dropping the column
        // gives the table its earlier shape, which the restarted service has to cope with.
        await Service.DisposeAsync();
        await Storage.ExecuteAsync("ALTER TABLE login_tokens DROP COLUMN from_bind");
        _service = await ServiceUnderTest.StartAsync(Storage.Settings);

        Assert.Equal(0, (await Service.UploadAsync(before.Token, ServiceUnderTest.Record(version: 1))).Code);
        // Five more logins make the old token the sixth, so it must be retired. Had it been taken
        // for a bind token, logins would not push it out and the last upload would succeed.
        for (var i = 0; i < 5; i++)
        {
            await Service.GuestLoginAsync("device-1");
        }

        Assert.Equal(HttpStatusCode.Unauthorized, (await Service.UploadAsync(before.Token, ServiceUnderTest.Record(version: 2))).Status);
    }

    [Fact]
    public async Task RetiredAndExpiredTokensArePurged()
    {
        var first = await Service.GuestLoginAsync("device-1");
        // Eight logins in all, of which the last five tokens are kept.
        for (var i = 0; i < 7; i++)
        {
            await Service.GuestLoginAsync("device-1");
        }

        await Service.GuestLoginAsync("device-2");
        var kept = await Storage.CountAsync("login_tokens", first.UserId);
        // 31 days is past the 30-day lifetime, so all six remaining tokens have expired. The login
        // of device-3 removes them, whoever they belong to, and leaves only its own.
        Service.Clock.Advance(TimeSpan.FromDays(31));
        await Service.GuestLoginAsync("device-3");

        Assert.Equal(5, kept);
        Assert.Equal(1, await Storage.CountAsync("login_tokens"));
    }

    [Fact]
    public async Task ALoginWhoseSweepOfExpiredTokensFailsIsAnsweredAndTheFailureLogged()
    {
        var early = await Service.GuestLoginAsync("device-1");
        // Makes the database refuse to delete this user's tokens, so that the sweep during the
        // next login runs into an error.
        await Storage.RefuseDeletingTokensOfAsync(early.UserId);
        Service.Clock.Advance(TimeSpan.FromDays(31));

        var login = await Service.GuestLoginAsync("device-2");

        Assert.Equal(HttpStatusCode.OK, login.Status);
        // The new token must work as well, so the failed sweep cannot have undone the login.
        Assert.Equal(0, (await Service.UploadAsync(login.Token, ServiceUnderTest.Record(version: 1))).Code);
        Assert.Contains(Service.Log.Lines, line => line.StartsWith("Service.SqlGameStore Error expired-token sweep failed", StringComparison.Ordinal));
        // The expired row is still there, which shows that the deletion really was refused.
        Assert.Equal(1, await Storage.CountAsync("login_tokens", early.UserId));
    }

    public static TheoryData<string, string, string> TextsTheStoresCannotKeep => new()
    {
        { "user/login", """{"type": "Guest", "identifier": "dev\ud800ice", "platform": "android"}""", "a text in identifier is not well-formed Unicode (a lone surrogate)" },
        { "user/login", """{"type": "Guest", "identifier": "device\udc00", "platform": "android"}""", "a text in identifier is not well-formed Unicode (a lone surrogate)" },
        { "user/login", """{"type": "Guest", "identifier": "dev\u0000ice", "platform": "android"}""", "a text in identifier holds a NUL" },
        { "user/login", """{"type": "Facebook", "identifier": "fb\ud83d", "platform": "android", "access_token": "local:fb\ud83d"}""", "a text in identifier is not well-formed Unicode (a lone surrogate)" },
        { "user/bind", """{"type": "Facebook", "identifier": "fb-1\u0000", "access_token": "local:fb-1"}""", "a text in identifier holds a NUL" },
        { "user/bind", """{"type": "Facebook", "identifier": "\udfff", "access_token": "local:\udfff"}""", "a text in identifier is not well-formed Unicode (a lone surrogate)" },
        { "data/update", """{"gamedata": {"_nickName": "Pl\ud800yer", "Version": 2}}""", "a text in gamedata is not well-formed Unicode (a lone surrogate)" },
        { "data/update", """{"gamedata": {"_nickName": "Player\u0000", "Version": 2}}""", "a text in gamedata holds a NUL" },
        { "data/update", """{"gamedata": {"_hotelBonus": {"1\u0000": 3}, "Version": 2}}""", "a text in gamedata holds a NUL" },
        { "data/update", """{"gamedata": {"_ids": ["a", ["\udbff\u0041"]], "Version": 2}}""", "a text in gamedata is not well-formed Unicode (a lone surrogate)" },
        { "user/login", """{"type": "Guest", "ident\u0000ifier": "device-2"}""", "a parameter name holds a NUL" },
    };

    [Theory]
    [MemberData(nameof(TextsTheStoresCannotKeep))]
    public async Task TextTheStoresCannotKeepIsRefusedAndNothingIsStored(string endpoint, string parametersJson, string reason)
    {
        // This login accounts for the one user and the one device counted below. Its token goes
        // with each request, so data/update and user/bind can't refuse for want of one.
        var login = await Service.GuestLoginAsync("device-1");

        var reply = await Service.PostJsonAsync(endpoint, login.Token, parametersJson);

        Assert.Equal(HttpStatusCode.BadRequest, reply.Status);
        Assert.Equal(1, reply.Code);
        Assert.Equal(reason, reply.Message);
        Assert.Equal(1, await Storage.CountAsync("users"));
        Assert.Equal(1, await Storage.CountAsync("devices"));
        Assert.Equal(0, await Storage.CountAsync("facebook_ids"));
        Assert.Equal(0, await Storage.CountAsync("records"));
    }

    [Fact]
    public async Task TwoLoneSurrogateIdsNeverMeetInOneUser()
    {
        // The two ids differ only in their lone surrogate. Encoding with replacement would turn
        // both into x followed by U+FFFD, and two devices would then share a user, so both must be
        // refused.
        var high = await Service.PostJsonAsync("user/login", null, """{"type": "Guest", "identifier": "x\ud800", "platform": "android"}""");
        var other = await Service.PostJsonAsync("user/login", null, """{"type": "Guest", "identifier": "x\udbff", "platform": "android"}""");
        // U+FFFD itself is ordinary text and must be accepted, and it must not be dropped, or this
        // id would fall together with plain x.
        var replacement = await Service.GuestLoginAsync("x\ufffd");
        var plain = await Service.GuestLoginAsync("x");

        Assert.Equal(HttpStatusCode.BadRequest, high.Status);
        Assert.Equal(HttpStatusCode.BadRequest, other.Status);
        Assert.NotEqual(replacement.UserId, plain.UserId);
        Assert.Equal(2, await Storage.CountAsync("users"));
    }

    [Theory]
    [InlineData(false, new[] { HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests })]
    [InlineData(true, new[] { HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK })]
    public async Task NewUsersOfOneAddressBeyondTheLimitGetTooManyRequestsUnlessLoopbackIsExempt(bool exemptLoopback, HttpStatusCode[] statuses)
    {
        var settings = new Dictionary<string, string?>(Storage.Settings)
        {
            ["Hotel:RateLimits:NewUsersPerHour"] = "3",
            ["Hotel:RateLimits:ExemptLoopback"] = exemptLoopback ? "true" : "false",
        };
        // A second service on the same database, started with the limit under test. It is disposed
        // at the end of the method, before DisposeAsync removes the storage.
        await using var limited = await ServiceUnderTest.StartAsync(settings);

        var burst = new List<ServiceReplyText>();
        for (var i = 1; i <= 4; i++)
        {
            burst.Add(await limited.GuestLoginAsync("device-" + i));
        }

        // The limit counts new users, not logins, so a known device still gets in when the address
        // has used up its three.
        var known = await limited.GuestLoginAsync("device-1");

        Assert.Equal(statuses, burst.Select(reply => reply.Status));
        Assert.Equal(HttpStatusCode.OK, known.Status);
        // A refused login must leave no user behind: three rows when loopback is limited, four
        // when it is exempt.
        Assert.Equal(statuses.Count(status => status == HttpStatusCode.OK), await Storage.CountAsync("users"));
        if (!exemptLoopback)
        {
            var refused = burst[3];
            Assert.Equal("too many new users from this address", refused.Message);
            Assert.True(int.TryParse(refused.RetryAfter, out var seconds) && seconds > 0, "Retry-After " + refused.RetryAfter);
        }
    }

    [Fact]
    public async Task ALoginLogsOneInformationLineWithTheOpaqueUserIdOnly()
    {
        var login = await Service.GuestLoginAsync("device-1");

        // The space at the end of the prefix ends the category name, so a category with a longer
        // name doesn't match. All levels are included, and any second line from this category
        // would fail the test.
        var lines = Service.Log.Lines.Where(line => line.StartsWith("Service.LoginEndpoint ", StringComparison.Ordinal));

        Assert.Equal(["Service.LoginEndpoint Information user/login: user " + login.UserId], lines);
    }

    [Fact]
    public async Task LogHoldsNoTokenRecordDeviceIdFacebookIdOrKey()
    {
        // Unusual values, so that a hit in the log can't be a chance match with other text.
        const string deviceId = "device-7f3a9c";
        const string facebookId = "fb-55e1d0";
        const string nickName = "nick-c0ffee";
        var guest = await Service.GuestLoginAsync(deviceId);
        var bind = await Service.BindAsync(guest.Token, facebookId);
        var upload = await Service.UploadAsync(guest.Token, ServiceUnderTest.Record(9, nickName: nickName));
        var facebook = await Service.FacebookLoginAsync(facebookId);
        // Refusals are included because an error message is a likely place for input to slip into
        // the log.
        var refused = await Service.PostAsync("user/login", null, "type", "Facebook", "identifier", facebookId, "access_token", "stolen-token-91b2");
        var expiredToken = guest.Token;
        Service.Clock.Advance(TimeSpan.FromDays(31));
        var expired = await Service.UploadAsync(expiredToken, ServiceUnderTest.Record(10, nickName: nickName));

        Assert.Equal(0, bind.Code);
        Assert.Equal(0, upload.Code);
        Assert.Equal(HttpStatusCode.Forbidden, refused.Status);
        Assert.Equal(HttpStatusCode.Unauthorized, expired.Status);
        var log = Service.Log.Text;
        // Shows that the log was captured at all; with an empty log every check below would pass
        // without meaning anything.
        Assert.Contains("user/login", log);
        // The list also holds the token's hash, a whole reply body and "_coin", a member name that
        // would give away a logged record whatever its values.
        string[] secrets = [deviceId, facebookId, nickName, guest.Token, facebook.Token, "local:" + facebookId, "stolen-token-91b2", ServiceUnderTest.Key, LoginTokens.Hash(guest.Token), guest.Body, "_coin"];
        Assert.All(secrets, secret => Assert.DoesNotContain(secret, log));
    }
}
