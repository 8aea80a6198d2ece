/*
 * Checks the bridge between the game and its native side: device id, language, cached answers,
 * mails and failing calls. Some tests boot the usual desktop side and look at the files it writes;
 * others use BootWith to put a scripted native side in place and read the calls it recorded. The
 * bridge is reached through a static instance and the native side through a static slot, so each
 * test boots its own harness and disposes of it before another one starts. The shared collection
 * keeps these tests from running in parallel with others that touch the same statics.
 */
using System.Globalization;
using System.Text.Json;
using Engine;

[Collection(EngineCollection.Name)]
public sealed class PlatformTests
{
    [Fact]
    public void TheDeviceIdIsTheSameAcrossBootsInOneFolderAndDiffersInAnother()
    {
        // The random name gives the first two boots a folder that no other run has used; the test
        // removes it itself at the end.
        var folder = Path.Combine(Path.GetTempPath(), "hotel-tests", Guid.NewGuid().ToString("N"));
        string first;
        using (GameHarness.Boot(dataFolder: folder))
        {
            first = Platform.Instance!.GetUDID();
        }

        string again;
        using (GameHarness.Boot(dataFolder: folder))
        {
            again = Platform.Instance!.GetUDID();
        }

        string other;
        using (GameHarness.Boot())
        {
            other = Platform.Instance!.GetUDID();
        }

        Directory.Delete(folder, recursive: true);
        // 36 characters is the length of a GUID written with hyphens: 32 digits and 4 hyphens.
        Assert.Equal(36, first.Length);
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Theory]
    [InlineData("id", "IN")]
    [InlineData("zhs", "CHS")]
    [InlineData("zh", "CH")]
    [InlineData("sv", "EN")]
    public void TheSystemLanguageIsMappedToAGameCode(string system, string game)
    {
        using var harness = BootWith(out var android);
        // The answer has to be scripted before the first question, because an answer that is not
        // empty is cached.
        android.Answers["getLanguage"] = system;

        Assert.Equal(game, Platform.Instance!.GetSystemLanguage());
    }

    /// <summary>
    /// Unlike the scripted cases above, these go through the desktop side, which derives the code
    /// from the UI culture. Region and script matter only for Chinese here: "de-AT" gives DE, but
    /// "zh-Hans" and "zh-Hant" give CHS and CH.
    /// </summary>
    [Theory]
    [InlineData("sv", "EN")]
    [InlineData("pl", "EN")]
    [InlineData("ar", "EN")]
    [InlineData("ja", "JP")]
    [InlineData("zh-Hans", "CHS")]
    [InlineData("zh-Hant", "CH")]
    [InlineData("en-GB", "EN")]
    [InlineData("id", "IN")]
    [InlineData("de-AT", "DE")]
    public void TheDevicesLanguageReachesTheGameAsItsCodeAndAnyOtherAsEnglish(string culture, string game)
    {
        using var harness = GameHarness.Boot();
        var before = CultureInfo.CurrentUICulture;
        try
        {
            CultureInfo.CurrentUICulture = new CultureInfo(culture);

            Assert.Equal(game, Platform.Instance!.GetSystemLanguage());
        }
        finally
        {
            // The culture belongs to the thread and would otherwise carry over into later tests.
            CultureInfo.CurrentUICulture = before;
        }
    }

