/*
 * Pins the fixed project settings and checks how deployment settings are looked up. The first
 * class reads static values and needs no engine. The second boots the engine harness for its log
 * and points the static DeploymentSettings.Folder at a temporary folder, where each test writes
 * its own settings file; Dispose puts the shared state back.
 */
using Engine;

public sealed class ProjectSettingsTests
{
    [Fact]
    public void OnlyTheFirstTwoHotelsHaveScenes()
    {
        Assert.Equal(new[] { "RedariZirov", "VurodIrirozAvar" }, GameConst.HotelScenes);
    }

    [Fact]
    public void RequestAddressesFollowTheBaseAddressDirectly()
    {
        // The base address ends with the slash, and the paths are appended without one. Dropping
        // it would run the two together, as in "hoteluser/login".
        Assert.EndsWith("/v1/hotel/", ProjectConfig.BASE_SERVER_URL);
        Assert.Equal(ProjectConfig.BASE_SERVER_URL + "user/login", ProjectConfig.LOGIN_SERVER_URL);
        Assert.Equal(ProjectConfig.BASE_SERVER_URL + "user/bind", ProjectConfig.BIND_SERVER_URL);
        Assert.Equal(ProjectConfig.BASE_SERVER_URL + "data/update", ProjectConfig.SAVE_BASE_GAME_DATA_URL);
    }

    [Theory]
    [InlineData("127.0.0.1:5080", "http://")]
    [InlineData("localhost", "http://")]
    [InlineData("[::1]:5080", "http://")]
    [InlineData("127.1.2.3", "http://")]
    [InlineData("api.example.com", "https://")]
    [InlineData("10.0.0.5:5080", "https://")]
    [InlineData("localhost.example.com", "https://")]
    [InlineData("", "https://")]
    public void PlainHttpIsUsedOnlyForALoopbackHost(string host, string scheme)
    {
        Assert.Equal(scheme, ProjectConfig.SchemeFor(host));
    }

    [Fact]
    public void TheLanguageMapsHoldTheSamePairsBothWays()
    {
        Assert.Equal(15, ProjectConfig.LanguageMap.Count);
        Assert.Equal("CHS", ProjectConfig.LanguageMap["zhs"]);
        Assert.Equal("nl", ProjectConfig.ReverseLanguageMap["DU"]);
        Assert.Equal("CHS", ProjectConfig.DefaultLanguage);
        // The round trip holds only while no two keys share a value: "zhs" gives "CHS", which must
        // give "zhs" back.
        Assert.All(ProjectConfig.LanguageMap, pair => Assert.Equal(pair.Key, ProjectConfig.ReverseLanguageMap[pair.Value]));
    }
}

[Collection(EngineCollection.Name)]
public sealed class DeploymentSettingsTests : IDisposable
{
    private readonly EngineHarness _engine = EngineHarness.Boot();
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "hotel-tests", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the folder from before the
    /// test replaces it.
    /// </summary>
    private readonly string _original = DeploymentSettings.Folder;

    public DeploymentSettingsTests()
    {
        Directory.CreateDirectory(_folder);
        DeploymentSettings.Folder = _folder;
    }

    public void Dispose()
    {
        DeploymentSettings.Folder = _original;
        // The variable belongs to the whole process and would override the file in later tests;
        // null removes it.
        Environment.SetEnvironmentVariable("HOTEL_TEST_SETTING", null);
        _engine.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void ValuesComeFromTheFileBesideTheProgramAndTheEnvironmentOverridesThem()
    {
        File.WriteAllText(Path.Combine(_folder, DeploymentSettings.FileName), "{\"TEST_SETTING\":\"from file\",\"OTHER\":5}");

        Assert.Equal("from file", DeploymentSettings.Get("TEST_SETTING"));
        // A number in the file comes back as its text.
        Assert.Equal("5", DeploymentSettings.Get("OTHER"));
        Assert.Equal("fallback", DeploymentSettings.Get("MISSING", "fallback"));

        // The variable's name is the key with HOTEL_ in front. It is set after the file's value
        // was read once, so a later read must still notice it.
        Environment.SetEnvironmentVariable("HOTEL_TEST_SETTING", "from environment");
        Assert.Equal("from environment", DeploymentSettings.Get("TEST_SETTING"));
    }

    [Fact]
    public void AnUnreadableFileIsLoggedAndGivesNoValues()
    {
        File.WriteAllText(Path.Combine(_folder, DeploymentSettings.FileName), "{ not json");

        // Text that does not parse counts as a file without values: the read gives the default and
        // does not throw.
        Assert.Equal(string.Empty, DeploymentSettings.Get("TEST_SETTING"));
        Assert.Contains(_engine.Logged(LogLevel.Error), l => l.StartsWith("settings file unreadable"));
    }
}