    [Fact]
    public async Task ADeviceIdThatCannotBeKeptServesTheRunAndTheNextStartKeepsOne()
    {
        var folder = Path.Combine(Path.GetTempPath(), "hotel-tests", Guid.NewGuid().ToString("N"));
        await using var service = await LocalService.StartAsync();
        using (var harness = GameHarness.Boot(loadEntryScene: false, dataFolder: folder))
        {
            // A file where the data folder should be makes every write fail, even for a superuser.
            string blocked = Path.Combine(folder, "blocked");
            File.WriteAllText(blocked, string.Empty);
            // The harness was booted without the entry scene so that the path can be spoilt before
            // the scene brings up the bridge and the id is first asked for.
            AppPaths.PersistentDataPath = blocked;
            ProjectConfig.SERVER_HOST = service.Host;
            EnterPointScene.Register();
            Scenes.LoadImmediate(EnterPointScene.Name);

            string id = Platform.Instance!.GetUDID();
            Assert.Equal(36, id.Length);
            // The GUID passed in is a fresh proposal; getting the earlier id back shows that it is
            // held in memory for the whole run.
            Assert.Equal(id, PlatformServices.Android.Call("getUDID", Guid.NewGuid().ToString()));
            Assert.Single(harness.Logged(LogLevel.Error), l => l.StartsWith("device id file cannot be written", StringComparison.Ordinal));

            bool done = false;
            AccountManager.Instance.Init(() => done = true);
            harness.RunUntilAnswered(() => done);
            // The login has to work with an id that exists only in memory.
            Assert.True(AccountManager.Instance.Account.IsLogin);
            Assert.DoesNotContain(harness.LogLines.Lines, l => l.Message.Contains(id, StringComparison.Ordinal));
        }

        using (GameHarness.Boot(dataFolder: folder))
        {
            string next = Platform.Instance!.GetUDID();
            // With a usable folder the next start writes its id to the file, and the game sees the
            // same one.
            Assert.Equal(next, File.ReadAllText(Path.Combine(folder, DesktopAndroidPlatform.DeviceIdFileName)));
        }

        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void AnAnswerThatIsNotEmptyIsCachedAndAnEmptyOneAskedAgain()
    {
        using var harness = BootWith(out var android);
        android.Answers["getCountryCode"] = "DE";

        Platform.Instance!.GetCountryCode();
        Platform.Instance.GetCountryCode();
        Platform.Instance.GetDeviceName();
        Platform.Instance.GetDeviceName();

        // The country answered "DE" and was asked for once; the device name has no scripted
        // answer, comes back empty and is asked for on both calls.
        Assert.Single(android.Calls, c => c.StartsWith("getCountryCode"));
        Assert.Equal(2, android.Calls.Count(c => c.StartsWith("getDeviceName")));
    }

    [Fact]
    public void SendEmailPassesTitleBodyAndToInThatOrder()
    {
        using var harness = BootWith(out var android);

        Platform.Instance!.SendEmail(new EmailObject { title = "T", body = "B", to = "support@example.test" });

        // The whole call is compared as text, so a change in the order of the JSON fields fails
        // the test too.
        Assert.Equal("sendEmail({\"title\":\"T\",\"body\":\"B\",\"to\":\"support@example.test\"})", android.Calls.Single());
    }

    [Fact]
    public void AFailingNativeCallIsLoggedAndGivesTheDefault()
    {
        using var harness = BootWith(out var android);
        // The word "throw" scripts a failing call: the version then falls back to an empty string
        // and the language to EN.
        android.Answers["getOSVersion"] = "throw";
        android.Answers["getLanguage"] = "throw";

        Assert.Equal(string.Empty, Platform.Instance!.GetPlatformVersion());
        Assert.Equal("EN", Platform.Instance.GetSystemLanguage());
        Assert.Contains(harness.Logged(LogLevel.Error), l => l.StartsWith("platform call getOSVersion failed"));
    }

    [Fact]
    public void TheDeviceIdNeverReachesTheLog()
    {
        using var harness = GameHarness.Boot();
        string udid = Platform.Instance!.GetUDID();

        Assert.DoesNotContain(harness.LogLines.Lines, l => l.Message.Contains(udid));
    }

    [Fact]
    public void TheDesktopSideWritesMailsToTheOutbox()
    {
        using var harness = GameHarness.Boot();

        Platform.Instance!.SendEmail(new EmailObject { title = "Hello", body = "Body", to = "a@b.test" });

        // Single also fails if one mail leaves more than one file behind.
        var mail = Directory.GetFiles(Path.Combine(harness.DataFolder, DesktopAndroidPlatform.OutboxFolderName)).Single();
        using var doc = JsonDocument.Parse(File.ReadAllText(mail));
        Assert.Equal("Hello", doc.RootElement.GetProperty("title").GetString());
    }

    [Fact]
    public void ASecondBridgeIsRefused()
    {
        using var harness = GameHarness.Boot();
        var first = Platform.Instance;

        new SceneObject("second").AddComponent<Platform>();

        Assert.Same(first, Platform.Instance);
        Assert.Contains("Platform instance already exist.", harness.Logged(LogLevel.Info));
    }

    /// <summary>
    /// Boots with a scripted native side. The entry scene is held back until the script is in its
    /// slot, so the bridge talks to it from its first call. The caller owns the returned harness
    /// and must dispose of it.
    /// </summary>
    private static GameHarness BootWith(out ScriptedAndroid android)
    {
        var harness = GameHarness.Boot(loadEntryScene: false);
        android = new ScriptedAndroid();
        PlatformServices.Android = android;
        EnterPointScene.Register();
        Scenes.LoadImmediate(EnterPointScene.Name);
        return harness;
    }
}
